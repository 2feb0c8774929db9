namespace ChartClimb.Platform;

/// <summary>
/// A small file that is replaced whole. A process killed at any moment leaves the file either as it was
/// or as it was meant to become, never half written, and keeps the previous version beside it.
/// </summary>
public static class AtomicFile
{
    public const string tempSuffix = ".tmp";
    public const string backupSuffix = ".bak";

    /// <summary>
    /// Writes the whole content to a temporary file, forces it to the disk, then renames it over the old
    /// file. With keepPrevious the old file becomes the backup; without it (the old file is known to be
    /// unreadable) the backup is left as it is, so a good backup is never replaced by a broken file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, bool keepPrevious = true)
    {
        string temp = path + tempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
            stream.Flush(flushToDisk: true);
        }
        if (keepPrevious && File.Exists(path))
            File.Replace(temp, path, path + backupSuffix, ignoreMetadataErrors: true);
        else
            File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Parses the file, else its backup; null when neither can be used (parse returns null for content it
    /// rejects, and a missing or empty file is rejected without asking it). One warning tells what was
    /// read when anything was wrong; a first launch, with neither file present, is not worth one.
    /// </summary>
    public static T? Read<T>(string path, Func<byte[], T?> parse, out bool fromBackup) where T : class
    {
        fromBackup = false;
        string name = Path.GetFileName(path);
        var value = TryRead(path, parse, out string mainProblem);
        if (value != null) return value;

        string backup = path + backupSuffix;
        var fallback = TryRead(backup, parse, out string backupProblem);
        if (fallback != null)
        {
            fromBackup = true;
            Log.Warn(name + " is " + mainProblem + "; read its backup");
        }
        else if (mainProblem != missing || backupProblem != missing)
        {
            Log.Warn(name + " is " + mainProblem + " and its backup is " + backupProblem + "; starting afresh");
        }
        return fallback;
    }

    public const string missing = "missing";

    static T? TryRead<T>(string path, Func<byte[], T?> parse, out string problem) where T : class
    {
        var bytes = TryReadBytes(path, out problem);
        if (bytes == null) return null;
        var value = parse(bytes);
        problem = value == null ? "corrupt" : "";
        return value;
    }

    /// <summary>The file's bytes, or null with what is wrong: "missing", "empty" or why it cannot be read.</summary>
    public static byte[]? TryReadBytes(string path, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = missing;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable (" + e.Message + ")";
            return null;
        }
        if (bytes.Length != 0) return bytes;
        problem = "empty";
        return null;
    }
}
