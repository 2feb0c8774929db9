using System.Numerics;
using System.Text;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The game's one font: every codepoint that the tables and the code's own texts use, each taken
/// from the face that draws it best: Hangul and Latin from NanumGothic, kana and Han from Droid Sans
/// Fallback, and the few accented Latin letters that NanumGothic lacks (Ö) from DejaVu Sans.
/// Layout lives here so that the window and the headless host measure alike.
/// </summary>
public sealed class GameFont
{
    /// <summary>Pixel height at which glyphs are rasterised; drawing scales from it.</summary>
    public const int baseSize = 64;

    /// <summary>Characters the code writes itself (money, multipliers, arrows), beside printable ASCII.</summary>
    public const string codeSymbols = "×▲▼…·•–—‘’“”←→↑↓";

    public static readonly string[] faceFiles = { "NanumGothic.ttf", "DroidSansFallbackFull.ttf", "DejaVuSans.ttf" };
    const int Nanum = 0, Droid = 1, DejaVu = 2;
    static readonly int[] cjkOrder = { Droid, Nanum, DejaVu };
    static readonly int[] otherOrder = { Nanum, DejaVu, Droid };

    readonly FontFace?[] faces;
    readonly int[] codepoints;
    readonly byte[] faceOf;
    readonly int[] advances;
    readonly int fallback;

    /// <summary>Codepoints that the texts use and no face has; each is logged once at load.</summary>
    public readonly IReadOnlyList<int> missing;

    public int glyphCount => codepoints.Length;
    public bool isEmpty => codepoints.Length == 0;

    GameFont(FontFace?[] faces, SortedSet<int> wanted)
    {
        this.faces = faces;
        var cps = new List<int>(wanted.Count);
        var from = new List<byte>(wanted.Count);
        var lost = new List<int>();
        foreach (int cp in wanted)
        {
            int face = PickFace(cp);
            if (face < 0) { lost.Add(cp); continue; }
            cps.Add(cp);
            from.Add((byte)face);
        }
        codepoints = cps.ToArray();
        faceOf = from.ToArray();
        advances = new int[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
            advances[i] = faces[faceOf[i]]!.Advance(codepoints[i], baseSize);
        missing = lost;
        fallback = Index('?');
    }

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

    /// <summary>Printable ASCII, the code's symbols, and every character of every table.</summary>
    public static SortedSet<int> Codepoints(string tablesDir)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        Add(set, codeSymbols);
        if (Directory.Exists(tablesDir))
            foreach (var file in Directory.EnumerateFiles(tablesDir, "*.csv"))
                Add(set, File.ReadAllText(file));
        return set;
    }

    static void Add(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32) set.Add(rune.Value);
    }

    int PickFace(int cp)
    {
        // Han and kana shaped for Chinese and Japanese; Nanum's hanja are Korean forms.
        bool cjk = cp is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xFF00 and <= 0xFFEF;
        foreach (int face in cjk ? cjkOrder : otherOrder)
            if (faces[face]?.Has(cp) == true) return face;
        return -1;
    }

    public FontFace? Face(int face) => faces[face];

    /// <summary>The i-th glyph: its codepoint, the face it comes from, its advance at baseSize.</summary>
    public int CodepointAt(int i) => codepoints[i];
    public int FaceAt(int i) => faceOf[i];
    public int AdvanceAt(int i) => advances[i];

    /// <summary>Glyph index of a codepoint, or -1.</summary>
    public int Index(int codepoint) => Array.BinarySearch(codepoints, codepoint) is var i && i >= 0 ? i : -1;

    /// <summary>The glyph drawn for a codepoint: its own, or '?' when the font lacks it (-1 without '?').</summary>
    public int GlyphFor(int codepoint)
    {
        int i = Index(codepoint);
        return i >= 0 ? i : fallback;
    }

    /// <summary>Width of the widest line and the height of all lines; size is the line height in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float scale = size / baseSize, line = 0, widest = 0;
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
            int g = GlyphFor(rune.Value);
            if (g >= 0) line += advances[g] * scale;
        }
        return new Vector2(MathF.Max(widest, line), lines * size);
    }
}
