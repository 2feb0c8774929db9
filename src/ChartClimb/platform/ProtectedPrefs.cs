namespace ChartClimb.Platform;

/// <summary>
/// The protected store: int, float, bool and text by key in protected.json, each value with an integrity
/// check keyed by the install's secret. A value that fails its check (an edited file) was dropped when the
/// file was loaded, with a warning, and reads as its default. Values here are kept in the clear: the check,
/// not obscurity, is what protects them, and clear values keep the file readable when a save is debugged.
/// <para>
/// Protected values that a wrapper keeps in the plain store (already encoded by <see cref="ValueCodec"/>)
/// go through the Plain methods: their checks sit in prefs.json beside them, so the plain store's own
/// key/value reads are unchanged, while a plain value without a check is never taken for a protected one.
/// </para>
/// </summary>
public static class ProtectedPrefs
{
    public const string fileName = "protected.json";

    internal static PrefTable table = PrefTable.InMemory(fileName);

    /// <summary>Keys already reported as unchecked; a value read every frame warns once.</summary>
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    internal static void Open(string dataDir, InstallKey key)
    {
        table = PrefTable.Open(Path.Combine(dataDir, fileName), key, checksRequired: true);
        warned.Clear();
    }

    internal static void OpenInMemory()
    {
        table = PrefTable.InMemory(fileName);
        warned.Clear();
    }

    /// <summary>A key of this store, or a protected value that a wrapper wrote in the plain store under that name.</summary>
    public static bool HasKey(string key) => table.HasKey(key) || HasPlainKey(key);

    public static int GetInt(string key, int defaultValue) =>
        TryChecked(table, key, PrefEntry.Kind.Int, out var e) ? e.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        TryChecked(table, key, PrefEntry.Kind.Float, out var e) ? e.floatValue : defaultValue;

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static string GetString(string key, string defaultValue) =>
        TryChecked(table, key, PrefEntry.Kind.Text, out var e) ? e.text : defaultValue;

    public static void SetInt(string key, int value) => table.Set(key, PrefEntry.Int(value, true));
    public static void SetFloat(string key, float value) => table.Set(key, PrefEntry.Float(value, true));
    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
    public static void SetString(string key, string value) => table.Set(key, PrefEntry.Text(value, true));

    public static void DeleteAll() => table.Clear();

    /// <summary>The plain store holds key as a protected value (written through the Plain setters).</summary>
    public static bool HasPlainKey(string key) => Prefs.table.TryGet(key, out var e) && e.isChecked;

    public static int GetPlainInt(string key, int defaultValue) =>
        TryChecked(Prefs.table, key, PrefEntry.Kind.Int, out var e) ? e.intValue : defaultValue;

    public static string GetPlainString(string key, string defaultValue) =>
        TryChecked(Prefs.table, key, PrefEntry.Kind.Text, out var e) ? e.text : defaultValue;

    public static void SetPlainInt(string key, int value) => Prefs.table.Set(key, PrefEntry.Int(value, true));
    public static void SetPlainString(string key, string value) => Prefs.table.Set(key, PrefEntry.Text(value, true));

    /// <summary>A decimal stored as text, written as the number itself: its string is made only when the store is saved.</summary>
    public static void SetPlainNumber(string key, decimal value) => Prefs.table.Set(key, PrefEntry.Number(value, true));

    /// <summary>The number a text value was set as (<see cref="SetPlainNumber"/>); false for a text read from the file or set as one.</summary>
    public static bool TryGetPlainNumber(string key, out decimal value)
    {
        bool found = TryChecked(Prefs.table, key, PrefEntry.Kind.Text, out var e) && e.holdsNumber;
        value = found ? e.number : 0m;
        return found;
    }

    static bool TryChecked(PrefTable store, string key, PrefEntry.Kind kind, out PrefEntry entry)
    {
        if (!store.TryGet(key, out entry) || entry.kind != kind) return false;
        if (entry.isChecked) return true;
        // Only a plain write (or a hand-added key) leaves a value here without its check.
        if (warned.Add(key)) Log.Warn(store.name + ": '" + key + "' has no integrity check; read as its default");
        return false;
    }
}
