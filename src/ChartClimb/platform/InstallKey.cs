using System.Security.Cryptography;
using System.Text;

namespace ChartClimb.Platform;

/// <summary>
/// The per-install secret that keys the integrity checks of protected values. It is made at random on the
/// first launch and kept in the data directory, so no two installs share it and the code holds none.
/// Losing it (or editing it) makes every protected value fail its check, which reads as its default.
/// </summary>
internal sealed class InstallKey
{
    public const string fileName = "install.key";
    const int size = 32;
    /// <summary>Half of the HMAC is plenty against hand edits and keeps the files short.</summary>
    const int checkBytes = 16;

    readonly byte[] secret;

    InstallKey(byte[] secret) { this.secret = secret; }

    public static InstallKey LoadOrCreate(string dataDir)
    {
        string path = Path.Combine(dataDir, fileName);
        var secret = AtomicFile.Read(path, Parse, out _);
        if (secret != null) return new InstallKey(secret);

        secret = RandomNumberGenerator.GetBytes(size);
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToHexString(secret)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(fileName + " could not be written (" + e.Message + "); protected values saved now will read as defaults next launch");
        }
        return new InstallKey(secret);
    }

    static byte[]? Parse(byte[] bytes)
    {
        try
        {
            var secret = Convert.FromHexString(Encoding.ASCII.GetString(bytes).Trim());
            return secret.Length == size ? secret : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// The check of one value. The file's name and the key take part, so a value copied to another key or
    /// another file fails; lengths prefix the texts so that no two inputs run together.
    /// </summary>
    public string Sign(string file, string key, in PrefEntry entry)
    {
        string value = entry.canonical;
        string input = file.Length + ":" + file + key.Length + ":" + key + (int)entry.kind + value;
        var mac = HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(input));
        return Convert.ToHexStringLower(mac, 0, checkBytes);
    }
}
