using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Numerics;
using ChartClimb.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The game font as one raylib texture atlas. Glyph i of the atlas is glyph i of the
/// <see cref="GameFont"/>, so drawing uses the font's own layout and never searches by codepoint.
/// An atlas may draw only some of the font's characters (those of the language in use): the
/// others keep their place and advance but have no picture until a larger atlas is built.
/// Building the atlas image needs no window; only <see cref="Upload"/> does.
/// </summary>
public sealed unsafe class RaylibFontAtlas : IDisposable
{
    public const int padding = 4;

    public readonly GameFont font;
    /// <summary>The characters this atlas draws; null: every character of the font.</summary>
    public readonly IReadOnlySet<int>? drawnCodepoints;
    readonly bool[] drawn;
    Font atlas;
    Image image;
    bool uploaded, fromDefault;

    /// <summary>Milliseconds spent rasterising and packing.</summary>
    public readonly double buildMilliseconds;

    public int glyphCount => atlas.GlyphCount;
    /// <summary>How many glyphs have a picture in the atlas.</summary>
    public readonly int drawnCount;
    public readonly int width, height;
    public Font raylibFont => atlas;
    /// <summary>No face could be read: raylib's built-in font stands in.</summary>
    public bool usesDefaultFont => fromDefault;

    RaylibFontAtlas(GameFont font, IReadOnlySet<int>? only)
    {
        this.font = font;
        drawnCodepoints = only;
        var clock = Stopwatch.StartNew();
        drawn = new bool[font.glyphCount];
        if (font.isEmpty) { fromDefault = true; return; }
        int total = font.glyphCount;
        // Every glyph keeps its index; only the drawn ones are rasterised and packed.
        var glyphs = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * total));
        var recs = (Rectangle*)MemAlloc((uint)(sizeof(Rectangle) * total));
        var packed = new List<int>(total);
        for (int face = 0; face < GameFont.faceFiles.Length; face++)
        {
            var f = font.Face(face);
            if (f == null) continue;
            var slots = new List<int>();
            for (int i = 0; i < total; i++)
            {
                if (font.FaceAt(i) != face) continue;
                int cp = font.CodepointAt(i);
                if (only == null || only.Contains(cp)) slots.Add(i);
                else glyphs[i] = new GlyphInfo { Value = cp, AdvanceX = font.AdvanceAt(i) };
            }
            if (slots.Count == 0) continue;
            var cps = new int[slots.Count];
            for (int j = 0; j < cps.Length; j++) cps[j] = font.CodepointAt(slots[j]);
            using (var file = f.MapFile(out long length))
            using (var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read))
            {
                byte* data = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
                try
                {
                    fixed (int* cp = cps)
                    {
                        GlyphInfo* loaded = LoadFontData(data + view.PointerOffset, (int)length, GameFont.RasterSize(face), cp, cps.Length, FontType.Default);
                        for (int j = 0; j < cps.Length; j++) glyphs[slots[j]] = loaded[j];
                        MemFree(loaded); // the glyph images now belong to the merged array
                    }
                }
                finally
                {
                    view.SafeMemoryMappedViewHandle.ReleasePointer();
                }
            }
            packed.AddRange(slots);
        }
        packed.Sort();
        foreach (int i in packed) drawn[i] = true;
        drawnCount = packed.Count;
        int tallest = 0;
        for (int face = 0; face < GameFont.faceFiles.Length; face++) tallest = Math.Max(tallest, GameFont.RasterSize(face));
        // raylib sizes the atlas as if every glyph were as tall as the size it is given: give it the
        // glyphs' typical height, weighted by width, not the tallest face's, or the atlas doubles.
        double widths = 0, area = 0;
        var pack = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, packed.Count)));
        for (int j = 0; j < packed.Count; j++)
        {
            int i = packed[j];
            pack[j] = glyphs[i];
            double w = glyphs[i].Image.Width + 2 * padding;
            widths += w;
            area += w * (GameFont.RasterSize(font.FaceAt(i)) + 2 * padding);
        }
        int typical = widths > 0 ? (int)Math.Ceiling(area / widths) - 2 * padding : tallest;
        Rectangle* packedRecs = null;
        int usedWidth = 1, usedHeight = 1;
        if (packed.Count > 0)
        {
            image = GenImageFontAtlas(pack, &packedRecs, packed.Count, typical, padding, 1);
            for (int j = 0; j < packed.Count; j++)
            {
                var r = packedRecs[j];
                recs[packed[j]] = r;
                usedWidth = Math.Max(usedWidth, (int)(r.X + r.Width) + padding);
                usedHeight = Math.Max(usedHeight, (int)(r.Y + r.Height) + padding);
            }
            MemFree(packedRecs);
        }
        else image = GenImageColor(1, 1, Raylib_cs.Color.Blank);
        image = CoverageOnly(image, usedWidth, usedHeight);
        MemFree(pack);
        // The glyphs are in the atlas now: their own bitmaps (several megabytes for the CJK faces) are not drawn from.
        for (int i = 0; i < total; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        width = image.Width;
        height = image.Height;
        atlas = new Font
        {
            BaseSize = tallest,
            GlyphCount = total,
            GlyphPadding = padding,
            Recs = recs,
            Glyphs = glyphs,
        };
        buildMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Rasterises and packs every glyph of the font (CPU only).</summary>
    public static RaylibFontAtlas Build(GameFont font) => new(font, null);

    /// <summary>Rasterises and packs the font's glyphs of these characters only (CPU only).</summary>
    public static RaylibFontAtlas Build(GameFont font, IReadOnlySet<int> codepoints) => new(font, codepoints);

    /// <summary>Whether glyph g has its picture in this atlas.</summary>
    public bool Drawn(int g) => drawn[g];

    /// <summary>Whether this atlas was built to draw the character (when any face has it).</summary>
    public bool Draws(int codepoint) => drawnCodepoints == null || drawnCodepoints.Contains(codepoint);

    /// <summary>The codepoint of atlas glyph i, as raylib holds it.</summary>
    public int CodepointOf(int i) => atlas.Glyphs[i].Value;
    public int AdvanceOf(int i) => atlas.Glyphs[i].AdvanceX;
    public Rectangle RectOf(int i) => atlas.Recs[i];

    /// <summary>Puts the atlas on the GPU (needs the window).</summary>
    public void Upload()
    {
        if (uploaded) return;
        uploaded = true;
        if (fromDefault)
        {
            atlas = GetFontDefault();
            return;
        }
        if (TextureSwizzle.available)
        {
            // One byte a texel: the texture is sampled as white with the coverage as its alpha.
            atlas.Texture = LoadTextureFromImage(image);
            TextureSwizzle.WhiteWithAlphaFromRed(atlas.Texture.Id);
        }
        else
        {
            var shaded = WhiteWithAlpha(image);
            atlas.Texture = LoadTextureFromImage(shaded);
            UnloadImage(shaded);
        }
        SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        UnloadImage(image);
        image = default;
    }

    /// <summary>
    /// raylib's atlas is white with the coverage in alpha: keeps only the coverage, half the bytes, and only the
    /// part the glyphs were packed into (raylib rounds the atlas up to powers of two; the rest stays empty, and
    /// for the Chinese and Japanese texts that is megabytes of texture the renderer keeps in memory).
    /// </summary>
    static Image CoverageOnly(Image grayAlpha, int usedWidth, int usedHeight)
    {
        if (grayAlpha.Format != PixelFormat.UncompressedGrayAlpha) return grayAlpha;
        // Rows of whole words, as drivers read texture rows most readily.
        int w = Math.Min((usedWidth + 3) & ~3, grayAlpha.Width), h = Math.Min(usedHeight, grayAlpha.Height);
        var coverage = (byte*)MemAlloc((uint)((long)w * h));
        var from = (byte*)grayAlpha.Data;
        for (long y = 0; y < h; y++)
        {
            byte* row = from + 2 * y * grayAlpha.Width;
            byte* to = coverage + y * w;
            for (int x = 0; x < w; x++) to[x] = row[2 * x + 1];
        }
        UnloadImage(grayAlpha);
        return new Image { Data = coverage, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Back to white with the coverage in alpha, for a driver that cannot swizzle.</summary>
    static Image WhiteWithAlpha(Image coverage)
    {
        long n = (long)coverage.Width * coverage.Height;
        var to = (byte*)MemAlloc((uint)(2 * n));
        var from = (byte*)coverage.Data;
        for (long i = 0; i < n; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        return new Image { Data = to, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>Where glyph g goes for a pen at pen (top-left of the line) and a line height of size: target and source rectangles.</summary>
    public void Place(int g, Vector2 pen, float size, out Rectangle dst, out Rectangle src)
    {
        float scale = size / font.BaseSizeAt(g);
        var r = atlas.Recs[g];
        var info = atlas.Glyphs[g];
        float pad = atlas.GlyphPadding;
        dst = new Rectangle(pen.X + (info.OffsetX - pad) * scale, pen.Y + (info.OffsetY - pad) * scale - font.RiseAt(g) * size,
            (r.Width + 2 * pad) * scale, (r.Height + 2 * pad) * scale);
        src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
    }

    public void Dispose()
    {
        if (fromDefault) return;
        if (uploaded) UnloadFont(atlas);
        else
        {
            UnloadImage(image);
            UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
            MemFree(atlas.Recs);
        }
        atlas = default;
    }
}
