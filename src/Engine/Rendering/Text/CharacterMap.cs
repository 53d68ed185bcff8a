/*
 * Expands a font's character table into a dictionary from codepoint to glyph index. Read ranks the
 * subtables that the table lists and passes the best one to Format4 or Format12, which walk its
 * ranges and add an entry per codepoint. Positions are absolute indexes into data, and numbers are
 * read with the helpers of TrueTypeMetrics.
 */
using static Mibo.Engine.Rendering.Text.TrueTypeMetrics;

namespace Mibo.Engine.Rendering.Text;

/// <summary>Reads a font's cmap table: which glyph shows which Unicode codepoint (formats 4 and 12).</summary>
internal static class CharacterMap
{
    public static Dictionary<int, int> Read(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            // Records of 8 bytes follow a 4 byte header; the offset in each counts from the start
            // of cmap.
            var record = cmap + 4 + (i * 8);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            // Full Unicode tables first, then the Basic Multilingual Plane ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // On equal rank the earlier subtable stays, and rank 0 is never picked.
            if (rank > bestRank)
            {
                (best, bestRank) = (offset, rank);
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode character map");
        }

        // Only formats 4 and 12 earn a rank, so whatever is not 12 here is 4.
        return U16(data, best) == 12 ? Format12(data, best) : Format4(data, best);
    }

    private static Dictionary<int, int> Format4(ReadOnlySpan<byte> data, int table)
    {
        var map = new Dictionary<int, int>();
        // The table stores twice the segment count.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 bytes skip a padding word between the end codes and the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            var delta = I16(data, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            int range = U16(data, rangeAt);
            // 0xFFFF only marks the closing segment, so it gets no entry.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 65536: codepoint 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts in bytes from its own entry, which is why rangeAt is
                    // the base.
                    glyph = U16(data, rangeAt + range + ((c - start) * 2));
                    // Zero means no glyph and must skip the delta, or it would turn into a real
                    // index.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }

        return map;
    }

    private static Dictionary<int, int> Format12(ReadOnlySpan<byte> data, int table)
    {
        var map = new Dictionary<int, int>();
        var groups = (int)U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = table + 16 + (g * 12);
            var start = (int)U32(data, at);
            var end = (int)U32(data, at + 4);
            var glyph = (int)U32(data, at + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyphs run in step with codepoints: a group starting at 0x1F600 with glyph 500
                // gives 0x1F602 glyph 502.
                map[c] = glyph + (c - start);
            }
        }

        return map;
    }
}
