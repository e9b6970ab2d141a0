using System.Buffers.Binary;

namespace Abecedary.Platform;

/// <summary>
/// Checks a TrueType file before the rasteriser sees it: that rasteriser reads the bytes unchecked and
/// brings the whole process down on a damaged file, so every table must lie inside the file and match
/// its checksum.
/// </summary>
public static class FontFile
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Why the bytes are not a sound font, or none when they are.</summary>
    public static string? Fault(byte[] ttf)
    {
        if (ttf.Length < 12)
        {
            return ttf.Length == 0 ? "the file is empty" : "the file is too short";
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        if (tables == 0 || 12 + tables * 16 > ttf.Length)
        {
            return "no table directory";
        }
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(ttf, at, 4);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 4));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8));
            var length = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 12));
            if ((ulong)offset + length > (ulong)ttf.Length)
            {
                return $"table {tag} runs past the end of the file";
            }
            if (Checksum(ttf.AsSpan((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"table {tag} is damaged";
            }
            found.Add(tag);
        }
        var missing = Required.FirstOrDefault(t => !found.Contains(t));
        if (missing != null)
        {
            return $"no {missing} table";
        }
        return found.Contains("glyf") == found.Contains("loca") && (found.Contains("glyf") || found.Contains("CFF ")) ? null : "no glyph outlines";
    }

    /// <summary>Sum of the big-endian words, the last one padded with zeros; head's adjustment word counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8)
            {
                continue;
            }
            uint word = 0;
            for (var k = 0; k < 4; k++)
            {
                word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            }
            sum = unchecked(sum + word);
        }
        return sum;
    }
}
