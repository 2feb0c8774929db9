namespace ChartClimb.Platform;

/// <summary>Where the player's saves live: the OS's per-user data folder, or the folder given on the command line.</summary>
public static class DataDirectory
{
    const string appFolder = "ChartClimb";

    static string? chosen;
    static string? ready;

    /// <summary>The folder, created on first use. Setting it (--data-dir) replaces the OS's folder for this launch.</summary>
    public static string path
    {
        get
        {
            if (ready != null) return ready;
            string dir = chosen ?? DefaultFolder();
            Directory.CreateDirectory(dir);
            return ready = dir;
        }
        set
        {
            chosen = Path.GetFullPath(value);
            ready = null;
        }
    }

    static string DefaultFolder()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (root.Length > 0) return Path.Combine(root, appFolder);
        // No home folder (a bare service account): keep the game playable, if not persistent across reboots.
        Log.Warn("no per-user data folder; saving under the temporary folder");
        return Path.Combine(Path.GetTempPath(), appFolder);
    }
}
