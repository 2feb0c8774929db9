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

    /// <summary>
    /// Makes the folder of this launch (chosen, or the OS's when null) ready; false with a one-line reason
    /// when it cannot hold saves: an empty name, a file, or a folder that cannot be made.
    /// </summary>
    public static bool TryPrepare(string? choice, out string folder, out string problem)
    {
        folder = "";
        problem = "";
        if (choice != null && choice.Trim().Length == 0)
        {
            problem = "--data-dir needs a folder name, not an empty one";
            return false;
        }
        try
        {
            folder = choice != null ? Path.GetFullPath(choice) : DefaultFolder();
            if (File.Exists(folder))
            {
                problem = "the data directory " + folder + " is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "the data directory " + (folder != "" ? folder : choice) + " cannot be made: " + e.Message;
            return false;
        }
        chosen = ready = folder;
        return true;
    }

    public const string lockName = "chartclimb.lock";
    /// <summary>Held open for the whole launch; the OS lets go of it when the process ends, however it ends.</summary>
    static FileStream? heldLock;

    /// <summary>
    /// Takes the folder for this process, so that two copies never overwrite each other's progress; false when
    /// another copy holds it.
    /// </summary>
    public static bool TryLock(string folder)
    {
        try
        {
            heldLock = new FileStream(Path.Combine(folder, lockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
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
