/*
 * Holds tuning constants, colours and flag sprites, and turns money, multipliers and shares into
 * display text. Awake publishes the instance and overwrites several static defaults with rows of
 * the value table, so value_manager's Awake has to run first; before that its getters give 0. The
 * string forms of the texts lend a stack buffer to a form that writes into it and returns the
 * length, which lets callers with their own buffer avoid making a string. localize.bl_global picks
 * between dollar and Korean wording. The rest is stateless lookups and geometry, plus a cache of
 * log lines.
 */
using System.Globalization;
using System.Numerics;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>Shared constants and the money, multiplier and percent texts.</summary>
public sealed class util : Component
{
    // Dark trading-terminal palette.
    const int UpGreen = 0x00E676;
    const int DownRed = 0xFF3D57;
    static readonly int[] TwinkleColors = { 0xFFD54F, 0xFFFFFF, 0x00E676, 0x40C4FF };
    static readonly int[] TwinkleColors2 = { 0xFF3D57, 0xFFFFFF, 0xFFD54F };
    /// <summary>One colour per remaining hit point, 1 first: cool for weak, hot for strong.</summary>
    static readonly int[] BlockColors =
        { 0x2EE59D, 0x26C6DA, 0x2979FF, 0x7C4DFF, 0xD500F9, 0xFF4081, 0xFF1744, 0xFF9100, 0xFFEA00, 0xECEFF1 };
    const int WallClearCashCount = 30;

    /// <summary>
    /// Null until Awake has run; if several components wake, the last one holds this.
    /// </summary>
    public static util? instance;

    public const int gradeFloor = 20;
    public const int tut_bestB = 21;
    public const float coinEventMinMultiply = 1.3f;
    /// <summary>
    /// The flag is read once here, when the class is first used; Awake works it out again in case
    /// the flag was flipped since.
    /// </summary>
    public static decimal cashUnitMultipler = localize.bl_global ? 10m : 1m;
    public const float rechargePerAsset = 0.2f;
    /// <summary>
    /// This default lasts only until Awake, and so do the other non-const settings Awake reads. A
    /// row missing from the table then gives 0, not the number written here.
    /// </summary>
    public static decimal maxCashWithOthers = 4_000_000_000m;
    public static decimal lv1noCashDebuff = 0.5m;
    public const float loseItemAppearPer = 0.075f;
    public static int clockRewardHour = 0;
    public static int clockRewardMin = 30;
    public static decimal continueBuff = 0.3m;

    public Color color_up = Color.FromRgb(UpGreen);
    public Color color_down = Color.FromRgb(DownRed);
    public Color[] ar_twikleColor = Array.ConvertAll(TwinkleColors, c => Color.FromRgb(c));
    public Color[] ar_twikleColor2 = Array.ConvertAll(TwinkleColors2, c => Color.FromRgb(c));
    public readonly List<Color> ar_blockColor = new();
    public readonly List<decimal> ar_wallClearCash = new();
    public readonly string[] ar_code =
    {
        "item0_0", "item0_1", "item0_2", "item1_0", "item1_1", "item1_2",
        "item2_0", "item2_1", "item2_2", "item3_0", "item3_1", "item3_2",
    };
    /// <summary>Country flags by flag number (the leaderboards' and <see cref="langToFlag"/>'s numbering).</summary>
    public Sprite[] ar_flag = Array.Empty<Sprite>();
    /// <summary>The flag of each of the game's languages, by language number.</summary>
    public Sprite[] ar_langFlag = Array.Empty<Sprite>();

    protected internal override void Awake()
    {
        instance = this;
        maxCashWithOthers = value_manager.getDecimal("maxCashWithOthers");
        lv1noCashDebuff = value_manager.getDecimal("lv1noCashDebuff");
        clockRewardHour = value_manager.getInt("clockRewardHour");
        clockRewardMin = value_manager.getInt("clockRewardMin");
        continueBuff = value_manager.getDecimal("continueBuff");

        // Both lists are emptied before filling, so another Awake on the same component does not
        // append a second set.
        ar_blockColor.Clear();
        foreach (int rgb in BlockColors) ar_blockColor.Add(Color.FromRgb(rgb, 1f));
        ar_wallClearCash.Clear();
        // Reads wallClearCash0 to wallClearCash29 in order, so the list index equals the number in
        // the code. A missing row adds 0 and keeps the later ones in place.
        for (int n = 0; n < WallClearCashCount; n++)
            ar_wallClearCash.Add(value_manager.getDecimal("wallClearCash" + n));
        cashUnitMultipler = localize.bl_global ? 10m : 1m;
    }

    public static string cashByUnit(decimal cash)
    {
        Span<char> text = stackalloc char[cashTextRoom];
        return new string(text[..cashByUnit(cash, text)]);
    }

    /// <summary>Room for any amount <see cref="cashByUnit(decimal, Span{char})"/> writes.</summary>
    public const int cashTextRoom = 96;

    /// <summary>The money text written into a buffer of <see cref="cashTextRoom"/> characters; gives its length.</summary>
    public static int cashByUnit(decimal cash, Span<char> into)
    {
        // Scaling comes first, so the thresholds and digits below work on display units and not on
        // the stored amount.
        decimal d = Money.Multiply(cash, cashUnitMultipler);
        int n;
        if (localize.bl_global)
        {
            // The sign goes before the dollar mark and is then taken off d, so the grouping below
            // counts digits only.
            n = Append(into, 0, d < 0 ? "-$ " : "$ ");
            if (d < 0) d = -d;
            Span<char> digits = stackalloc char[cashTextRoom];
            // Rounding to a whole number leaves no decimal point to upset the grouping; halves go
            // to the even side, so 2.5 becomes 2.
            Formatted(Math.Round(d, MidpointRounding.ToEven).TryFormat(digits, out int count, default, CultureInfo.InvariantCulture));
            // Commas between groups counted from the right.
            int gap = localStr.numberCommaGap;
            // The leading group takes 1 to gap digits, so no comma can come first. With a gap of
            // 3, 7 digits give 7 - 6 / 3 * 3 = 1 (1,234,567) and 6 digits give 6 - 5 / 3 * 3 = 3
            // (123,456).
            int first = count - (count - 1) / gap * gap;
            digits[..first].CopyTo(into[n..]);
            n += first;
            for (int i = first; i < count; i += gap)
            {
                into[n++] = ',';
                digits.Slice(i, gap).CopyTo(into[n..]);
                n += gap;
            }
            return n;
        }
        // Korean units: d counts 10,000 won.
        var (value, unit) = d < 10_000m ? (d, " 만원")
            : d < 100_000_000m ? (d / 10_000m, " 억원")
            : d < 1_000_000_000_000m ? (d / 100_000_000m, " 조원")
            : (d / 1_000_000_000_000m, " 경원");
        // Only the smallest unit is shown without a decimal. The separators follow the current
        // culture here, unlike the dollar text.
        Formatted(value.TryFormat(into, out n, d < 10_000m ? "N0" : "N1", CultureInfo.CurrentCulture));
        return Append(into, n, unit);
    }

    /// <summary>
    /// Copies s in at the given position and returns the position after it, so calls can be
    /// chained. A buffer that is too short makes CopyTo throw.
    /// </summary>
    static int Append(Span<char> into, int at, string s)
    {
        s.AsSpan().CopyTo(into[at..]);
        return at + s.Length;
    }

    /// <summary>
    /// Turns a failed TryFormat into an exception, so that a cut or empty number is not shown as if
    /// it were the amount.
    /// </summary>
    static void Formatted(bool fitted)
    {
        if (!fitted) throw new FormatException("a money text longer than " + cashTextRoom + " characters");
    }

    /// <summary>
    /// Gives an empty string for a multiplier beyond 99,999 either way, because the buffer form
    /// then reports length 0.
    /// </summary>
    public static string floatToMultiplyString(float f, int under)
    {
        Span<char> text = stackalloc char[cashTextRoom];
        return new string(text[..floatToMultiplyString(f, under, text)]);
    }

    /// <summary>The multiplier text written into a buffer of <see cref="cashTextRoom"/> characters; gives its length.</summary>
    public static int floatToMultiplyString(float f, int under, Span<char> into)
    {
        if (f > 99999f || f < -99999f) return 0;
        // The usual one and two decimals use literal formats, which spares joining a new format
        // string on each call.
        string format = under switch { 1 => "N1", 2 => "N2", _ => "N" + under };
        // The mark stands in front in the global build and behind in the Korean one: 1.5 with one
        // decimal gives "X 1.5" or "1.5 배".
        int n = localize.bl_global ? Append(into, 0, "X ") : 0;
        Formatted(f.TryFormat(into[n..], out int written, format, CultureInfo.CurrentCulture));
        n += written;
        return localize.bl_global ? n : Append(into, n, " 배");
    }

    public static string floatToMultiply(float f) => floatToMultiplyString(f, 1);
    public static string floatToMultiply2(float f) => floatToMultiplyString(f, 2);

    /// <summary>
    /// Takes a share, not a percentage, and marks gains with a plus: 0.1234f becomes 123 tenths and
    /// then "+12.3%".
    /// </summary>
    public static string floatToPercent(float f)
    {
        Span<char> text = stackalloc char[cashTextRoom];
        return new string(text[..percentText(f, true, text)]);
    }

    /// <summary>
    /// Same text without the plus; a minus still shows for negative shares.
    /// </summary>
    public static string floatToPercentNo(float f)
    {
        Span<char> text = stackalloc char[cashTextRoom];
        return new string(text[..percentText(f, false, text)]);
    }

    static int percentText(float f, bool plus, Span<char> into)
    {
        // Rounds to tenths of a percent while still a whole number. Multiplying by 0.1f can leave
        // noise in the last digits, which withOneDecimal then cuts off.
        float p = MathF.Round(f * 1000f, MidpointRounding.ToEven) * 0.1f;
        if (p == 0f) p = 0f; // a tiny negative rounds to -0, which would print as "-0"
        int n = plus && f > 0f ? Append(into, 0, "+") : 0;
        Formatted(p.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture));
        return withOneDecimal(into, n + written);
    }

    public static string floatToPercent(decimal f)
    {
        Span<char> text = stackalloc char[cashTextRoom];
        return new string(text[..floatToPercent(f, text)]);
    }

    /// <summary>The percent text of a decimal written into a buffer of <see cref="cashTextRoom"/> characters; gives its length.</summary>
    public static int floatToPercent(decimal f, Span<char> into)
    {
        decimal tenths = Math.Round(Money.Multiply(f, 1000m), MidpointRounding.ToEven) * 0.1m;
        // Casting a decimal outside the int range throws, so huge values are held at the int
        // limits first.
        int whole = (int)Math.Clamp(decimal.Truncate(tenths), int.MinValue, int.MaxValue);
        int n = f > 0m ? Append(into, 0, "+") : 0;
        Formatted(whole.TryFormat(into[n..], out int written, default, CultureInfo.InvariantCulture));
        return withOneDecimal(into, n + written);
    }

    /// <summary>"12.34" → "12.3%", "5" → "5.0%": one decimal, cut, not rounded (in place; gives the new length).</summary>
    static int withOneDecimal(Span<char> text, int length)
    {
        // Looks for a point, so callers must format with the invariant culture. The percent sign
        // then overwrites the first digit dropped; the buffer needs up to three spare characters
        // for ".0%".
        int dot = text[..length].IndexOf('.');
        length = dot >= 0 && dot + 1 < length ? dot + 2 : Append(text, length, ".0");
        return Append(text, length, "%");
    }

    /// <summary>
    /// Halves go to the even side: 0.25f becomes 2.5, then 2, then 0.2. The result is still a
    /// float, so printing it may need a format.
    /// </summary>
    public static float floatToUnder1(float f) => MathF.Round(f * 10f, MidpointRounding.ToEven) * 0.1f;
    public static float floatToUnder2(float f) => MathF.Round(f * 100f, MidpointRounding.ToEven) * 0.01f;

    /// <summary>The flag number of a device-language number; 0 for a language without its own flag.</summary>
    public static int langToFlag(int lang) => (SystemLanguage)lang switch
    {
        SystemLanguage.Afrikaans => 33,
        SystemLanguage.Arabic => 19,
        SystemLanguage.Chinese => 2,
        SystemLanguage.Czech => 42,
        SystemLanguage.Danish => 34,
        SystemLanguage.Dutch => 17,
        SystemLanguage.English => 1,
        SystemLanguage.Finnish => 39,
        SystemLanguage.French => 6,
        SystemLanguage.German => 4,
        SystemLanguage.Greek => 47,
        SystemLanguage.Hebrew => 32,
        SystemLanguage.Indonesian => 16,
        SystemLanguage.Italian => 8,
        SystemLanguage.Japanese => 3,
        SystemLanguage.Korean => 12,
        SystemLanguage.Norwegian => 27,
        SystemLanguage.Portuguese => 9,
        SystemLanguage.Romanian => 44,
        SystemLanguage.Russian => 11,
        SystemLanguage.Spanish => 13,
        SystemLanguage.Swedish => 23,
        SystemLanguage.Thai => 25,
        SystemLanguage.Turkish => 18,
        SystemLanguage.Vietnamese => 45,
        SystemLanguage.ChineseSimplified => 2,
        SystemLanguage.ChineseTraditional => 2,
        _ => 0,
    };

    /// <summary>
    /// Level 1 and any level outside 2 to 4 fall to "D".
    /// </summary>
    public static string skinLvToClass(int lv) => lv switch
    {
        2 => "C",
        3 => "B",
        4 => "A",
        _ => "D",
    };

    /// <summary>
    /// Ignores height: (0, 5, 0) and (3, 9, 4) are 5 apart.
    /// </summary>
    public static float distanceXZ(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Keeps v's place on the ground plane and puts it at height y.
    /// </summary>
    public static Vector3 positionXZ(Vector3 v, float y) => new(v.X, y, v.Z);

    public static float getDistY(Transform a, Transform b) => MathF.Abs(a.position.Y - b.position.Y);

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void destroy1frame(GameObject obj) => GameObject.Destroy(obj);

    /// <summary>
    /// Logs in the global build only; the line comes from the cache when the code was expected or
    /// seen before.
    /// </summary>
    public static void firstTimeExperience(string code)
    {
        if (localize.bl_global) Log.Info(experienceLine(code));
    }

    /// <summary>Lines made before play for firsts a run can reach (a new best floor's tenth), so that reaching one makes no string.</summary>
    public static void expectFirstTimeExperiences(ReadOnlySpan<string> codes)
    {
        // Called for its side effect of filling the cache; the returned line is not needed yet.
        foreach (var code in codes) experienceLine(code);
    }

    /// <summary>
    /// Joins the text on the first request for a code and returns that same string afterwards.
    /// </summary>
    static string experienceLine(string code)
    {
        if (!experienceLines.TryGetValue(code, out var line)) experienceLines[code] = line = "## firstTimeExperience : " + code;
        return line;
    }

    /// <summary>
    /// Keeps one entry per distinct code and is not emptied, so codes should come from a limited
    /// set. It has no lock, so its callers must not run at the same time.
    /// </summary>
    static readonly Dictionary<string, string> experienceLines = new(StringComparer.Ordinal);
}
