using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Progression;

/// <summary>The skin table and skin ownership.</summary>
public sealed class skin_manager : Component
{
    public static skin_manager? instance;

    /// <summary>Rows in table order; a skin's number is its index here.</summary>
    public static List<Dictionary<string, object>> ar_skin = new();
    public static Dictionary<string, Dictionary<string, object>> dic_skin = new(StringComparer.Ordinal);

    const string ownedPrefix = "skin_";
    /// <summary>"skin_" + code of every row, made once: ownership is read every frame by some screens.</summary>
    static string[] ownedKeys = Array.Empty<string>();

    protected internal override void Awake()
    {
        instance = this;
        ar_skin = new List<Dictionary<string, object>>();
        dic_skin = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach (var row in CSVReader.Read("skin"))
        {
            // The file's closing line break yields a row with an empty code; it is no skin.
            string code = Str(row, "code");
            if (code == "") continue;
            if (dic_skin.ContainsKey(code))
            {
                Log.Warn("skin table: duplicate code '" + code + "', the later row is skipped");
                continue;
            }
            ar_skin.Add(row);
            dic_skin[code] = row;
        }
        ownedKeys = new string[ar_skin.Count];
        for (int i = 0; i < ar_skin.Count; i++) ownedKeys[i] = ownedPrefix + Str(ar_skin[i], "code");
        warnUnknownOwned();
    }

    /// <summary>A save from an older table may own skins this table no longer has: they are ignored, with one warning.</summary>
    static void warnUnknownOwned()
    {
        List<string>? unknown = null;
        foreach (var key in Prefs.keys)
        {
            if (!key.StartsWith(ownedPrefix, StringComparison.Ordinal) || !ProtectedPrefs.HasPlainKey(key)) continue;
            string code = key.Substring(ownedPrefix.Length);
            if (!dic_skin.ContainsKey(code)) (unknown ??= new List<string>()).Add(code);
        }
        if (unknown != null)
            Log.Warn("skin table: the save owns skins the table does not have, ignored: " + string.Join(", ", unknown));
    }

    public static string Str(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? CSVReader.ToText(v) : "";

    /// <summary>A cell read as a number; text that is not one reads as 0.</summary>
    public static float Float(Dictionary<string, object> row, string column) =>
        float.TryParse(Str(row, column), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    public static decimal Decimal(Dictionary<string, object> row, string column) =>
        decimal.TryParse(Str(row, column), NumberStyles.Number, CultureInfo.InvariantCulture, out decimal v) ? v : 0m;

    public static int Int(Dictionary<string, object> row, string column) => (int)Decimal(row, column);

    public static string codeOf(int n) => n >= 0 && n < ar_skin.Count ? Str(ar_skin[n], "code") : "";

    public static string prodTypeOf(int n) => n >= 0 && n < ar_skin.Count ? Str(ar_skin[n], "prodType") : "";

    public static int numOf(string code)
    {
        for (int i = 0; i < ar_skin.Count; i++)
            if (Str(ar_skin[i], "code") == code) return i;
        return -1;
    }

    public static bool isOwned(int n) => n >= 0 && n < ownedKeys.Length && CloudObPref.HasKey(ownedKeys[n]);

    public static void setOwned(string code) => CloudObPref.SetInt(ownedPrefix + code, 1);

    /// <summary>The skin every player is given: the first of type "b", else the first row.</summary>
    public static int basicSkinN
    {
        get
        {
            for (int i = 0; i < ar_skin.Count; i++)
                if (prodTypeOf(i) == "b") return i;
            return 0;
        }
    }

    /// <summary>
    /// The numbers, in table order, of the skins the free draw can still give: not owned and not of
    /// type "s" (those are never drawn).
    /// </summary>
    public static List<int> getNoHaveList(List<int> into)
    {
        into.Clear();
        for (int i = 0; i < ar_skin.Count; i++)
            if (drawable(i)) into.Add(i);
        return into;
    }

    public static bool drawable(int n) => !isOwned(n) && prodTypeOf(n) != "s";

    public static bool canDraw()
    {
        for (int i = 0; i < ar_skin.Count; i++)
            if (drawable(i)) return true;
        return false;
    }

    public static int ownedCount()
    {
        int n = 0;
        for (int i = 0; i < ar_skin.Count; i++)
            if (isOwned(i)) n++;
        return n;
    }
}
