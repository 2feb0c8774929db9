using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Tests.Data;

public class CSVReaderTests
{
    // The field sits mid-line, between two others, as in a real table.
    static object Field(string field) => CSVReader.Parse("a,h,z\nx," + field + ",y")[0]["h"];

    public static TheoryData<string, object> Fields => new()
    {
        { "\"1,5\"", "1,5" },          // a quoted comma keeps one field, and "1,5" is no number
        { "007", 7 },
        { "-12", -12 },
        { " 12", 12 },                 // blanks around a number are forgiven
        { "\"42\"", 42 },              // quotes go before the number parse
        { "2147483648", 2147483648m }, // past the int range: a decimal
        { "1.50", 1.50m },
        { ".5", 0.5m },
        { "1e5", "1e5" },              // no exponents: a table means what it shows
        { "1 000", "1 000" },
        { "abc\\def", "abc\\def" },     // a backslash is text
        { "\\\"q\\\"", "\\\"q\\" },       // unquoted: only the quotes at the ends go
        { "\"\"x\"\"", "x" },          // every quote at either end goes
        { "\"a\"\"b\"", "a\"b" },       // a doubled quote inside quotes is one quote
        { "\"say \"\"hi\"\"\"", "say \"hi\"" },
        { "\"\"\"\"", "\"" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_field_becomes_an_int_a_decimal_or_text(string field, object expected)
    {
        var value = Field(field);
        Assert.IsType(expected.GetType(), value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_decimal_keeps_its_written_scale()
    {
        Assert.Equal("1.50", CSVReader.ToText(Field("1.50")));
        Assert.Equal("7", CSVReader.ToText(Field("007")));
    }

    [Theory]
    [InlineData("h\nA\nB", new[] { "A", "B" })]
    [InlineData("h\r\nA\r\nB", new[] { "A", "B" })]
    [InlineData("h\n\rA", new[] { "A" })]        // line feed + carriage return is one break
    [InlineData("h\rA", new[] { "A" })]
    [InlineData("h\r\n\rA", new[] { "", "A" })]  // CR LF, then a lone CR
    [InlineData("h\n\r\nA", new[] { "", "A" })]  // LF CR, then a lone LF
    [InlineData("h\nA\n", new[] { "A", "" })]    // a last line break leaves a row of ""
    [InlineData("h\n", new[] { "" })]
    [InlineData("h", new string[0])]             // a header alone
    [InlineData("", new string[0])]
    public void Lines_split_at_every_kind_of_break(string text, string[] firstColumn)
    {
        var rows = CSVReader.Parse(text);
        Assert.Equal(firstColumn, rows.Select(r => (string)r["h"]));
        Assert.All(rows, r => Assert.Single(r));
    }

    [Fact]
    public void A_quoted_field_keeps_its_line_breaks_and_the_rows_count_their_lines()
    {
        var lines = new List<int>();
        var rows = CSVReader.Parse("h,v\n\"two\nlines\",1\n\"a\r\nb\",2\nlast,3", lines);
        Assert.Equal(new[] { "two\nlines", "a\r\nb", "last" }, rows.Select(r => (string)r["h"]));
        Assert.Equal(new object[] { 1, 2, 3 }, rows.Select(r => r["v"]));
        Assert.Equal(new[] { 2, 4, 6 }, lines);
    }

    [Fact]
    public void A_quote_never_closed_runs_to_the_end_with_a_warning()
    {
        Log.Clear();
        var rows = CSVReader.Parse("h,v\nx,1\n\"open,2\ny,3");
        Assert.Equal(new[] { "x", "open,2\ny,3" }, rows.Select(r => (string)r["h"]));
        Assert.Contains(Log.Lines, l => l.Contains("line 3"));
    }

    [Fact]
    public void Reading_takes_time_in_proportion_to_the_table()
    {
        // 64k quoted fields on one line took the regular expression most of a minute.
        string line = string.Join(",", Enumerable.Range(0, 65536).Select(i => "\"f" + i + "\""));
        string text = line + "\n" + line;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var rows = CSVReader.Parse(text);
        Assert.True(clock.Elapsed.TotalSeconds < 2, clock.Elapsed.TotalSeconds + " s");
        Assert.Equal(65536, rows[0].Count);
        Assert.Equal("f65535", rows[0]["\"f65535\""]);
    }

    [Fact]
    public void A_row_takes_as_many_fields_as_both_header_and_line_have()
    {
        var rows = CSVReader.Parse("a,b,c\n1\n1,2,3,4\n\"x,y\",z");
        Assert.Equal(new[] { "a" }, rows[0].Keys);
        Assert.Equal(new object[] { 1, 2, 3 }, rows[1].Values);
        Assert.Equal(new object[] { "x,y", "z" }, rows[2].Values);
    }

    [Fact]
    public void Column_names_stand_as_written_and_a_later_twin_wins()
    {
        var row = CSVReader.Parse("\"q\", b,a,a\n1,2,3,4")[0];
        Assert.Equal(new[] { "\"q\"", " b", "a" }, row.Keys);
        Assert.Equal(4, row["a"]);
    }

    [Fact]
    public void Row_line_numbers_count_the_file_lines_the_breaks_make()
    {
        var lines = new List<int>();
        var rows = CSVReader.Parse("h\n\nA\r\n\rB\n\rC", lines);
        Assert.Equal(new[] { "", "A", "", "B", "C" }, rows.Select(r => (string)r["h"]));
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, lines);
    }

    [Fact]
    public void Read_parses_a_resource_and_a_missing_one_gives_no_rows()
    {
        Engine.ResetForTests();
        Resources.RegisterText("t", "code,value\nx,3");
        Assert.Equal(3, Assert.Single(CSVReader.Read("t"))["value"]);
        Assert.Empty(CSVReader.Read("no_such_table"));
    }
}
