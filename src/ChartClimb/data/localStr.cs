using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;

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
        if (!Application.isHeadless) useGlyphs(languageNum, fromNextFrame: true);
    }

    public static void checkCountryNum()
    {
        systemLanguage = Application.systemLanguage;
        languageNum = chosenRow();
        numberCommaGap = 3;
        if (ar_str.Count > 0 && languageNum >= ar_str.Count)
            Log.Warn("table \"" + table + "\" has no row for language " + languageNum + "; texts show as " + missing);
    }

    static int chosenRow()
    {
        int chosen = Prefs.GetInt("lang", -1);
        if (commandLineLang is int forced) return forced;
        if (chosen >= 0) return chosen;
        return localize.bl_global ? rowOf(Application.systemLanguage) : 0;
    }

    /// <summary>
    /// Before the scene is built (the splash): lets the window rasterise the texts of the language
    /// the game will open in while the splash plays.
    /// </summary>
    public static void prepareGlyphs()
    {
        if (Application.isHeadless) return;
        if (ar_str.Count == 0) ar_str = CSVReader.Read(table);
        useGlyphs(chosenRow(), fromNextFrame: false);
    }

    /// <summary>
    /// Tells the window's font which texts it draws: language n's, every language's own name (the
    /// picker shows them all), the story's when it is told (written in Korean for every language)
    /// and the code's own texts.
    /// </summary>
    public static void useGlyphs(int n, bool fromNextFrame)
    {
        var texts = new List<string>(codeTexts);
        for (int r = 0; r < ar_str.Count; r++)
        {
            if (r == n) texts.AddRange(ar_str[r].Values.Select(CSVReader.ToText));
            else texts.Add(getStrOf(r, "lang"));
        }
        if (localize.useStory)
            foreach (var storyTable in new[] { Progression.story_manager.storyTable, Progression.story_manager.charTable })
                texts.Add(Resources.LoadText(storyTable) ?? "");
        GlyphRequests.Use(texts, fromNextFrame);
    }

    static List<string>? codeTextsRead;

    /// <summary>The string literals of the game's code that hold more than ASCII (verdicts, units, the story's labels).</summary>
    static List<string> codeTexts => codeTextsRead ??= ReadCodeTexts();

    static unsafe List<string> ReadCodeTexts()
    {
        var found = new List<string>();
        if (!typeof(localStr).Assembly.TryGetRawMetadata(out byte* blob, out int length)) return found;
        var reader = new MetadataReader(blob, length);
        if (reader.GetHeapSize(HeapIndex.UserString) <= 1) return found;
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = reader.GetNextHandle(h))
        {
            string s = reader.GetUserString(h);
            foreach (char c in s)
                if (c > '~') { found.Add(s); break; }
        }
        return found;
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
