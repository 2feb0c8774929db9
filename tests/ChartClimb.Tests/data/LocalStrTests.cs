/*
 * These tests pin down how localStr chooses one row of its language table and reads text from it
 * by column code. Create sets the device language, registers a small table and adds the component;
 * the tests then read the static members that this creation filled in. Language state, stored
 * choices and registered tables are shared statics, so each test instance opens a BuildScope and
 * disposes of it at the end. Anything that influences the choice has to be set before Create runs.
 */
using System.Globalization;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public class LocalStrTests : IDisposable
{
    /// <summary>
    /// Rows count from 0 below the header, so KO1 is row 1 and EN is row 2. The C# \n escapes end
    /// rows, while the literal /n inside a cell is the text that getStr turns into a line break.
    /// </summary>
    const string Table = "lang,hello,two,num\nKO0,안녕0,x,1\nKO1,안녕,a/nb,7\nEN,hi,c/n/nd,1.50";

    readonly BuildScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The culture and the table come first because the row is chosen while the component is being
    /// added; the tests read languageNum straight afterwards without stepping a frame.
    /// </summary>
    static localStr Create(string uiCulture)
    {
        CultureInfo.CurrentUICulture = new CultureInfo(uiCulture);
        Resources.RegisterText("localStr", Table);
        return new GameObject("localStr").AddComponent<localStr>();
    }

    /// <summary>
    /// Only the chosen number matters here, so rows 3 to 8 are expected although the small table
    /// ends at row 2.
    /// </summary>
    [Theory]
    [InlineData("en-US", 2)]
    [InlineData("en-GB", 2)]
    [InlineData("fr-FR", 7)]
    [InlineData("de-AT", 8)]
    [InlineData("ja-JP", 3)]
    [InlineData("ko-KR", 1)]
    [InlineData("es-MX", 6)]
    [InlineData("zh-CN", 4)]
    [InlineData("zh-SG", 4)]
    [InlineData("zh-TW", 5)]
    [InlineData("zh-HK", 5)]
    [InlineData("it-IT", 1)] // any other language reads the Korean row
    [InlineData("zh", 1)]    // Chinese without a script is neither written form
    [InlineData("", 1)]
    public void The_global_build_picks_the_row_from_the_device_language(string uiCulture, int row)
    {
        var made = Create(uiCulture);
        Assert.Same(made, localStr.instance);
        Assert.Equal(row, localStr.languageNum);
        Assert.Equal(3, localStr.numberCommaGap);
    }

    /// <summary>
    /// A stored value of -1 means that no preference is written. The order is command line, then
    /// stored choice, then device: with 5 stored and 6 on the command line row 6 wins, and with
    /// neither, en-US gives row 2 in the global build and row 0 in the other.
    /// </summary>
    [Theory]
    [InlineData(true, -1, null, 2)]
    [InlineData(true, 0, null, 0)]  // a stored 0 wins although the picker never offers it
    [InlineData(true, 5, null, 5)]
    [InlineData(false, -1, null, 0)]
    [InlineData(false, 3, null, 3)]
    [InlineData(true, 5, 6, 6)]     // the command line beats the stored choice for this launch
    [InlineData(false, -1, 1, 1)]
    public void A_stored_choice_and_the_command_line_win_over_the_device(bool global, int stored, int? commandLine, int row)
    {
        localize.bl_global = global;
        if (stored >= 0) Prefs.SetInt("lang", stored);
        localStr.commandLineLang = commandLine;
        Create("en-US");
        Assert.Equal(row, localStr.languageNum);
        Assert.Equal(SystemLanguage.English, localStr.systemLanguage);
    }

    /// <summary>
    /// A code with no column gives "#none" instead of failing, and the header's first column can be
    /// looked up like any other.
    /// </summary>
    [Theory]
    [InlineData("hello", "안녕")]
    [InlineData("two", "a\nb")]
    [InlineData("num", "7")]
    [InlineData("nothing", "#none")]
    [InlineData("lang", "KO1")]
    public void getStr_reads_the_current_row_and_breaks_lines_at_slash_n(string code, string text)
    {
        Create("ko-KR");
        Assert.Equal(text, localStr.getStr(code));
    }

    [Fact]
    public void Every_slash_n_breaks_and_a_decimal_cell_keeps_its_text()
    {
        Create("en-US");
        Assert.Equal("c\n\nd", localStr.getStr("two"));
        Assert.Equal("1.50", localStr.getStr("num"));
    }

    /// <summary>
    /// Row 9 lies beyond the three rows, which costs a single warning at creation; later lookups
    /// fall back to "#none".
    /// </summary>
    [Fact]
    public void A_row_past_the_table_warns_once_and_every_text_is_none()
    {
        Prefs.SetInt("lang", 9);
        Create("en-US");
        var warning = Assert.Single(Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("\"localStr\"", warning);
        Assert.Contains("language 9", warning);
        Assert.Equal("#none", localStr.getStr("hello"));
    }

    /// <summary>
    /// No table is registered here, so the shipped one is read. The device can pick rows up to 8,
    /// which needs at least nine rows.
    /// </summary>
    [Fact]
    public void The_shipped_table_has_a_row_for_every_language_the_device_can_pick()
    {
        new GameObject("localStr").AddComponent<localStr>();
        Assert.True(localStr.ar_str.Count > 8);
        Assert.Equal(0, BuildScope.Warnings);
        Assert.NotEqual("#none", localStr.getStr("ok"));
    }
}
