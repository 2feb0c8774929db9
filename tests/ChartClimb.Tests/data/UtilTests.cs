/*
 * These tests fix the exact output of util's formatting, rounding, mapping and distance helpers,
 * and the values util copies when it is created. Most helpers are static and are called directly,
 * but the money tests first go through Create, because the build flag decides the currency style
 * and the unit multiplier. Expected strings include rounding ties, overflow limits and culture
 * effects, which are the cases a small change in the arithmetic would alter. Flag, culture and
 * tables are shared state, so a BuildScope surrounds each test.
 */
using System.Numerics;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public class UtilTests : IDisposable
{
    readonly BuildScope scope = new("en-US");

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The flag must be set before the component is added, since creation settles
    /// cashUnitMultipler: 10 for the global build, 1 for the Korean one.
    /// </summary>
    static util Create(bool global = true)
    {
        localize.bl_global = global;
        return new GameObject("util").AddComponent<util>();
    }

    /// <summary>
    /// The amount is multiplied by ten, rounded to a whole number and then grouped: 123456.7
    /// becomes 1234567 and shows as $ 1,234,567. Decimal arithmetic keeps 0.25 × 10 at exactly 2.5,
    /// so the ties are real ones. A minus sign stands before the dollar sign, not before the
    /// digits.
    /// </summary>
    public static TheoryData<decimal, string> GlobalCash => new()
    {
        { 0m, "$ 0" },
        { 10m, "$ 100" },
        { 100m, "$ 1,000" },
        { 123456.7m, "$ 1,234,567" },
        { -150m, "-$ 1,500" },
        { 150.00m, "$ 1,500" },            // the scale does not show
        { 0.05m, "$ 0" },                  // 0.5: ties go to even
        { 0.15m, "$ 2" },                  // 1.5
        { 0.25m, "$ 2" },                  // 2.5
        { 99.99m, "$ 1,000" },
        { 10_000_000_000m, "$ 100,000,000,000" },
        { decimal.MaxValue / 5, "$ 79,228,162,514,264,337,593,543,950,335" }, // × 10 overflows: held at the largest
        { decimal.MinValue, "-$ 79,228,162,514,264,337,593,543,950,335" },
    };

    [Theory]
    [MemberData(nameof(GlobalCash))]
    public void cashByUnit_in_the_global_build_shows_dollars_times_ten(decimal cash, string text)
    {
        Create();
        Assert.Equal(text, util.cashByUnit(cash));
    }

    [Fact]
    public void Global_money_groups_by_three_with_commas_whatever_the_culture()
    {
        Create();
        // German formatting would group with dots, so the commas show that the current culture is
        // not consulted.
        System.Globalization.CultureInfo.CurrentCulture = new("de-DE");
        Assert.Equal("$ 1,234,567", util.cashByUnit(123456.7m));
    }

    /// <summary>
    /// The unit changes at 10,000, at 100,000,000 and at 1,000,000,000,000, and the amount is
    /// divided by that threshold: 12,345 / 10,000 = 1.2345, shown as 1.2. The unit is picked before
    /// rounding, which is why 9,999.5 shows as 10,000 of the smallest unit and 99,999,999 as
    /// 10,000.0 of the second. Negative amounts stay in the smallest unit however large they are.
    /// </summary>
    public static TheoryData<decimal, string, string> KoreanCash => new()
    {
        { 0m, "en-US", "0 만원" },
        { 9_999m, "en-US", "9,999 만원" },
        { 9_999.5m, "en-US", "10,000 만원" },        // "N0" rounds the tie away from zero
        { -20_000m, "en-US", "-20,000 만원" },
        { 10_000m, "en-US", "1.0 억원" },
        { 12_345m, "en-US", "1.2 억원" },
        { 12_500m, "en-US", "1.3 억원" },            // 1.25: away from zero
        { 99_999_999m, "en-US", "10,000.0 억원" },
        { 150_000_000m, "en-US", "1.5 조원" },
        { 1_000_000_000_000m, "en-US", "1.0 경원" },
        { decimal.MaxValue, "en-US", "79,228,162,514,264,337.6 경원" },
        { 12_345m, "de-DE", "1,2 억원" },
        { 9_999m, "de-DE", "9.999 만원" },
    };

    [Theory]
    [MemberData(nameof(KoreanCash))]
    public void cashByUnit_in_the_Korean_build_counts_units_of_ten_thousand_won(decimal cash, string culture, string text)
    {
        Create(global: false);
        Assert.Equal(1m, util.cashUnitMultipler);
        // Unlike the global format, this one follows the current culture, so the last two rows
        // swap comma and dot.
        System.Globalization.CultureInfo.CurrentCulture = new(culture);
        Assert.Equal(text, util.cashByUnit(cash));
    }

    /// <summary>
    /// The second number is how many decimals are shown. From 100,000 upwards in either direction
    /// the result is empty, while 99,999 is still written out.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5f, 1, "X 1.5")]
    [InlineData(true, 1234.5f, 1, "X 1,234.5")]
    [InlineData(true, 2f, 2, "X 2.00")]
    [InlineData(true, -3.25f, 2, "X -3.25")]
    [InlineData(true, 99999f, 1, "X 99,999.0")]
    [InlineData(true, 100000f, 1, "")]
    [InlineData(true, -100000f, 1, "")]
    [InlineData(false, 1.5f, 1, "1.5 배")]
    [InlineData(false, 100000f, 1, "")]
    public void floatToMultiplyString_marks_the_build(bool global, float f, int under, string text)
    {
        localize.bl_global = global;
        Assert.Equal(text, util.floatToMultiplyString(f, under));
    }

    [Fact]
    public void floatToMultiply_takes_one_decimal_and_floatToMultiply2_two()
    {
        Assert.Equal("X 1.3", util.floatToMultiply(1.26f));
        Assert.Equal("X 1.26", util.floatToMultiply2(1.26f));
    }

    /// <summary>
    /// The value is rounded in tenths of a percent with ties to even, so 0.0345 becomes 34.5, then
    /// 34, and shows as 3.4%. Only the signed form adds a plus, and only when the input is above
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "+5.0%", "5.0%")]     // p is 5, written without a dot
    [InlineData(0.1234f, "+12.3%", "12.3%")]
    [InlineData(-0.0123f, "-1.2%", "-1.2%")]
    [InlineData(-0.0345f, "-3.4%", "-3.4%")] // -34.5 rounds to the even -34
    [InlineData(0.0125f, "+1.2%", "1.2%")]   // 12.5 rounds to 12
    [InlineData(0.0135f, "+1.4%", "1.4%")]   // 13.5 rounds to 14
    [InlineData(0.00001f, "+0.0%", "0.0%")]  // the sign comes from f, not from p
    [InlineData(-0.00001f, "0.0%", "0.0%")]  // rounds to zero, shown without a minus
    [InlineData(0f, "0.0%", "0.0%")]
    [InlineData(1.5f, "+150.0%", "150.0%")]
    public void floatToPercent_shows_one_decimal(float f, string signed, string unsigned)
    {
        Assert.Equal(signed, util.floatToPercent(f));
        Assert.Equal(unsigned, util.floatToPercentNo(f));
    }

    /// <summary>
    /// The decimal overload rounds to tenths of a percent and then divides by ten as whole numbers,
    /// dropping the remainder: 0.125 gives 125, then 12, hence +12.0%. The digit after the dot is
    /// therefore 0 in each case. The int limit applies to the percentage itself, after that
    /// division.
    /// </summary>
    public static TheoryData<decimal, string> DecimalPercents => new()
    {
        { 0.125m, "+12.0%" },
        { 0.05m, "+5.0%" },
        { -0.125m, "-12.0%" },
        { 0.0095m, "+1.0%" },  // 9.5 rounds to the even 10
        { 0.0085m, "+0.0%" },  // 8.5 rounds to 8, a tenth of which is cut to 0
        { 0m, "0.0%" },
        { decimal.MaxValue, "+2147483647.0%" },  // held at the int range instead of failing
    };

    [Theory]
    [MemberData(nameof(DecimalPercents))]
    public void floatToPercent_of_a_decimal_shows_a_whole_number(decimal f, string text)
    {
        Assert.Equal(text, util.floatToPercent(f));
    }

    /// <summary>
    /// 0.25, 0.75, 0.125 and 0.375 are exact in binary, so they form true ties: 2.5 goes to 2 and
    /// 7.5 to 8, while 12.5 goes to 12 and 37.5 to 38. The tolerance only absorbs float error in
    /// the divided result.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f, 0.25f)]
    [InlineData(0.35f, 0.4f, 0.35f)]
    [InlineData(0.75f, 0.8f, 0.75f)]
    [InlineData(-0.25f, -0.2f, -0.25f)]
    [InlineData(0.125f, 0.1f, 0.12f)]
    [InlineData(0.375f, 0.4f, 0.38f)]
    [InlineData(1.04f, 1.0f, 1.04f)]
    public void floatToUnder_rounds_ties_to_even(float f, float one, float two)
    {
        Assert.Equal(one, util.floatToUnder1(f), 0.0001f);
        Assert.Equal(two, util.floatToUnder2(f), 0.0001f);
    }

    /// <summary>
    /// Flag 0 is the answer both for numbers outside the known range, such as -1 and 42, and for
    /// languages that have no flag. Two languages may share a flag, as 40 and 41 do.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(42, 0)]
    [InlineData(100, 0)]
    [InlineData(0, 33)]
    [InlineData(10, 1)]
    [InlineData(18, 0)]  // Hungarian has no flag
    [InlineData(19, 0)]  // nor Icelandic
    [InlineData(20, 16)]
    [InlineData(21, 8)]
    [InlineData(23, 12)]
    [InlineData(39, 45)]
    [InlineData(40, 2)]
    [InlineData(41, 2)]
    public void langToFlag_maps_device_languages_to_flags(int lang, int flag)
    {
        Assert.Equal(flag, util.langToFlag(lang));
    }

    /// <summary>
    /// A level outside 2 to 4 ends up as D, so 5 is graded like 1 and does not fail.
    /// </summary>
    [Theory]
    [InlineData(1, "D")]
    [InlineData(2, "C")]
    [InlineData(3, "B")]
    [InlineData(4, "A")]
    [InlineData(5, "D")]
    public void skinLvToClass_names_the_grade(int lv, string name)
    {
        Assert.Equal(name, util.skinLvToClass(lv));
    }

    [Fact]
    public void Ground_distances_ignore_height()
    {
        // The ground offsets are 3 and 4, giving 5; the height difference of 12 would make it 13
        // if it counted.
        Assert.Equal(5f, util.distanceXZ(new Vector3(0, 5, 0), new Vector3(3, -7, 4)));
        Assert.Equal(new Vector3(1, 9, 3), util.positionXZ(new Vector3(1, 2, 3), 9));

        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0, 2, 0);
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(4, 1, 0);
        var other = new GameObject("other");
        other.transform.position = new Vector3(-1, -3, 7);
        // World heights are compared: the child stands at 2 + 1 = 3 and the other object at -3, so
        // the distance is 6. Using the child's local height of 1 would give 4.
        Assert.Equal(6f, util.getDistY(child.transform, other.transform), 0.0001f);
    }

    [Fact]
    public void Creation_reads_the_value_table_and_fills_the_lists()
    {
        // Only three wall keys are supplied. The list always takes indexes 0 to 29, so key 1 reads
        // as 0 and key 30 is left out. The value table must be loaded before util is created,
        // because util copies its numbers at that moment.
        Resources.RegisterText("value", "code,type,value\n" +
            "maxCashWithOthers,d,123\nlv1noCashDebuff,d,0.25\nclockRewardHour,i,2\nclockRewardMin,i,15\n" +
            "wallClearCash0,d,15\nwallClearCash29,d,576\nwallClearCash30,d,999\n");
        new GameObject("value_manager").AddComponent<value_manager>();
        var u = Create();

        Assert.Same(u, util.instance);
        Assert.Equal(123m, util.maxCashWithOthers);
        Assert.Equal(0.25m, util.lv1noCashDebuff);
        Assert.Equal(2, util.clockRewardHour);
        Assert.Equal(15, util.clockRewardMin);
        Assert.Equal(0m, util.continueBuff); // missing key: 0
        Assert.Equal(10m, util.cashUnitMultipler);
        Assert.Equal(30, u.ar_wallClearCash.Count);
        Assert.Equal(15m, u.ar_wallClearCash[0]);
        Assert.Equal(0m, u.ar_wallClearCash[1]);
        Assert.Equal(576m, u.ar_wallClearCash[29]);
        Assert.Equal(12, u.ar_code.Length);
        Assert.Equal("item3_2", u.ar_code[11]);
        Assert.True(u.ar_blockColor.Count >= 3);
        // Block colours must be fully opaque and differ from each other, otherwise blocks could
        // not be told apart.
        Assert.All(u.ar_blockColor, c => Assert.Equal(1f, c.a));
        Assert.Equal(u.ar_blockColor.Count, u.ar_blockColor.Distinct().Count());
        Assert.NotEqual(u.color_up, u.color_down);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void firstTimeExperience_logs_only_in_the_global_build(bool global, bool logged)
    {
        localize.bl_global = global;
        util.firstTimeExperience("reach_10f");
        Assert.Equal(logged, Log.Lines.Contains("## firstTimeExperience : reach_10f"));
    }
}
