namespace ChartClimb.Platform;

/// <summary>
/// The plain preference store: int, float and text by key, held in memory and saved to prefs.json in the
/// data directory. Reads take the default returned for a missing key or a key that holds another type.
/// Saving is the engine's: a dirty store is written about once a second (so a kill loses at most a second),
/// and always on pause and quit, from a save thread that the frame never waits for.
/// </summary>
public static class Prefs
{
    public const string fileName = "prefs.json";

    internal static PrefTable table = PrefTable.InMemory(fileName);

    static readonly PrefsFlusher flusher = new();

    /// <summary>
    /// Loads the plain and the protected store of this data directory (creating it) and hands their
    /// saving to the frame loop. Whatever was open before is dropped unsaved.
    /// </summary>
    public static void Open(string dataDir)
    {
        // A save still on its way must not land after the files are read again.
        SaveWriter.WaitIdle();
        SaveWriter.Start();
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reading an absent folder gives empty stores and each save warns: the game still plays.
            Log.Warn("data directory " + dataDir + " cannot be made (" + e.Message + ")");
        }
        var key = InstallKey.LoadOrCreate(dataDir);
        table = PrefTable.Open(Path.Combine(dataDir, fileName), key, checksRequired: false);
        ProtectedPrefs.Open(dataDir, key);
        Engine.AddSystem(flusher);
    }

    /// <summary>Empty stores that are never saved: a clean slate for tests.</summary>
    public static void OpenInMemory()
    {
        SaveWriter.WaitIdle();
        table = PrefTable.InMemory(fileName);
        ProtectedPrefs.OpenInMemory();
    }

    public static bool HasKey(string key) => table.HasKey(key);

    /// <summary>Every stored key; for a look over the save, not for a frame's work.</summary>
    public static IEnumerable<string> keys => table.keys;

    public static int GetInt(string key, int defaultValue) =>
        table.TryGet(key, out var e) && e.kind == PrefEntry.Kind.Int ? e.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        table.TryGet(key, out var e) && e.kind == PrefEntry.Kind.Float ? e.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue) =>
        table.TryGet(key, out var e) && e.kind == PrefEntry.Kind.Text ? e.text : defaultValue;

    // A plain write over a protected value drops its check: the protected reads then take it for an edit.
    public static void SetInt(string key, int value) => table.Set(key, PrefEntry.Int(value, false));
    public static void SetFloat(string key, float value) => table.Set(key, PrefEntry.Float(value, false));
    public static void SetString(string key, string value) => table.Set(key, PrefEntry.Text(value, false));

    public static void DeleteKey(string key) => table.Delete(key);
    public static void DeleteAll() => table.Clear();

    /// <summary>Once a frame: saves each dirty store whose last save is at least a second old.</summary>
    public static void FlushIfDue(double realSeconds)
    {
        table.FlushIfDue(realSeconds);
        ProtectedPrefs.table.FlushIfDue(realSeconds);
    }

    /// <summary>Hands both stores to the save thread now if they changed (pause): the frame does not wait for the disk.</summary>
    public static void Save()
    {
        table.Save();
        ProtectedPrefs.table.Save();
    }

    /// <summary>Saves both stores now if they changed and waits until they are on the disk (quit).</summary>
    public static void Flush()
    {
        table.Flush();
        ProtectedPrefs.table.Flush();
    }

    /// <summary>The most that a save has cost the frame thread since start, in milliseconds.</summary>
    public static double longestSaveMilliseconds => flusher.longestMilliseconds;

    /// <summary>Waits for the saves already handed over (tests, and before a store is reopened).</summary>
    internal static void WaitForSaves() => SaveWriter.WaitIdle();
}
