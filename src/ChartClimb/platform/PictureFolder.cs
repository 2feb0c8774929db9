using System.Globalization;

namespace ChartClimb.Platform;

/// <summary>Where the game leaves pictures for the player: the user's pictures folder, else the data directory.</summary>
public static class PictureFolder
{
    const string prefix = "ChartClimb-";
    const int maxTries = 100;

    /// <summary>
    /// The user's pictures folder (on Linux the XDG pictures directory of user-dirs.dirs), when it
    /// exists; otherwise fallback.
    /// </summary>
    public static string Of(string fallback) =>
        forced ?? Existing(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)) ?? fallback;

    /// <summary>Tests keep their pictures out of the user's folder.</summary>
    internal static string? forced;

    internal static string? Existing(string? folder) => !string.IsNullOrEmpty(folder) && Directory.Exists(folder) ? folder : null;

    /// <summary>
    /// Writes png as a new file in folder and returns its full path. The name comes from the time
    /// alone ("ChartClimb-20261225-074500.png", then "-2", "-3" … when taken), so nothing the player
    /// enters reaches it; an existing file or link of that name is never opened, let alone replaced.
    /// </summary>
    public static string Save(string folder, byte[] png, DateTime time)
    {
        Directory.CreateDirectory(folder);
        string stem = prefix + time.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int k = 1; k <= maxTries; k++)
        {
            string path = Path.Combine(folder, k == 1 ? stem + ".png" : stem + "-" + k.ToString(CultureInfo.InvariantCulture) + ".png");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(png);
                file.Flush(true);
                return Path.GetFullPath(path);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || IsLink(path))
            {
                // Taken: try the next name.
            }
        }
        throw new IOException("no free picture name for " + stem + " in " + folder);
    }

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
    }
}
