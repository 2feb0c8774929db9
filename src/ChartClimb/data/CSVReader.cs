using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using ChartClimb.Platform;

namespace ChartClimb.Data;

/// <summary>
/// Reads a CSV text table into rows: column name → boxed int, boxed Decimal or text.
/// <para>
/// One pass over the text, so a table of any size reads in time in proportion to it. A field that starts with
/// a quote is quoted: commas and line breaks inside it are its own, a doubled quote inside it is one quote,
/// and it ends at the lone quote that closes it. Elsewhere the rules are those of the three constants:
/// commas outside quotes split fields, the four kinds of line break end rows, and quotes at either end of a
/// field are trimmed. Backslashes are text like any other character.
/// </para>
/// </summary>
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
        var scan = new Scan(text);
        var header = new List<string>();
        // A header with no line after it is a table without rows.
        if (!scan.Record(header, asWritten: true)) return rows;

        var fields = new List<string>();
        bool more = true;
        while (more)
        {
            int line = scan.line;
            more = scan.Record(fields, asWritten: false);
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            int n = Math.Min(header.Count, fields.Count);
            for (int j = 0; j < n; j++) row[header[j]] = Value(fields[j]);
            rows.Add(row);
            lineNumbers?.Add(line);
        }
        if (scan.unclosedAt > 0)
            Log.Warn("CSV: the quote opened on line " + scan.unclosedAt + " is never closed; its field runs to the end of the table");
        return rows;
    }

    /// <summary>The reader's place in the text.</summary>
    struct Scan
    {
        readonly string text;
        int at;
        public int line;
        public int unclosedAt;
        readonly StringBuilder field;

        public Scan(string text)
        {
            this.text = text;
            at = 0;
            line = 1;
            unclosedAt = 0;
            field = new StringBuilder();
        }

        /// <summary>
        /// Reads one row's fields; true when a line break ended it (so another row follows), false at the end
        /// of the text. asWritten keeps each field exactly as the file has it (the column names).
        /// </summary>
        public bool Record(List<string> fields, bool asWritten)
        {
            fields.Clear();
            while (true)
            {
                int start = at;
                string value = at < text.Length && text[at] == '"' ? Quoted() : Plain(asWritten);
                fields.Add(asWritten ? text[start..at] : value);
                if (at >= text.Length) return false;
                char c = text[at++];
                if (c == ',') continue;
                Break(c);
                return true;
            }
        }

        /// <summary>Past a line break whose first character was just read: CR LF and LF CR are one break each.</summary>
        void Break(char first)
        {
            if (at < text.Length && text[at] != first && text[at] is '\r' or '\n') at++;
            line++;
        }

        static bool Ends(char c) => c is ',' or '\r' or '\n';

        string Plain(bool asWritten)
        {
            int start = at;
            while (at < text.Length && !Ends(text[at])) at++;
            return asWritten ? "" : text[start..at].Trim(TRIM_CHARS);
        }

        string Quoted()
        {
            int opened = line;
            field.Clear();
            at++;
            while (true)
            {
                int close = text.IndexOf('"', at);
                if (close < 0)
                {
                    // Never closed: the rest of the text is this field, as the quote asked.
                    CountBreaks(at, text.Length);
                    field.Append(text, at, text.Length - at);
                    at = text.Length;
                    if (unclosedAt == 0) unclosedAt = opened;
                    return field.ToString();
                }
                CountBreaks(at, close);
                field.Append(text, at, close - at);
                at = close + 1;
                if (at < text.Length && text[at] == '"')
                {
                    field.Append('"');
                    at++;
                    continue;
                }
                break;
            }
            // Text after the closing quote belongs to the field; stray quotes at its end are trimmed.
            int rest = at;
            while (at < text.Length && !Ends(text[at])) at++;
            field.Append(text.AsSpan(rest, at - rest).TrimEnd(TRIM_CHARS));
            return field.ToString();
        }

        void CountBreaks(int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                char c = text[i];
                if (c is not ('\r' or '\n')) continue;
                if (i + 1 < to && text[i + 1] != c && text[i + 1] is '\r' or '\n') i++;
                line++;
            }
        }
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
