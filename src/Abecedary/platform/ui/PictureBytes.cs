using StbImageSharp;

namespace Abecedary.Platform;

/// <summary>Whether bytes are a picture the game can show, and the picture itself.</summary>
public static class PictureBytes
{
    /// <summary>Larger pictures are refused from their header, before any decoding.</summary>
    public const int MaxSide = 4096;

    /// <summary>Null when the bytes decode as a picture of a sane size; otherwise why not.</summary>
    public static string? Problem(byte[]? bytes)
    {
        Decode(bytes, out var problem);
        return problem;
    }

    /// <summary>The picture as RGBA, or none with why not (in words a parent can read in a log).</summary>
    public static ImageResult? Decode(byte[]? bytes, out string? problem)
    {
        problem = null;
        if (bytes is not { Length: > 0 })
        {
            problem = "no bytes";
            return null;
        }
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(header) is not { } i)
            {
                problem = "not a picture";
                return null;
            }
            if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
            {
                problem = $"a picture of {i.Width} × {i.Height}, larger than {MaxSide} × {MaxSide}";
                return null;
            }
            return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or IndexOutOfRangeException)
        {
            // The decoder's reasons are sometimes raw bytes of the file.
            problem = e.Message.Any(char.IsControl) || e.Message.Length == 0 ? "a damaged picture" : "not a picture (" + e.Message + ")";
            return null;
        }
    }
}
