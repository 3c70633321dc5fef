/*
 * Extracts from raw font bytes what text layout needs: advances per codepoint and the vertical
 * proportions. TryRead locates the tables with FindTable, lets FindCmap choose a character map,
 * and asks the resulting mapper for each codepoint's glyph index, which leads to its advance.
 * Reads go through bounds-checked spans, so damaged offsets surface as exceptions that TryRead
 * turns into a false result.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Reads the advance widths and vertical metrics of a TrueType file (head, hhea, hmtx and cmap tables).</summary>
public static class TrueTypeReader
{
    /// <summary>Metrics for the given codepoints; false (with a log line) when the data is not a usable font.</summary>
    public static bool TryRead(ReadOnlySpan<byte> aData, ReadOnlySpan<int> aCodepoints, out FontMetrics aMetrics)
    {
        // Set first, so callers hold fixed metrics whenever false is returned.
        aMetrics = FontMetrics.Fixed();
        try
        {
            if (!FindTable(aData, "head", out var head) || !FindTable(aData, "hhea", out var hhea)
                || !FindTable(aData, "hmtx", out var hmtx) || !FindTable(aData, "cmap", out var cmap))
            {
                PlatformLog.Warning("[Fonts] font file lacks a required table");
                return false;
            }
            int unitsPerEm = U16(aData, head + 18);
            int ascender = S16(aData, hhea + 4), descender = S16(aData, hhea + 6), lineGap = S16(aData, hhea + 8);
            int metricCount = U16(aData, hhea + 34);
            // The descender is normally negative, so this is the full extent from top to bottom.
            // Everything is divided by it rather than by unitsPerEm: with ascender 1900 and
            // descender -500, an advance of 1200 becomes 0.5.
            float height = ascender - descender;
            if (unitsPerEm <= 0 || height <= 0 || metricCount <= 0)
            {
                PlatformLog.Warning("[Fonts] font file has broken metrics");
                return false;
            }
            var mapper = FindCmap(aData, cmap);
            if (mapper == null)
            {
                PlatformLog.Warning("[Fonts] font file has no Unicode character map");
                return false;
            }
            var advances = new Dictionary<int, float>(aCodepoints.Length);
            foreach (int cp in aCodepoints)
            {
                int glyph = mapper(cp);
                // Glyph 0 means the font lacks the character; it gets no entry in the advances.
                if (glyph <= 0) continue;
                // Glyphs past the last full record share its advance: with 3 records, glyph 10
                // reads record 2.
                int index = Math.Min(glyph, metricCount - 1);
                advances[cp] = U16(aData, hmtx + index * 4) / height;
            }
            aMetrics = new FontMetrics(advances, ascender / height, -descender / height, lineGap / height);
            return true;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            PlatformLog.Warning("[Fonts] font file is truncated");
            return false;
        }
    }

    /// <summary>
    /// Scans the 16-byte directory records after the 12-byte header. The first record with the tag
    /// decides, and an offset outside the data counts as not found.
    /// </summary>
    static bool FindTable(ReadOnlySpan<byte> d, string aTag, out int aOffset)
    {
        int count = U16(d, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (d[rec] == aTag[0] && d[rec + 1] == aTag[1] && d[rec + 2] == aTag[2] && d[rec + 3] == aTag[3])
            {
                aOffset = (int)U32(d, rec + 8);
                return aOffset > 0 && aOffset < d.Length;
            }
        }
        aOffset = 0;
        return false;
    }

    delegate int GlyphOf(int aCodepoint);

    /// <summary>
    /// Picks a Unicode subtable, or returns null when there is none in format 4 or 12. Format 12
    /// wins because format 4 cannot reach codepoints above 0xFFFF; otherwise the first match stays.
    /// </summary>
    static GlyphOf? FindCmap(ReadOnlySpan<byte> d, int aCmap)
    {
        int count = U16(d, aCmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = aCmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = aCmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (best < 0 || (format == 12 && bestFormat != 12)) { best = sub; bestFormat = format; }
        }
        if (best < 0) return null;
        // A lambda cannot capture a span, so the mapper works on a copy of the data.
        var bytes = d.ToArray();
        int table = best;
        return bestFormat == 12 ? cp => Format12(bytes, table, cp) : cp => Format4(bytes, table, cp);
    }

    static int Format4(byte[] d, int t, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segX2 = U16(d, t + 6);
        // Four parallel arrays with one 2-byte entry per segment; the extra 2 skips the padding
        // after the end codes. segX2 is the segment count doubled, so it serves as a byte length.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(d, ends + s);
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate; if it starts later, cp lies in a gap.
            if (cp > end) continue;
            int start = U16(d, starts + s);
            if (cp < start) return 0;
            int delta = S16(d, deltas + s);
            int rangeOffset = U16(d, ranges + s);
            // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The range offset counts from the position of its own entry, which is why that
            // address is part of the sum.
            int glyph = U16(d, ranges + s + rangeOffset + (cp - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    static int Format12(byte[] d, int t, int cp)
    {
        long groups = U32(d, t + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)g * 12;
            long start = U32(d, rec), end = U32(d, rec + 4);
            // Glyphs run in step with codepoints inside a group: if 1000 maps to glyph 500, 1003
            // maps to 503.
            if (cp >= start && cp <= end) return (int)(U32(d, rec + 8) + (cp - start));
        }
        return 0;
    }

    /// <summary>
    /// Font data is big-endian. Slice throws when the range leaves the data, which TryRead relies
    /// on to detect truncation.
    /// </summary>
    static int U16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(o, 2));
    static int S16(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(o, 2));
    static long U32(ReadOnlySpan<byte> d, int o) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(o, 4));
}
