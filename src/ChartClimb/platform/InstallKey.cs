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

    /// <summary>
    /// The key of this data directory. It is kept as the stores are: written whole and atomically, with a
    /// copy beside it, so that one lost or damaged file costs nothing; a missing copy is remade from the other.
    /// </summary>
    public static InstallKey LoadOrCreate(string dataDir)
    {
        string path = Path.Combine(dataDir, fileName);
        string backup = path + AtomicFile.backupSuffix;
        var secret = AtomicFile.Read(path, Parse, out bool fromBackup);
        if (secret != null)
        {
            if (fromBackup) Keep(path, secret, "restored from its backup");
            else if (AtomicFile.Read(backup, Parse, out _) is not { } copy || !copy.AsSpan().SequenceEqual(secret)) Keep(backup, secret, "backed up");
            return new InstallKey(secret);
        }

        secret = RandomNumberGenerator.GetBytes(size);
        if (File.Exists(Path.Combine(dataDir, ProtectedPrefs.fileName)) || File.Exists(Path.Combine(dataDir, Prefs.fileName)))
            Log.Error(fileName + " and its backup are gone, but saves are there: their protected values (cash, best floor, " +
                      "owned skins and items) cannot be checked and read as their defaults. A new key is made.");
        Keep(path, secret, "made");
        Keep(backup, secret, "backed up");
        return new InstallKey(secret);
    }

    static void Keep(string path, byte[] secret, string what)
    {
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(Convert.ToHexString(secret)), keepPrevious: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(Path.GetFileName(path) + " could not be " + what + " (" + e.Message + "); " +
                     "if no copy of the key survives, protected values saved now read as defaults next launch");
        }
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
