using System.Buffers.Binary;
using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// The ink box of each glyph of a TrueType font (its 'glyf' bounds, in font units, y up from the
/// baseline, x from the pen start), looked up by character through the font's Unicode 'cmap'. A
/// letter is centred on a tile from its own box: one offset table per font cannot fit another font.
/// </summary>
public sealed class GlyphBoxes
{
    private static readonly Dictionary<string, GlyphBoxes?> Cache = new(StringComparer.OrdinalIgnoreCase);

    private readonly byte[] _ttf;
    private readonly int _cmap;
    private readonly int _loca;
    private readonly int _glyf;
    private readonly bool _longOffsets;
    private readonly int _glyphCount;

    private GlyphBoxes(byte[] ttf, int cmap, int loca, int glyf, bool longOffsets, int glyphCount)
    {
        _ttf = ttf;
        _cmap = cmap;
        _loca = loca;
        _glyf = glyf;
        _longOffsets = longOffsets;
        _glyphCount = glyphCount;
    }

    /// <summary>The boxes of a font resource, or none when it is missing or has no TrueType outlines.</summary>
    public static GlyphBoxes? Of(string fontPath)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(fontPath, out var boxes))
            {
                var file = Fonts.FileOf(fontPath);
                boxes = file == null ? null : Read(File.ReadAllBytes(file));
                Cache[fontPath] = boxes;
            }
            return boxes;
        }
    }

    /// <summary>(xMin, yMin, xMax, yMax) of the character's glyph; none for a character the font lacks or draws blank.</summary>
    public Vector4? Find(char c)
    {
        try
        {
            return Box(GlyphIndex(c));
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private Vector4? Box(int glyph)
    {
        if (glyph <= 0 || glyph >= _glyphCount)
        {
            return null;
        }
        var (start, end) = (LocaEntry(glyph), LocaEntry(glyph + 1));
        var at = _glyf + start;
        if (end <= start || at + 10 > _ttf.Length)
        {
            return null;
        }
        return new Vector4(I16(at + 2), I16(at + 4), I16(at + 6), I16(at + 8));
    }

    /// <summary>Middle of the character's ink box, in font units; none as for <see cref="Find"/>.</summary>
    public Vector2? InkCentre(char c) => Find(c) is { } b ? new Vector2((b.X + b.Z) / 2, (b.Y + b.W) / 2) : null;

    internal static GlyphBoxes? Read(byte[] ttf)
    {
        try
        {
            var tables = Tables(ttf);
            if (!tables.TryGetValue("cmap", out var cmapTable) || !tables.TryGetValue("head", out var head)
                || !tables.TryGetValue("loca", out var loca) || !tables.TryGetValue("glyf", out var glyf)
                || !tables.TryGetValue("maxp", out var maxp))
            {
                return null;
            }
            var cmap = UnicodeSubtable(ttf, cmapTable);
            if (cmap < 0)
            {
                return null;
            }
            var longOffsets = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(head + 50)) == 1;
            var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(maxp + 4));
            return new GlyphBoxes(ttf, cmap, loca, glyf, longOffsets, glyphCount);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static Dictionary<string, int> Tables(byte[] ttf)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(ttf, at, 4);
            found[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8));
        }
        return found;
    }

    /// <summary>Offset of a format-4 Unicode subtable (Windows BMP or any Unicode platform), or −1.</summary>
    private static int UnicodeSubtable(byte[] ttf, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(record + 2));
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(record + 4));
            if ((platform == 0 || (platform == 3 && encoding == 1)) && BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at)) == 4)
            {
                return at;
            }
        }
        return -1;
    }

    private int GlyphIndex(char c)
    {
        var segments = U16(_cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            if (U16(ends + i * 2) < c)
            {
                continue;
            }
            var start = U16(starts + i * 2);
            if (start > c)
            {
                return 0;
            }
            var delta = I16(deltas + i * 2);
            var rangeOffset = U16(rangeOffsets + i * 2);
            if (rangeOffset == 0)
            {
                return (c + delta) & 0xFFFF;
            }
            var glyph = U16(rangeOffsets + i * 2 + rangeOffset + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int LocaEntry(int glyph) => _longOffsets
        ? (int)BinaryPrimitives.ReadUInt32BigEndian(_ttf.AsSpan(_loca + glyph * 4))
        : U16(_loca + glyph * 2) * 2;

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_ttf.AsSpan(at));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_ttf.AsSpan(at));
}
