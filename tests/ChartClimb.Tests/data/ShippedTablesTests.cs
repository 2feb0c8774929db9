/*
 * These tests check the shipped value, skin and language tables against what the game looks up.
 * Each content test creates the manager components, which load their tables into static
 * collections, and then compares those collections with lists of required keys, codes or columns.
 * The last test instead parses the raw text twice, with CSVReader.Parse and with the simple
 * FirstReader kept here as a reference, and requires equal results cell by cell. A key added to
 * the game has to be added to the lists here before its absence can be noticed.
 */
using ChartClimb.Data;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Tests.Data;

/// <summary>The tables that ship: every key and code the game reads is there, with a value of its type.</summary>
public class ShippedTablesTests : IDisposable
{
    readonly BuildScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Numbers start at 0 and the count is exclusive, so Indexed("tip", 20) yields tip0 to tip19.
    /// </summary>
    static IEnumerable<string> Indexed(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i);

    [Fact]
    public void The_value_table_holds_every_key_with_its_type()
    {
        new GameObject("value_manager").AddComponent<value_manager>();
        Assert.Equal(0, BuildScope.Warnings);

        var decimals = new[] { "startCash", "continueBuff", "maxCashWithOthers", "lv1noCashDebuff" }
            .Concat(Indexed("startInvest", 10)).Concat(Indexed("startNeedCash", 10)).Concat(Indexed("wallClearCash", 30))
            .Concat(Indexed("shopCashReward", 8));
        var ints = new[] { "clockRewardHour", "clockRewardMin", "shopItemPrice0", "shopItemReward0" }.Concat(Indexed("shopCashPrice", 8));
        // Fifteen groups of ten levels add 300 decimal keys and 300 int keys. Concat is lazy, but
        // the interpolated strings are built at once inside each array, so the changing loop
        // variables do not leak into earlier entries.
        for (int g = 0; g < 15; g++)
            for (int n = 0; n < 10; n++)
            {
                decimals = decimals.Concat(new[] { $"item_buff_{g}_{n}", $"item_priceC_{g}_{n}" });
                ints = ints.Concat(new[] { $"item_priceD_{g}_{n}", $"item_time_{g}_{n}" });
            }

        // The manager keeps one dictionary per type, so a key stored under the wrong type letter
        // counts as missing too. Collecting the names first lets one failure show every gap.
        var missing = decimals.Where(k => !value_manager.dic_decimal.ContainsKey(k))
            .Concat(ints.Where(k => !value_manager.dic_int.ContainsKey(k)))
            .Concat(value_manager.dic_float.ContainsKey("floorDiaChance") ? Array.Empty<string>() : new[] { "floorDiaChance" });
        Assert.Empty(missing);

        // The economy the rest of the game is tuned for.
        Assert.Equal(1000m, value_manager.getDecimal("startCash"));
        Assert.Equal(4_000_000_000m, value_manager.getDecimal("maxCashWithOthers"));
        Assert.Equal(30, value_manager.getInt("clockRewardMin"));
        // Each starting investment must be 3.5 to 4.5 times the one before it. The division relies
        // on the key check above, since a missing key would read as 0 and make the next step
        // divide by zero.
        for (int k = 1; k < 10; k++)
        {
            decimal growth = value_manager.getDecimal("startInvest" + k) / value_manager.getDecimal("startInvest" + (k - 1));
            Assert.InRange(growth, 3.5m, 4.5m);
        }
    }

    [Fact]
    public void Every_language_row_has_every_code_the_game_looks_up()
    {
        // The components must exist before the code list is put together, because the skin rows,
        // the language rows and ar_code are all filled by their creation.
        new GameObject("skin_manager").AddComponent<skin_manager>();
        new GameObject("localStr").AddComponent<localStr>();
        var itemCodes = new GameObject("util").AddComponent<util>().ar_code;
        var fixedCodes = new[]
        {
            "asset", "best", "boss", "class", "clock", "combo", "exp", "f", "gotGiftBox", "hour", "income", "invest",
            "lvl", "map_best", "map_bonus", "maxCashAlert", "me", "my cash", "needMoreDia", "network_error", "new score",
            "noItemForClock", "ok", "permission0_0", "permission0_1", "pop_multi0", "pop_multi2", "q_finalFloor",
            "q_finalMultiply", "q_totalCash", "quest", "shop_stat1", "shop_stat2", "skinInfo_life", "tax", "tx_gazua",
            "upgrade_dmg0", "upgrade_dmg1", "upgrade_gazua0", "upgrade_gazua1", "upgrade_pump0", "upgrade_pump1",
            "yourRank", "freeSkin", "freeSkinEnd", "skinInfo_bonus", "skinInfo_hp", "skinInfo_swim", "skinInfo_def",
            "skinInfo_gazua",
        };
        // Range(9, 6) gives shop_buff9 to shop_buff14. Skin names are looked up under the skin's
        // code with "_n" appended, so a new skin needs such a column in the language table.
        var codes = fixedCodes.Concat(Indexed("homeTitle", 10)).Concat(Indexed("tip", 20))
            .Concat(Enumerable.Range(9, 6).Select(n => "shop_buff" + n))
            .Concat(skin_manager.ar_skin.Select(r => skin_manager.Str(r, "code") + "_n"))
            .Concat(itemCodes)
            .ToList();

        // A row with at most one cell does not count as a language. The loop below then indexes
        // rows 0 to 8 directly, so the nine full rows must also come first.
        Assert.Equal(9, localStr.ar_str.Count(r => r.Count > 1));
        for (int row = 0; row < 9; row++)
        {
            var lang = localStr.ar_str[row];
            // An empty cell is as bad as a missing column, because the player would see no text.
            var absent = codes.Where(c => !lang.TryGetValue(c, out var v) || CSVReader.ToText(v) == "").ToList();
            Assert.True(absent.Count == 0, $"row {row} lacks {string.Join(", ", absent)}");
        }
    }

    [Fact]
    public void The_skin_table_has_the_starter_skins_and_typed_stats()
    {
        new GameObject("skin_manager").AddComponent<skin_manager>();
        // Both ends of InRange are included, so exactly 16 skins still pass.
        Assert.InRange(skin_manager.ar_skin.Count, 16, 100);
        Assert.Single(skin_manager.ar_skin, r => skin_manager.Str(r, "prodType") == "b");
        Assert.InRange(skin_manager.ar_skin.Count(r => skin_manager.Str(r, "prodType") == "s"), 1, 2);
        foreach (var row in skin_manager.ar_skin)
        {
            // These four columns must have been parsed as int; an empty cell or one like 1.5 is
            // stored under another type and fails. The columns in the next loop may hold whole
            // numbers or fractions, so they are checked through their text.
            foreach (var column in new[] { "lv", "need", "priceD", "life" })
                Assert.True(row.TryGetValue(column, out var v) && v is int, skin_manager.Str(row, "code") + "." + column);
            foreach (var column in new[] { "speed", "bonus", "hp", "swim", "def", "gazua", "max" })
                Assert.True(CSVReader.TryDecimal(skin_manager.Str(row, column), out _), skin_manager.Str(row, "code") + "." + column);
        }
    }

    /// <summary>
    /// The reader the tables were first read with: lines split with LINE_SPLIT_RE, fields with SPLIT_RE,
    /// quotes trimmed from the ends and every backslash dropped, then the same int and decimal parses.
    /// </summary>
    static List<Dictionary<string, object>> FirstReader(string text)
    {
        var rows = new List<Dictionary<string, object>>();
        string[] lines = CSVReader.LINE_SPLIT_RE.Split(text);
        // A header without any line below it yields no rows.
        if (lines.Length < 2) return rows;
        string[] header = CSVReader.SPLIT_RE.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] fields = CSVReader.SPLIT_RE.Split(lines[i]);
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            // A short line leaves its later columns out of the row altogether, and fields beyond
            // the header are dropped.
            for (int j = 0; j < Math.Min(header.Length, fields.Length); j++)
            {
                string f = fields[j].Trim(CSVReader.TRIM_CHARS).Replace("\\", "");
                // The order of the parses decides the type: 7 becomes an int, 1.50 a decimal, and
                // anything else stays text. The branches share no common type, so each value is
                // boxed as what it is and an int is not widened to decimal.
                row[header[j]] = CSVReader.TryInt(f, out int n) ? n : CSVReader.TryDecimal(f, out decimal d) ? d : f;
            }
            rows.Add(row);
        }
        return rows;
    }

    [Theory]
    [InlineData("value")]
    [InlineData("skin")]
    [InlineData("localStr")]
    public void Every_shipped_table_reads_value_for_value_as_it_first_did(string table)
    {
        string text = Resources.LoadText(table)!;
        var expected = FirstReader(text);
        var lines = new List<int>();
        var actual = CSVReader.Parse(text, lines);

        // Without a minimum size, a nearly empty table would let the comparison pass while proving
        // nothing.
        Assert.True(expected.Count > 5, table + " is too small to judge");
        Assert.Equal(expected.Count, actual.Count);
        Assert.Equal(Enumerable.Range(2, expected.Count), lines);
        for (int r = 0; r < expected.Count; r++)
        {
            Assert.Equal(expected[r].Keys, actual[r].Keys);
            foreach (var (column, value) in expected[r])
            {
                var got = actual[r][column];
                // Type and text are both compared because either can hide a change: int 5 and
                // decimal 5 print alike, while 1.5 and 1.50 are equal decimals with different
                // text.
                Assert.True(value.GetType() == got.GetType() && CSVReader.ToText(value) == CSVReader.ToText(got),
                    $"{table} row {r + 2} column {column}: {CSVReader.ToText(value)} ({value.GetType().Name}) became {CSVReader.ToText(got)} ({got.GetType().Name})");
            }
        }
    }
}
