namespace Abecedary.Platform;

/// <summary>
/// For each row of a picture, its longest run of fully opaque pixels. A part of the picture that lies
/// within those runs on every row it spans hides what is beneath it, so it can be painted without
/// blending, which software GL does at a third of the cost.
/// </summary>
internal sealed class OpaqueRows
{
    private readonly int[] _start;
    private readonly int[] _end;

    private OpaqueRows(int[] start, int[] end)
    {
        _start = start;
        _end = end;
    }

    /// <summary>The runs of a picture of four bytes a pixel, alpha last.</summary>
    public static OpaqueRows Of(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var start = new int[height];
        var end = new int[height];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width * 4, width * 4);
            var runStart = 0;
            for (var x = 0; x <= width; x++)
            {
                if (x < width && row[x * 4 + 3] == 255)
                {
                    continue;
                }
                if (x - runStart > end[y] - start[y])
                {
                    (start[y], end[y]) = (runStart, x);
                }
                runStart = x + 1;
            }
        }
        return new OpaqueRows(start, end);
    }

    /// <summary>Whether every pixel of the rectangle (right and bottom excluded) is fully opaque.</summary>
    public bool Covers(int left, int top, int right, int bottom)
    {
        if (left >= right || top >= bottom || top < 0 || bottom > _start.Length)
        {
            return false;
        }
        for (var y = top; y < bottom; y++)
        {
            if (left < _start[y] || right > _end[y])
            {
                return false;
            }
        }
        return true;
    }
}
