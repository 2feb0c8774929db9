using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;

namespace ChartClimb.Platform.Rendering;

/// <summary>
/// The few tables of a TrueType file that layout needs: which codepoints have a glyph and how far
/// each advances. It reads them as the native rasteriser does (same cmap choice, same scale, same
/// truncation), so that text measured here without a window lines up with text drawn in one.
/// Only those tables are kept; the rasteriser reads the file itself (<see cref="MapFile"/>), so its
/// megabytes of outlines are not held for the life of the game.
/// </summary>
public sealed class FontFace
{
    public readonly string path;
    // The character map and the metrics, copied out of the file; offsets below are into these.
    readonly byte[] cmapTable, hmtxTable;
    readonly int cmap, longMetrics;
    readonly int ascent, descent;

    FontFace(string path, byte[] data)
    {
        this.path = path;
        int tables = U16(data, 4);
        int hhea = -1, cmapAt = -1, cmapLength = 0, hmtxAt = -1, hmtxLength = 0;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            int offset = (int)U32(data, rec + 8), length = (int)U32(data, rec + 12);
            switch (tag)
            {
                case 0x636D6170: cmapAt = offset; cmapLength = length; break; // "cmap"
                case 0x68686561: hhea = offset; break; // "hhea"
                case 0x686D7478: hmtxAt = offset; hmtxLength = length; break; // "hmtx"
            }
        }
        if (cmapAt < 0 || hhea < 0 || hmtxAt < 0) throw new InvalidDataException(path + ": not a TrueType font");
        ascent = (short)U16(data, hhea + 4);
        descent = (short)U16(data, hhea + 6);
        longMetrics = U16(data, hhea + 34);
        cmapTable = data.AsSpan(cmapAt, cmapLength).ToArray();
        hmtxTable = data.AsSpan(hmtxAt, hmtxLength).ToArray();
        cmap = PickUnicodeMap(0);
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

    /// <summary>
    /// The whole file, mapped read-only, for the rasteriser: its pages belong to the system's file
    /// cache, not to the game, and go when the mapping is disposed.
    /// </summary>
    public MemoryMappedFile MapFile(out long length)
    {
        length = new FileInfo(path).Length;
        return MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
    }

    /// <summary>Pixels per font unit for a line of that height (ascent to descent).</summary>
    public float Scale(float pixelHeight) => pixelHeight / (ascent - descent);

    public bool Has(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>Where the baseline sits in a line, from its top, as a share of the line height.</summary>
    public float baselineShare => ascent / (float)(ascent - descent);

    /// <summary>Horizontal advance in whole pixels at that line height, as the rasteriser reports it.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        int glyph = GlyphIndex(codepoint);
        int at = 4 * (glyph < longMetrics ? glyph : longMetrics - 1);
        return (int)(U16(hmtxTable, at) * Scale(pixelHeight));
    }

    int PickUnicodeMap(int table)
    {
        // The last Unicode record wins, as in the rasteriser.
        int count = U16(cmapTable, table + 2), chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = table + 4 + 8 * i;
            int platform = U16(cmapTable, rec), encoding = U16(cmapTable, rec + 2);
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
                chosen = table + (int)U32(cmapTable, rec + 4);
        }
        if (chosen < 0) throw new InvalidDataException(path + ": no Unicode character map");
        return chosen;
    }

    public int GlyphIndex(int codepoint)
    {
        int format = U16(cmapTable, cmap);
        if (format == 4)
        {
            if (codepoint > 0xFFFF) return 0;
            int segX2 = U16(cmapTable, cmap + 6);
            int ends = cmap + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            int lo = 0, hi = segX2 / 2 - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int end = U16(cmapTable, ends + 2 * mid);
                if (codepoint > end) { lo = mid + 1; continue; }
                int start = U16(cmapTable, starts + 2 * mid);
                if (codepoint < start) { hi = mid - 1; continue; }
                int delta = (short)U16(cmapTable, deltas + 2 * mid);
                int rangeOffset = U16(cmapTable, ranges + 2 * mid);
                if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
                // The rasteriser reads the glyph array without adding the delta; so do we.
                return U16(cmapTable, ranges + 2 * mid + rangeOffset + 2 * (codepoint - start));
            }
            return 0;
        }
        if (format == 12)
        {
            uint groups = U32(cmapTable, cmap + 12);
            int lo = 0, hi = (int)groups - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int g = cmap + 16 + 12 * mid;
                uint start = U32(cmapTable, g), end = U32(cmapTable, g + 4);
                if (codepoint < start) hi = mid - 1;
                else if (codepoint > end) lo = mid + 1;
                else return (int)(U32(cmapTable, g + 8) + (uint)codepoint - start);
            }
            return 0;
        }
        return 0;
    }

    static int U16(byte[] table, int at) => BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(at));
    static uint U32(byte[] table, int at) => BinaryPrimitives.ReadUInt32BigEndian(table.AsSpan(at));
}
