using System.Globalization;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>The typed value table "value": one row per setting (code, type letter, value).</summary>
public sealed class value_manager : Component
{
    const string table = "value";

    public static value_manager? instance;
    public static List<Dictionary<string, object>> ar = new();
    public static Dictionary<string, int> dic_int = new();
    public static Dictionary<string, float> dic_float = new();
    public static Dictionary<string, decimal> dic_decimal = new();
    public static Dictionary<string, string> dic_string = new();
    public static Dictionary<string, bool> dic_bool = new();
    public static Dictionary<string, long> dic_long = new();

    protected internal override void Awake()
    {
        instance = this;
        var lines = new List<int>();
        ar = CSVReader.Read(table, lines);
        dic_int = new();
        dic_float = new();
        dic_decimal = new();
        dic_string = new();
        dic_bool = new();
        dic_long = new();
        for (int i = 0; i < ar.Count; i++) add(ar[i], lines[i]);
    }

    static void add(Dictionary<string, object> row, int line)
    {
        string code = text(row, "code"), type = text(row, "type"), value = text(row, "value");
        if (code == "" && type == "" && value == "") return; // a blank line, such as the one after the last line break
        if (code == "" || type == "" || value == "")
        {
            warn(line, code, "needs a code, a type and a value");
            return;
        }
        switch (type)
        {
            case "i": put(dic_int, line, code, value, CSVReader.TryInt(value, out int i), i, "an int"); break;
            case "f": put(dic_float, line, code, value, tryFloat(value, out float f), f, "a float"); break;
            case "d": put(dic_decimal, line, code, value, CSVReader.TryDecimal(value, out decimal d), d, "a decimal"); break;
            case "s": put(dic_string, line, code, value, true, value, ""); break;
            case "b": put(dic_bool, line, code, value, true, value == "1", ""); break;
            case "l":
                put(dic_long, line, code, value,
                    long.TryParse(value, CSVReader.IntStyle, CultureInfo.InvariantCulture, out long l), l, "a long");
                break;
            default: warn(line, code, "unknown type \"" + type + "\""); break;
        }
    }

    static string text(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? CSVReader.ToText(v) : "";

    // Exponents are fine for a float; NaN and infinities are not settings anyone means.
    static bool tryFloat(string value, out float f) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);

    static void put<T>(Dictionary<string, T> dic, int line, string code, string value, bool parsed, T v, string what)
    {
        if (!parsed) warn(line, code, "\"" + value + "\" is not " + what);
        else if (!dic.TryAdd(code, v)) warn(line, code, "duplicate code for its type, the first row is kept");
    }

    static void warn(int line, string code, string problem) =>
        Log.Warn("table \"" + table + "\" line " + line + ", code \"" + code + "\": " + problem + "; row skipped");

    public static int getInt(string code) => dic_int.TryGetValue(code, out var v) ? v : 0;
    public static float getFloat(string code) => dic_float.TryGetValue(code, out var v) ? v : 0f;
    public static decimal getDecimal(string code) => dic_decimal.TryGetValue(code, out var v) ? v : 0m;
    public static string getStr(string code) => dic_string.TryGetValue(code, out var v) ? v : "";
    public static bool getBool(string code) => dic_bool.TryGetValue(code, out var v) ? v : false;
    public static long getLong(string code) => dic_long.TryGetValue(code, out var v) ? v : 1L;
}
