using System.Numerics;
using System.Text;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The game's type: running text in Noto Sans CJK Bold, which covers Latin, Hangul, kana and Han
/// alike, and display type (figures, titles, buttons) in the heavy rounded NanumSquareRound
/// ExtraBold, with Noto Sans CJK Black for the display texts that need kana, Han or accents it
/// lacks. A text is set in one face from end to end, so a line never mixes faces; each face holds
/// only the codepoints the tables and the code's own texts use, at the one size its type is drawn
/// near. Layout lives here so that the window and the headless host measure alike.
/// </summary>
public sealed class GameFont
{
    public const int bodyFace = 0, roundFace = 1, heavyFace = 2;

    public static readonly string[] faceFiles = { "NotoSansCJKjp-Bold-subset.otf", "NanumSquareRoundEB.ttf", "NotoSansCJKjp-Black-subset.otf" };

    /// <summary>The line height each face is laid out at: running text is set at 22 to 44 canvas pixels, display type at 34 to 64.</summary>
    public static readonly int[] faceBaseSizes = { 40, 60, 60 };

    /// <summary>
    /// How much larger than its line a face's glyphs are drawn. The CJK faces reserve far more
    /// room above and below their letters than the rounded face does (an em of 0.69 of the line
    /// against 0.9): at 1.25 display type looks the same size in both display faces; running text,
    /// set in the bold, wide face, keeps the widths the screens were laid out for at 1.15.
    /// </summary>
    public static readonly float[] faceGlyphScales = { 1.15f, 1f, 1.25f };

    /// <summary>The baseline every face is moved to, as a share of the line from its top: the rounded face's own.</summary>
    const float baselineShare = 0.77f;

    /// <summary>The pixel height a face is rasterised at.</summary>
    public static int RasterSize(int face) => (int)MathF.Round(faceBaseSizes[face] * faceGlyphScales[face]);

    /// <summary>Characters the code writes itself (money, multipliers, marks), beside printable ASCII.</summary>
    public const string codeSymbols = "×▲▼…·•–—‘’“”←→↑↓";

    // The faces a style tries, best first; the first that has every character of a text sets it.
    static readonly int[][] chains = { new[] { bodyFace, heavyFace, roundFace }, new[] { roundFace, heavyFace, bodyFace } };

    readonly FontFace?[] faces;
    readonly int[] codepoints;
    readonly int[] segment;
    readonly byte[] faceOf;
    readonly int[] advances;
    readonly float[] rise;
    readonly int fallback;

    /// <summary>Codepoints that the texts use and no face has; each is logged once at load.</summary>
    public readonly IReadOnlyList<int> missing;

    public int glyphCount => codepoints.Length;
    public bool isEmpty => codepoints.Length == 0;

    readonly SortedSet<int> wanted;

    GameFont(FontFace?[] faces, SortedSet<int> wanted)
    {
        this.faces = faces;
        this.wanted = wanted;
        var cps = new List<int>(wanted.Count * 2);
        var from = new List<byte>(wanted.Count * 2);
        segment = new int[faces.Length + 1];
        for (int f = 0; f < faces.Length; f++)
        {
            segment[f] = cps.Count;
            var face = faces[f];
            if (face == null) continue;
            foreach (int cp in wanted)
            {
                if (!face.Has(cp)) continue;
                // Hangul is display type only in the rounded face: the heavy face need not carry it too.
                if (f == heavyFace && IsHangul(cp) && faces[roundFace]?.Has(cp) == true) continue;
                cps.Add(cp);
                from.Add((byte)f);
            }
        }
        segment[faces.Length] = cps.Count;
        codepoints = cps.ToArray();
        faceOf = from.ToArray();
        advances = new int[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
            advances[i] = faces[faceOf[i]]!.Advance(codepoints[i], RasterSize(faceOf[i]));
        rise = new float[faces.Length];
        for (int f = 0; f < faces.Length; f++)
            if (faces[f] != null) rise[f] = faces[f]!.baselineShare * RasterSize(f) / faceBaseSizes[f] - baselineShare;
        var lost = new List<int>();
        foreach (int cp in wanted)
            if (Pick(cp, chains[(int)FontStyle.Body]) < 0) lost.Add(cp);
        missing = lost;
        fallback = Pick('?', chains[(int)FontStyle.Body]);
    }

    /// <summary>A codepoint this font lacks that one of its faces could draw: a reason to grow it.</summary>
    public bool CanGrow(int codepoint)
    {
        if (codepoint < 32 || wanted.Contains(codepoint)) return false;
        foreach (var face in faces)
            if (face != null && face.Has(codepoint)) return true;
        return false;
    }

    /// <summary>The same faces holding these codepoints as well (the texts of other players, met at run time).</summary>
    public GameFont With(IEnumerable<int> extra)
    {
        var all = new SortedSet<int>(wanted);
        all.UnionWith(extra);
        return new GameFont(faces, all);
    }

    static bool IsHangul(int cp) => cp is >= 0xAC00 and <= 0xD7A3 or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    /// <summary>The font for the texts under assetRoot (tables/*.csv) and the code's symbols, from assetRoot/fonts.</summary>
    public static GameFont Load(string assetRoot)
    {
        var faces = new FontFace?[faceFiles.Length];
        for (int i = 0; i < faces.Length; i++)
            faces[i] = FontFace.Load(Path.Combine(assetRoot, "fonts", faceFiles[i]));
        var font = new GameFont(faces, Codepoints(Path.Combine(assetRoot, "tables")));
        if (font.isEmpty) Log.Error("no font face could be read from " + Path.Combine(assetRoot, "fonts") + "; texts use the built-in font");
        foreach (int cp in font.missing)
            Log.Warn(FormattableString.Invariant($"no font has a glyph for U+{cp:X4}"));
        return font;
    }

    /// <summary>Printable ASCII and the code's symbols: what every screen may write, whatever the language.</summary>
    public static SortedSet<int> BaseCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        Add(set, codeSymbols);
        return set;
    }

    /// <summary>Printable ASCII, the code's symbols, and every character of every table.</summary>
    public static SortedSet<int> Codepoints(string tablesDir)
    {
        var set = BaseCodepoints();
        if (Directory.Exists(tablesDir))
            foreach (var file in Directory.EnumerateFiles(tablesDir, "*.csv"))
                Add(set, File.ReadAllText(file));
        return set;
    }

    /// <summary>Adds the characters of a text (line breaks and other controls left out).</summary>
    public static void Add(ISet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32) set.Add(rune.Value);
    }

    public FontFace? Face(int face) => faces[face];

    /// <summary>The i-th glyph: its codepoint, the face it comes from, its advance at that face's raster size.</summary>
    public int CodepointAt(int i) => codepoints[i];
    public int FaceAt(int i) => faceOf[i];
    public int AdvanceAt(int i) => advances[i];
    public int BaseSizeAt(int i) => faceBaseSizes[faceOf[i]];

    /// <summary>How far glyph g is drawn above where its face's metrics put it, as a share of the line: the baselines of all faces line up.</summary>
    public float RiseAt(int g) => rise[faceOf[g]];

    /// <summary>How far glyph g moves the pen in a line of that height.</summary>
    public float Advance(int g, float size) => advances[g] * size / faceBaseSizes[faceOf[g]];

    /// <summary>Glyph index of a codepoint in the body face, or -1.</summary>
    public int Index(int codepoint) => Index(codepoint, bodyFace);

    /// <summary>Glyph index of a codepoint in one face, or -1.</summary>
    public int Index(int codepoint, int face)
    {
        int lo = segment[face], n = segment[face + 1] - lo;
        int i = Array.BinarySearch(codepoints, lo, n, codepoint);
        return i >= 0 ? i : -1;
    }

    /// <summary>
    /// The face that sets the whole text in that style: the first of the style's faces that has
    /// every character. When none has them all the result is negative, and each character then
    /// takes the first face of the style that has it.
    /// </summary>
    public int FaceFor(ReadOnlySpan<char> text, FontStyle style)
    {
        var chain = chains[(int)style];
        foreach (int face in chain)
            if (segment[face + 1] > segment[face] && HasAll(text, face)) return face;
        return -1 - (int)style;
    }

    bool HasAll(ReadOnlySpan<char> text, int face)
    {
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(used, 1);
            text = text[used..];
            if (rune.Value != '\n' && Index(rune.Value, face) < 0) return false;
        }
        return true;
    }

    int Pick(int codepoint, int[] chain)
    {
        foreach (int face in chain)
        {
            int g = Index(codepoint, face);
            if (g >= 0) return g;
        }
        return -1;
    }

    /// <summary>The body glyph drawn for a codepoint: its own, or '?' when the font lacks it (-1 without '?').</summary>
    public int GlyphFor(int codepoint) => GlyphFor(codepoint, bodyFace);

    /// <summary>The glyph drawn for a codepoint in a face that <see cref="FaceFor"/> gave.</summary>
    public int GlyphFor(int codepoint, int face)
    {
        int g = face >= 0 ? Index(codepoint, face) : Pick(codepoint, chains[-1 - face]);
        return g >= 0 ? g : fallback;
    }

    /// <summary>Width of the widest line and the height of all lines of running text; size is the line height in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => Measure(text, size, FaceFor(text, FontStyle.Body));

    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontStyle style) => Measure(text, size, FaceFor(text, style));

    /// <summary>The same, in a face that <see cref="FaceFor"/> gave.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, int face)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float line = 0, widest = 0;
        int lines = 1;
        while (!text.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(text, out var rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(used, 1);
            text = text[used..];
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            int g = GlyphFor(rune.Value, face);
            if (g >= 0) line += Advance(g, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * size);
    }
}
