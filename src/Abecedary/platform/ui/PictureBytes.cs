using StbImageSharp;

namespace Abecedary.Platform;

/// <summary>Whether bytes are a picture the game can show, judged before they are kept or drawn.</summary>
public static class PictureBytes
{
    /// <summary>Larger pictures are refused from their header, before any decoding.</summary>
    public const int MaxSide = 4096;

    /// <summary>Null when the bytes decode as a picture of a sane size; otherwise why not.</summary>
    public static string? Problem(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
        {
            return "no bytes";
        }
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            var info = ImageInfo.FromStream(header);
            if (info is not { } i)
            {
                return "not a picture";
            }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
            {
                return $"a picture of {i.Width} × {i.Height}, larger than {MaxSide} × {MaxSide}";
            }
            ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or IndexOutOfRangeException)
        {
            return "not a picture (" + e.Message + ")";
        }
    }
}
