using System.Globalization;
using System.Text.RegularExpressions;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>Reads a CSV text table into rows: column name → boxed int, boxed Decimal or text.</summary>
public static class CSVReader
{
    /// <summary>Splits at commas followed by an even number of quotes, i.e. outside quotes.</summary>
    public static readonly Regex SPLIT_RE = new(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))", RegexOptions.Compiled);
    public static readonly Regex LINE_SPLIT_RE = new("\r\n|\n\r|\n|\r", RegexOptions.Compiled);
    public static readonly char[] TRIM_CHARS = { '"' };

    // Tables are data files, not player text: invariant culture, so a table reads the same on every machine.
    // Surrounding blanks are forgiven (" 12" is 12); group separators and exponents are not, so "1,5" and
    // "1e5" stay text instead of silently becoming 15 and 100000.
    public const NumberStyles IntStyle = NumberStyles.Integer;
    public const NumberStyles DecimalStyle = NumberStyles.Integer | NumberStyles.AllowDecimalPoint;

    /// <summary>The text resource <paramref name="file"/> as rows; no rows when it is missing.</summary>
    public static List<Dictionary<string, object>> Read(string file) => Parse(Resources.LoadText(file));

    /// <summary>As <see cref="Read(string)"/>, also giving each row's 1-based line in the file.</summary>
    public static List<Dictionary<string, object>> Read(string file, List<int> lineNumbers) =>
        Parse(Resources.LoadText(file), lineNumbers);

    public static List<Dictionary<string, object>> Parse(string? text, List<int>? lineNumbers = null)
    {
        var rows = new List<Dictionary<string, object>>();
        if (text == null) return rows;
        string[] lines = LINE_SPLIT_RE.Split(text);
        if (lines.Length < 2) return rows;

        string[] header = SPLIT_RE.Split(lines[0]);
        // Regex.Split gives at least one field for any line, so every later line makes a row.
        for (int i = 1; i < lines.Length; i++)
        {
            string[] fields = SPLIT_RE.Split(lines[i]);
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            int n = Math.Min(header.Length, fields.Length);
            for (int j = 0; j < n; j++)
                row[header[j]] = Value(fields[j].Trim(TRIM_CHARS).Replace("\\", ""));
            rows.Add(row);
            lineNumbers?.Add(i + 1);
        }
        return rows;
    }

    static object Value(string field)
    {
        if (TryInt(field, out int i)) return i;
        if (TryDecimal(field, out decimal d)) return d;
        return field;
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryDecimal(string text, out decimal value) =>
        decimal.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>A stored value back as text; a decimal keeps its scale (1.50 gives "1.50").</summary>
    public static string ToText(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
