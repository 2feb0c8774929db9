using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>The localised string table "localStr": row = language number, column = string code.</summary>
public sealed class localStr : Component
{
    const string table = "localStr";
    public const string missing = "#none";

    public static localStr? instance;
    public static List<Dictionary<string, object>> ar_str = new();
    public static int languageNum;
    public static SystemLanguage systemLanguage = SystemLanguage.Unknown;
    public static int numberCommaGap = 3;

    /// <summary>A language row forced for this launch (the command line's --lang); beats the player's choice.</summary>
    public static int? commandLineLang;

    protected internal override void Awake()
    {
        instance = this;
        ar_str = CSVReader.Read(table);
        checkCountryNum();
    }

    public static void checkCountryNum()
    {
        systemLanguage = Application.systemLanguage;
        int chosen = Prefs.GetInt("lang", -1);
        if (commandLineLang is int forced) languageNum = forced;
        else if (chosen >= 0) languageNum = chosen;
        else if (localize.bl_global) languageNum = rowOf(systemLanguage);
        else languageNum = 0;
        numberCommaGap = 3;
        if (ar_str.Count > 0 && languageNum >= ar_str.Count)
            Log.Warn("table \"" + table + "\" has no row for language " + languageNum + "; texts show as " + missing);
    }

    /// <summary>The device language each row is written in (row 0 is the Korean build's own row).</summary>
    public static readonly SystemLanguage[] rowLanguage =
    {
        SystemLanguage.Korean, SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese,
        SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.Spanish,
        SystemLanguage.French, SystemLanguage.German,
    };

    /// <summary>The text of code in row n, for showing a language's own name in another language's screens.</summary>
    public static string getStrOf(int n, string code)
    {
        if (n < 0 || n >= ar_str.Count || !ar_str[n].TryGetValue(code, out var v)) return missing;
        return CSVReader.ToText(v).Replace("/n", "\n");
    }

    static int rowOf(SystemLanguage language) => language switch
    {
        SystemLanguage.English => 2,
        SystemLanguage.French => 7,
        SystemLanguage.German => 8,
        SystemLanguage.Japanese => 3,
        SystemLanguage.Korean => 1,
        SystemLanguage.Spanish => 6,
        SystemLanguage.ChineseSimplified => 4,
        SystemLanguage.ChineseTraditional => 5,
        _ => 1,
    };

    /// <summary>The text of <paramref name="code"/> in the current language, "/n" made a line break.</summary>
    public static string getStr(string code)
    {
        return getStrOf(languageNum, code);
    }
}
