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
    }

    public static string Str(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? CSVReader.ToText(v) : "";

    public static string codeOf(int n) => n >= 0 && n < ar_skin.Count ? Str(ar_skin[n], "code") : "";

    public static bool isOwned(int n) => n >= 0 && n < ar_skin.Count && CloudObPref.HasKey("skin_" + codeOf(n));

    public static void setOwned(string code) => CloudObPref.SetInt("skin_" + code, 1);
}
