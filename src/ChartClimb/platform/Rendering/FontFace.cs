using System.Buffers.Binary;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The few tables of a TrueType file that layout needs: which codepoints have a glyph and how far
/// each advances. It reads them as the native rasteriser does (same cmap choice, same scale, same
/// truncation), so that text measured here without a window lines up with text drawn in one.
/// </summary>
public sealed class FontFace
{
    public readonly string path;
    readonly byte[] data;
    readonly int cmap, hmtx, longMetrics;
    readonly int ascent, descent;

    FontFace(string path, byte[] data)
    {
        this.path = path;
        this.data = data;
        int tables = U16(4);
        int hhea = -1;
        cmap = hmtx = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int offset = (int)U32(rec + 8);
            switch (tag)
            {
                case 0x636D6170: cmap = offset; break; // "cmap"
                case 0x68686561: hhea = offset; break; // "hhea"
                case 0x686D7478: hmtx = offset; break; // "hmtx"
            }
        }
        if (cmap < 0 || hhea < 0 || hmtx < 0) throw new InvalidDataException(path + ": not a TrueType font");
        ascent = (short)U16(hhea + 4);
        descent = (short)U16(hhea + 6);
        longMetrics = U16(hhea + 34);
        cmap = PickUnicodeMap(cmap);
    }

    /// <summary>The face in that file, or null (with one log line) when it is missing or unreadable.</summary>
    public static FontFace? Load(string path)
    {
        try
        {
            return new FontFace(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                      or ArgumentOutOfRangeException)
        {
            Log.Warn("font " + path + " not loaded: " + e.Message);
            return null;
        }
    }

    public ReadOnlySpan<byte> bytes => data;

    /// <summary>Pixels per font unit for a line of that height (ascent to descent).</summary>
    public float Scale(float pixelHeight) => pixelHeight / (ascent - descent);

    public bool Has(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>Where the baseline sits in a line, from its top, as a share of the line height.</summary>
    public float baselineShare => ascent / (float)(ascent - descent);

    /// <summary>Horizontal advance in whole pixels at that line height, as the rasteriser reports it.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        int glyph = GlyphIndex(codepoint);
        int at = hmtx + 4 * (glyph < longMetrics ? glyph : longMetrics - 1);
        return (int)(U16(at) * Scale(pixelHeight));
    }

    int PickUnicodeMap(int table)
    {
        // The last Unicode record wins, as in the rasteriser.
        int count = U16(table + 2), chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
                chosen = table + (int)U32(rec + 4);
        }
        if (chosen < 0) throw new InvalidDataException(path + ": no Unicode character map");
        return chosen;
    }

    public int GlyphIndex(int codepoint)
    {
        int format = U16(cmap);
        if (format == 4)
        {
            if (codepoint > 0xFFFF) return 0;
            int segX2 = U16(cmap + 6);
            int ends = cmap + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            int lo = 0, hi = segX2 / 2 - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int end = U16(ends + 2 * mid);
                if (codepoint > end) { lo = mid + 1; continue; }
                int start = U16(starts + 2 * mid);
                if (codepoint < start) { hi = mid - 1; continue; }
                int delta = (short)U16(deltas + 2 * mid);
                int rangeOffset = U16(ranges + 2 * mid);
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                // The rasteriser reads the glyph array without adding the delta; so do we.
                return U16(ranges + 2 * mid + rangeOffset + 2 * (codepoint - start));
            }
            return 0;
        }
        if (format == 12)
        {
            uint groups = U32(cmap + 12);
            int lo = 0, hi = (int)groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = cmap + 16 + 12 * mid;
                uint start = U32(g), end = U32(g + 4);
                if (codepoint < start) hi = mid - 1;
                else if (codepoint > end) lo = mid + 1;
                else return (int)(U32(g + 8) + (uint)codepoint - start);
            }
            return 0;
        }
        return 0;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
