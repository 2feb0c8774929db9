/*
 * Reads the settings table into one dictionary per type letter and serves it through static
 * getters. ReadAhead may do the parsing early on a worker; Awake takes that result if it came from
 * the same text object, or parses again, then publishes the dictionaries and logs the warnings.
 * Parsing runs from Read through add to put and fills only a private Typed, so nobody sees a
 * half-read table. Getters called before Awake find empty dictionaries and give their fallback
 * values.
 */
using System.Globalization;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>The typed value table "value": one row per setting (code, type letter, value).</summary>
public sealed class value_manager : Component
{
    const string table = "value";

    public static value_manager? instance;
    public static List<Dictionary<string, object>> ar = new();
    /// <summary>
    /// Awake swaps in new dictionaries instead of refilling these, so a reference kept from before
    /// goes stale.
    /// </summary>
    public static Dictionary<string, int> dic_int = new();
    public static Dictionary<string, float> dic_float = new();
    public static Dictionary<string, decimal> dic_decimal = new();
    public static Dictionary<string, string> dic_string = new();
    public static Dictionary<string, bool> dic_bool = new();
    public static Dictionary<string, long> dic_long = new();

    /// <summary>The table read and typed, with the warnings its rows earned, before any of it is published.</summary>
    sealed class Typed
    {
        /// <summary>
        /// The exact string that was parsed, kept so Awake can tell whether the early result still
        /// matches.
        /// </summary>
        public string? text;
        public List<Dictionary<string, object>> ar = new();
        public readonly Dictionary<string, int> ints = new();
        public readonly Dictionary<string, float> floats = new();
        public readonly Dictionary<string, decimal> decimals = new();
        public readonly Dictionary<string, string> strings = new();
        public readonly Dictionary<string, bool> bools = new();
        public readonly Dictionary<string, long> longs = new();
        public readonly List<string> warnings = new();
    }

    /// <summary>
    /// Volatile, so a thread that sees the reference also sees the finished tables behind it.
    /// </summary>
    static volatile Typed? ahead;

    /// <summary>Reads and types the table on a start-up worker, for the next Awake to take (~15 ms at the first read).</summary>
    public static void ReadAhead() => ahead = Read(Resources.LoadText(table));

    protected internal override void Awake()
    {
        instance = this;
        var text = Resources.LoadText(table);
        // Compares the string objects and not their contents, which costs nothing; a different
        // object simply means parsing again.
        var typed = ahead is { } made && ReferenceEquals(made.text, text) ? made : Read(text);
        // Used once at most: a later Awake reads afresh instead of sharing these dictionaries.
        ahead = null;
        ar = typed.ar;
        dic_int = typed.ints;
        dic_float = typed.floats;
        dic_decimal = typed.decimals;
        dic_string = typed.strings;
        dic_bool = typed.bools;
        dic_long = typed.longs;
        // Logged here and not while parsing, so an early result that is thrown away leaves no
        // warnings of its own.
        foreach (var w in typed.warnings) Log.Warn(w);
    }

    static Typed Read(string? text)
    {
        var typed = new Typed { text = text };
        // Runs parallel to the rows: lines[i] is the line reported in warnings about row i.
        var lines = new List<int>();
        typed.ar = CSVReader.Parse(text, lines);
        for (int i = 0; i < typed.ar.Count; i++) add(typed, typed.ar[i], lines[i]);
        return typed;
    }

    /// <summary>
    /// Files one row under its type. A bad row earns a warning and is skipped, so the rest of the
    /// table still loads.
    /// </summary>
    static void add(Typed t, Dictionary<string, object> row, int line)
    {
        string code = text(row, "code"), type = text(row, "type"), value = text(row, "value");
        if (code == "" && type == "" && value == "") return; // a blank line, such as the one after the last line break
        if (code == "" || type == "" || value == "")
        {
            warn(t, line, code, "needs a code, a type and a value");
            return;
        }
        // Type letters are case-sensitive, so "I" is reported as unknown.
        switch (type)
        {
            // Arguments are evaluated left to right, so the parse has filled i before i is passed
            // as the value; the other parsed types rely on this too.
            case "i": put(t, t.ints, line, code, value, CSVReader.TryInt(value, out int i), i, "an int"); break;
            case "f": put(t, t.floats, line, code, value, tryFloat(value, out float f), f, "a float"); break;
            case "d": put(t, t.decimals, line, code, value, CSVReader.TryDecimal(value, out decimal d), d, "a decimal"); break;
            // Any text is accepted, but an empty value was already turned away above.
            case "s": put(t, t.strings, line, code, value, true, value, ""); break;
            // Only "1" is true; other text, even "true", is stored as false without a warning.
            case "b": put(t, t.bools, line, code, value, true, value == "1", ""); break;
            case "l":
                put(t, t.longs, line, code, value,
                    long.TryParse(value, CSVReader.IntStyle, CultureInfo.InvariantCulture, out long l), l, "a long");
                break;
            default: warn(t, line, code, "unknown type \"" + type + "\""); break;
        }
    }

    static string text(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? CSVReader.ToText(v) : "";

    // Exponents are fine for a float; NaN and infinities are not settings anyone means.
    static bool tryFloat(string value, out float f) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    /// <summary>
    /// Duplicates are judged per dictionary, so one code may have both an int and a float row.
    /// TryAdd leaves the first value in place.
    /// </summary>
    static void put<T>(Typed t, Dictionary<string, T> dic, int line, string code, string value, bool parsed, T v, string what)
    {
        if (!parsed) warn(t, line, code, "\"" + value + "\" is not " + what);
        else if (!dic.TryAdd(code, v)) warn(t, line, code, "duplicate code for its type, the first row is kept");
    }

    static void warn(Typed t, int line, string code, string problem) =>
        t.warnings.Add("table \"" + table + "\" line " + line + ", code \"" + code + "\": " + problem + "; row skipped");

    /// <summary>
    /// A missing code gives 0 without a warning, and so does one filed under another type: a row
    /// typed "f" is not found here.
    /// </summary>
    public static int getInt(string code) => dic_int.TryGetValue(code, out var v) ? v : 0;
    public static float getFloat(string code) => dic_float.TryGetValue(code, out var v) ? v : 0f;
    public static decimal getDecimal(string code) => dic_decimal.TryGetValue(code, out var v) ? v : 0m;
    public static string getStr(string code) => dic_string.TryGetValue(code, out var v) ? v : "";
    public static bool getBool(string code) => dic_bool.TryGetValue(code, out var v) ? v : false;
    /// <summary>
    /// Falls back to 1, unlike the other number getters, which give 0.
    /// </summary>
    public static long getLong(string code) => dic_long.TryGetValue(code, out var v) ? v : 1L;
}
