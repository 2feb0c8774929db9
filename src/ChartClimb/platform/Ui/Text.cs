using System.Numerics;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Platform.Ui;

/// <summary>
/// A label: lines broken at "\n" and, when wrapping, at spaces (or between ideographs) to fit the
/// rectangle's width; a word wider than the rectangle is broken between characters. The lines are
/// measured again only when the text, its size, spacing, wrapping or the width changed.
/// </summary>
public sealed class Text : Graphic
{
    readonly struct Line
    {
        public readonly int start, length;
        public readonly float width;
        public Line(int start, int length, float width) { this.start = start; this.length = length; this.width = width; }
    }

    // The characters are either this string or, after SetText, the start of the buffer below (the string
    // is then made only if someone asks for it). A reused label keeps its buffer: the restored text is a string again.
    string? _text = "";
    [KeepOnReuse] char[] buffer = Array.Empty<char>();
    int bufferLength;
    int _fontSize = 32;
    float _lineSpacing = 1f;
    bool _wrap = true;
    FontStyle _fontStyle = FontStyle.Body;
    int face;
    public TextAlign alignment = TextAlign.UpperLeft;

    readonly List<Line> lines = new(2);
    bool dirty = true;
    float laidWidth = -1f;

    public Text() { raycastTarget = false; }

    /// <summary>Characters a label built ahead has room for from the start, so that its first texts in play need no larger buffer.</summary>
    internal const int aheadRoom = 48;

    protected internal override void BuiltAhead() => MakeRoom();

    /// <summary>Room for <see cref="aheadRoom"/> characters now, for a label that is set in play.</summary>
    public void MakeRoom()
    {
        if (buffer.Length >= aheadRoom) return;
        var room = new char[aheadRoom];
        buffer.AsSpan(0, bufferLength).CopyTo(room);
        buffer = room;
    }

    public string text
    {
        get => _text ??= new string(buffer, 0, bufferLength);
        set
        {
            value ??= "";
            if (_text == null ? value.AsSpan().SequenceEqual(chars) : value == _text) return;
            _text = value;
            dirty = true;
        }
    }

    /// <summary>Shows these characters, copied: a label that changes every frame can be set without a new string.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(chars)) return;
        if (buffer.Length < value.Length) buffer = new char[Math.Max(value.Length, 2 * buffer.Length)];
        value.CopyTo(buffer);
        bufferLength = value.Length;
        _text = null;
        dirty = true;
    }

    ReadOnlySpan<char> chars => _text != null ? _text.AsSpan() : buffer.AsSpan(0, bufferLength);

    /// <summary>The line height in local units.</summary>
    public int fontSize
    {
        get => _fontSize;
        set { if (value == _fontSize) return; _fontSize = value; dirty = true; }
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (value == _lineSpacing) return; _lineSpacing = value; dirty = true; }
    }

    /// <summary>Running text or display type; the face is chosen for the whole text, so a label never mixes faces.</summary>
    public FontStyle fontStyle
    {
        get => _fontStyle;
        set { if (value == _fontStyle) return; _fontStyle = value; dirty = true; }
    }

    /// <summary>Break lines to fit the width; otherwise only "\n" breaks and lines may overflow.</summary>
    public bool wrap
    {
        get => _wrap;
        set { if (value == _wrap) return; _wrap = value; dirty = true; }
    }

    protected internal override void Draw(IPainter painter, in UiFrame frame, Color mul, bool silhouette)
    {
        if (chars.Length == 0 || _fontSize <= 0) return;
        float width = frame.size.X;
        if (dirty || width != laidWidth) Layout(painter, width);

        var r = frame.rect;
        var c = silhouette ? mul : Multiply(color, mul);
        float sx = MathF.Abs(frame.scale.X), sy = MathF.Abs(frame.scale.Y);
        float advance = _fontSize * _lineSpacing;
        float block = _fontSize + advance * (lines.Count - 1);
        float top = VerticalPlace() switch
        {
            0 => 0f,
            1 => (frame.size.Y - block) * 0.5f,
            _ => frame.size.Y - block,
        };
        int horizontal = HorizontalPlace();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.length == 0) continue;
            float left = horizontal switch
            {
                0 => 0f,
                1 => (width - line.width) * 0.5f,
                _ => width - line.width,
            };
            var at = new Vector2(r.x + left * sx, r.y + (top + advance * i) * sy);
            painter.DrawText(chars.Slice(line.start, line.length), at, _fontSize * sy, c, face);
        }
    }

    // 0 upper, 1 middle, 2 lower: the enumeration runs in rows of three.
    int VerticalPlace() => (int)alignment / 3;
    // 0 left, 1 centre, 2 right.
    int HorizontalPlace() => (int)alignment % 3;

    void Layout(IPainter painter, float width)
    {
        dirty = false;
        laidWidth = width;
        var text = chars;
        face = painter.FaceFor(text, _fontStyle);
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = text[start..].IndexOf('\n');
            if (nl >= 0) nl += start;
            int end = nl < 0 ? text.Length : nl;
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            Paragraph(painter, start, contentEnd, width);
            if (nl < 0) return;
            start = nl + 1;
        }
    }

    void Paragraph(IPainter painter, int start, int end, float width)
    {
        if (!_wrap || width <= 0f || start == end)
        {
            Add(painter, start, end);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fit = lineStart;
            while (fit < end)
            {
                int next = NextBreak(fit, end);
                if (Measure(painter, lineStart, TrimEnd(lineStart, next)) > width) break;
                fit = next;
            }
            if (fit == lineStart)
            {
                // Not even the first word fits: break it between characters, one at least.
                fit = lineStart + 1;
                while (fit < end && Measure(painter, lineStart, fit + 1) <= width) fit++;
            }
            Add(painter, lineStart, TrimEnd(lineStart, fit));
            lineStart = fit;
            while (lineStart < end && chars[lineStart] == ' ') lineStart++;
        }
    }

    int NextBreak(int from, int end)
    {
        int i = from + 1;
        while (i < end && !CanBreakBefore(i)) i++;
        return i;
    }

    bool CanBreakBefore(int i)
    {
        var text = chars;
        char prev = text[i - 1], c = text[i];
        if (!((prev == ' ' && c != ' ') || IsIdeograph(c) || IsIdeograph(prev))) return false;
        // A closing mark never starts a line nor an opening one ends it, spaced or not: "Name ( CODE )" wraps
        // before the bracket instead of leaving ")" alone on the next line.
        int before = i - 1;
        while (before > 0 && text[before] == ' ') before--;
        return !IsClosing(c) && !IsOpening(text[before]);
    }

    static bool IsClosing(char c) => c is ')' or ']' or '}' or '!' or '?' or ',' or '.' or ':' or ';'
        or '\uFF09' or '\u300D' or '\u300F' or '\u3001' or '\u3002' or '\uFF01' or '\uFF1F';

    static bool IsOpening(char c) => c is '(' or '[' or '{' or '\uFF08' or '\u300C' or '\u300E';

    // Kana, Han and full-width forms are written without spaces: a line may break between any two.
    static bool IsIdeograph(char c) => (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') ||
                                       (c >= '\uFF00' && c <= '\uFFEF');

    int TrimEnd(int start, int end)
    {
        var text = chars;
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    float Measure(IPainter painter, int start, int end) =>
        end <= start ? 0f : painter.MeasureText(chars.Slice(start, end - start), _fontSize, face).X;

    void Add(IPainter painter, int start, int end) => lines.Add(new Line(start, end - start, Measure(painter, start, end)));
}
