/*
 * These tests cover how value_manager turns a table of code, type and value rows into one static
 * dictionary per type, and what its getters return. Load registers a table and adds the component,
 * whose creation replaces whatever an earlier table left behind. Bad and duplicate rows are
 * skipped with a warning, so the tests read the log as well as the getters. Getters do not throw
 * for unknown codes; they return a default, which is 1 for long and zero, empty or false for the
 * other types.
 */
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public class ValueManagerTests : IDisposable
{
    readonly BuildScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Registration comes first because adding the component reads the table at once. A second call
    /// within a test replaces the first table's values.
    /// </summary>
    static value_manager Load(string table)
    {
        Resources.RegisterText("value", table);
        return new GameObject("value_manager").AddComponent<value_manager>();
    }

    /// <summary>
    /// The extra note column is ignored. For a bool only 1 counts as true, and any other text such
    /// as yes is false without a warning. The long value exceeds the int range, so it also shows
    /// that such a number survives the reader.
    /// </summary>
    [Fact]
    public void Each_type_letter_fills_its_own_dictionary()
    {
        var manager = Load("code,type,value,note\n" +
             "n,i,007,padded\n" +
             "cash,d,1.50,\n" +
             "chance,f,1e-1,\n" +
             "name,s,\"a,b\",\n" +
             "digits,s,0042,\n" +
             "on,b,1,\n" +
             "off,b,yes,\n" +
             "big,l,10000000000,\n");

        Assert.Equal(0, BuildScope.Warnings);
        Assert.Same(manager, value_manager.instance);
        Assert.Equal(7, value_manager.getInt("n"));
        Assert.Equal("1.50", value_manager.getDecimal("cash").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0.1f, value_manager.getFloat("chance"));
        Assert.Equal("a,b", value_manager.getStr("name"));
        Assert.Equal("42", value_manager.getStr("digits")); // the reader made it an int first
        Assert.True(value_manager.getBool("on"));
        Assert.False(value_manager.getBool("off"));
        Assert.Equal(10_000_000_000L, value_manager.getLong("big"));
    }

    /// <summary>
    /// The same code under another type is invisible: n holds int 5, yet getLong("n") returns its
    /// default 1 and not 5.
    /// </summary>
    [Fact]
    public void A_getter_sees_only_its_own_type_and_defaults_otherwise()
    {
        Load("code,type,value\nn,i,5\ns,s,text");
        Assert.Equal(0m, value_manager.getDecimal("n"));
        Assert.Equal(0f, value_manager.getFloat("n"));
        Assert.Equal("", value_manager.getStr("n"));
        Assert.False(value_manager.getBool("n"));
        Assert.Equal(1L, value_manager.getLong("n"));
        Assert.Equal(0, value_manager.getInt("s"));
        Assert.Equal(0, value_manager.getInt("missing"));
        Assert.Equal(1L, value_manager.getLong("missing"));
    }

    /// <summary>
    /// The quoted "1,5" reaches the parser as one field, so it proves that a comma is accepted
    /// neither as a decimal point nor as a thousands separator. Conversion is strict: 1.5 is not
    /// cut to 1, and a number beyond the int range is refused.
    /// </summary>
    [Theory]
    [InlineData("x,i,abc", "\"x\"", "not an int")]
    [InlineData("x,i,1.5", "\"x\"", "not an int")]
    [InlineData("x,i,99999999999", "\"x\"", "not an int")]
    [InlineData("x,d,\"1,5\"", "\"x\"", "not a decimal")]
    [InlineData("x,f,NaN", "\"x\"", "not a float")]
    [InlineData("x,l,1.5", "\"x\"", "not a long")]
    [InlineData("x,,5", "\"x\"", "needs a code, a type and a value")]
    [InlineData("x,i", "\"x\"", "needs a code, a type and a value")]
    [InlineData(",i,5", "\"\"", "needs a code, a type and a value")]
    [InlineData("x,q,5", "\"x\"", "unknown type \"q\"")]
    public void A_bad_row_warns_once_with_table_line_and_code_and_is_skipped(string bad, string code, string problem)
    {
        Load("code,type,value\nok,i,1\n" + bad + "\nafter,i,2\n");

        var warning = Assert.Single(Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("\"value\"", warning);
        Assert.Contains("line 3,", warning);
        Assert.Contains("code " + code, warning);
        Assert.Contains(problem, warning);
        Assert.Equal(0, value_manager.getInt("x"));
        Assert.Equal(1L, value_manager.getLong("x"));
        Assert.Equal(1, value_manager.getInt("ok"));
        Assert.Equal(2, value_manager.getInt("after"));
    }

    [Fact]
    public void A_duplicate_code_keeps_the_first_row_and_warns_once()
    {
        Load("code,type,value\nx,i,1\nx,d,3\nx,i,2\n");
        var warning = Assert.Single(Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("line 4,", warning);
        Assert.Contains("duplicate", warning);
        Assert.Equal(1, value_manager.getInt("x"));
        Assert.Equal(3m, value_manager.getDecimal("x")); // the same code under another type is no duplicate
    }

    [Fact]
    public void A_missing_table_leaves_every_getter_at_its_default_without_a_word()
    {
        // A filled table is loaded first so that old values exist; otherwise the last check could
        // not tell cleared dictionaries from ones that were never filled.
        Load("code,type,value\nstartCash,d,5");
        string shipped = Resources.assetRoot;
        Resources.Reset();
        // The registered table has been dropped by Reset, and a random folder name that does not
        // exist keeps the shipped table from being found instead. The finally block puts the real
        // root back even if creation throws, since later tests read from it.
        Resources.assetRoot = Path.Combine(Path.GetTempPath(), "no-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            new GameObject("value_manager").AddComponent<value_manager>();
        }
        finally
        {
            Resources.assetRoot = shipped;
        }
        Assert.Empty(value_manager.ar);
        Assert.Equal(0, BuildScope.Warnings);
        Assert.Equal(1L, value_manager.getLong("startCash"));
        Assert.Equal(0m, value_manager.getDecimal("startCash")); // the earlier table is gone, not kept
    }

    [Fact]
    public void The_shipped_table_loads_every_row_without_a_warning()
    {
        new GameObject("value_manager").AddComponent<value_manager>();
        // Rows without a code are not counted. Any row that was skipped or dropped as a duplicate
        // would make the dictionary total smaller than this number.
        int rows = value_manager.ar.Count(r => CSVReader.ToText(r.GetValueOrDefault("code", "")) != "");
        int loaded = value_manager.dic_int.Count + value_manager.dic_float.Count + value_manager.dic_decimal.Count +
                     value_manager.dic_string.Count + value_manager.dic_bool.Count + value_manager.dic_long.Count;
        Assert.Equal(0, BuildScope.Warnings);
        Assert.True(rows > 0);
        Assert.Equal(rows, loaded);
    }

    /// <summary>
    /// ReadAhead parses without publishing: neither values nor warnings appear until the next
    /// component is added. In the second half the table changes between reading ahead and adding,
    /// so the prepared result with 5 must be discarded in favour of 7.
    /// </summary>
    [Fact]
    public void A_table_read_ahead_is_published_by_the_next_awake_with_its_warnings_and_one_changed_since_is_read_afresh()
    {
        Resources.RegisterText("value", "code,type,value\nahead,i,5\nx,q,1\n");
        value_manager.ReadAhead();
        Assert.Equal(0, BuildScope.Warnings);
        new GameObject("value_manager").AddComponent<value_manager>();
        Assert.Equal(5, value_manager.getInt("ahead"));
        Assert.Contains("unknown type", Assert.Single(Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal)));

        value_manager.ReadAhead();
        Load("code,type,value\nahead,i,7\n");
        Assert.Equal(7, value_manager.getInt("ahead"));
    }
}
