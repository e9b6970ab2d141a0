using System.Buffers.Binary;

namespace Abecedary.Platform;

/// <summary>
/// For each row of a picture, its longest run of fully opaque pixels and its longest run of one opaque
/// colour. A part of the picture that lies within the first on every row it spans hides what is beneath
/// it, so it can be painted without blending, which software GL does at a third of the cost; one within
/// the second, of the same colour on every row, is a plain fill, which costs less again.
/// </summary>
internal sealed class OpaqueRows
{
    private readonly Run[] _opaque;
    private readonly Run[] _solid;
    private readonly uint[] _colour;

    private readonly record struct Run(int Start, int End)
    {
        public bool Holds(int left, int right) => left >= Start && right <= End;
    }

    private OpaqueRows(Run[] opaque, Run[] solid, uint[] colour)
    {
        _opaque = opaque;
        _solid = solid;
        _colour = colour;
    }

    /// <summary>The runs of a picture of four bytes a pixel, alpha last.</summary>
    public static OpaqueRows Of(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var opaque = new Run[height];
        var solid = new Run[height];
        var colour = new uint[height];
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width * 4, width * 4);
            var opaqueFrom = 0;
            var solidFrom = 0;
            for (var x = 0; x <= width; x++)
            {
                var pixel = x < width ? BinaryPrimitives.ReadUInt32LittleEndian(row.Slice(x * 4)) : 0;
                var isOpaque = pixel >> 24 == 255;
                if (x == width || !isOpaque || pixel != BinaryPrimitives.ReadUInt32LittleEndian(row.Slice(solidFrom * 4)))
                {
                    Longest(ref solid[y], solidFrom, x);
                    if (solid[y].Start == solidFrom && x > solidFrom)
                    {
                        colour[y] = BinaryPrimitives.ReadUInt32LittleEndian(row.Slice(solidFrom * 4));
                    }
                    solidFrom = isOpaque ? x : x + 1;
                }
                if (x == width || !isOpaque)
                {
                    Longest(ref opaque[y], opaqueFrom, x);
                    opaqueFrom = x + 1;
                }
            }
        }
        return new OpaqueRows(opaque, solid, colour);
    }

    private static void Longest(ref Run longest, int start, int end)
    {
        if (end - start > longest.End - longest.Start)
        {
            longest = new Run(start, end);
        }
    }

    /// <summary>Whether every pixel of the rectangle (right and bottom excluded) is fully opaque.</summary>
    public bool Covers(int left, int top, int right, int bottom) => Within(_opaque, left, top, right, bottom);

    /// <summary>
    /// Whether every pixel of the rectangle (right and bottom excluded) is the one opaque colour given,
    /// its four bytes as the picture holds them, the first in the lowest byte.
    /// </summary>
    public bool OneColour(int left, int top, int right, int bottom, out uint colour)
    {
        if (Band(Side.Top, left, top, right, bottom, out colour) == bottom - top && colour != 0)
        {
            return true;
        }
        colour = 0;
        return false;
    }

    /// <summary>
    /// How deep the band along one side of the rectangle (right and bottom excluded) reaches that is all one
    /// opaque colour across the rectangle's whole width (top, bottom) or height (left, right): its number of
    /// rows or columns, 0 for none; the colour as <see cref="OneColour"/> gives it.
    /// </summary>
    public int Band(Side side, int left, int top, int right, int bottom, out uint colour)
    {
        colour = 0;
        if (left >= right || top >= bottom || top < 0 || bottom > _solid.Length)
        {
            return 0;
        }
        if (side is Side.Top or Side.Bottom)
        {
            var step = side == Side.Top ? 1 : -1;
            var first = side == Side.Top ? top : bottom - 1;
            var rows = 0;
            for (var y = first; y >= top && y < bottom && _solid[y].Holds(left, right) && _colour[y] == _colour[first]; y += step)
            {
                rows++;
            }
            colour = rows > 0 ? _colour[first] : 0;
            return rows;
        }
        var reach = side == Side.Left ? right : left;
        for (var y = top; y < bottom; y++)
        {
            var run = _solid[y];
            if (_colour[y] != _colour[top] || (side == Side.Left ? run.Start > left : run.End < right))
            {
                return 0;
            }
            reach = side == Side.Left ? Math.Min(reach, run.End) : Math.Max(reach, run.Start);
        }
        colour = _colour[top];
        return side == Side.Left ? Math.Max(0, reach - left) : Math.Max(0, right - reach);
    }

    public enum Side { Top, Bottom, Left, Right }

    private static bool Within(Run[] runs, int left, int top, int right, int bottom)
    {
        if (left >= right || top >= bottom || top < 0 || bottom > runs.Length)
        {
            return false;
        }
        for (var y = top; y < bottom; y++)
        {
            if (!runs[y].Holds(left, right))
            {
                return false;
            }
        }
        return true;
    }
}
