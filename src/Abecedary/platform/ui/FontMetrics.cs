using System.Buffers.Binary;

namespace Abecedary.Platform;

/// <summary>
/// Vertical metrics of a TTF font, read from its 'head' and 'hhea' tables. Text is drawn with
/// <see cref="PixelsPerUnit"/> = size / (ascender − descender), so a glyph's outline in font units
/// maps onto the canvas exactly as the renderer draws it.
/// </summary>
public sealed record FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    private static readonly Dictionary<string, FontMetrics?> Cache = new(StringComparer.OrdinalIgnoreCase);

    public float PixelsPerUnit(float fontSize) => fontSize / (Ascender - Descender);

    /// <summary>Distance from the top of a line of text to its baseline, in pixels.</summary>
    public float BaselineFromTop(float fontSize) => Ascender * PixelsPerUnit(fontSize);

    public static FontMetrics? Of(string fontPath)
    {
        var key = Fonts.FileOf(fontPath) ?? fontPath;
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var metrics))
            {
                // A damaged file measures as the stand-in the renderer draws it with.
                metrics = Fonts.WithStandIns(fontPath).Select(Fonts.FileOf).OfType<string>().Select(ReadFile).FirstOrDefault(m => m != null);
                Cache[key] = metrics;
            }
            return metrics;
        }
    }

    private static FontMetrics? ReadFile(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            return FontFile.Fault(bytes) == null ? Read(bytes) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    internal static FontMetrics? Read(byte[] ttf)
    {
        if (ttf.Length < 12)
        {
            return null;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + i * 16;
            if (at + 16 > ttf.Length)
            {
                return null;
            }
            var tag = System.Text.Encoding.ASCII.GetString(ttf, at, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(at + 8));
            if (tag == "head")
            {
                head = offset;
            }
            else if (tag == "hhea")
            {
                hhea = offset;
            }
        }
        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length)
        {
            return null;
        }
        return new FontMetrics(
            BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(head + 18)),
            BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 4)),
            BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 6)));
    }
}
