using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>
/// Which parts of a picture may be painted without blending (only those where every pixel is fully opaque)
/// and which as a plain fill (only those all of one opaque colour).
/// </summary>
public class OpaqueRowsTests
{
    // A 6 × 4 picture drawn as rows of characters: '#' opaque, '+' half clear, '.' clear.
    private static readonly string[] Ring =
    [
        ".####.",
        "##..##",
        "##..##",
        "+####+",
    ];

    // '#' and 'o' two opaque colours, '+' the colour of '#' half clear.
    private static readonly string[] Panel =
    [
        "oooooo",
        "o####o",
        "o####o",
        "o##+#o",
    ];

    // The top edge of a panel: a rim of 'o' over a plain middle, one pixel of it half clear in the last row.
    private static readonly string[] Edge =
    [
        "oooooooo",
        "o######o",
        "o######o",
        "o##+###o",
    ];

    private static OpaqueRows Of(string[] rows)
    {
        var width = rows[0].Length;
        var pixels = new byte[width * rows.Length * 4];
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var c = rows[y][x];
                (pixels[i], pixels[i + 1], pixels[i + 2]) = c == 'o' ? ((byte)40, (byte)90, (byte)250) : ((byte)255, (byte)255, (byte)255);
                pixels[i + 3] = c switch { '#' or 'o' => 255, '+' => 128, _ => 0 };
            }
        }
        return OpaqueRows.Of(pixels, width, rows.Length);
    }

    [Theory]
    [InlineData(1, 0, 5, 1, true)]    // the top bar
    [InlineData(0, 0, 2, 1, false)]   // reaches a clear corner
    [InlineData(0, 1, 2, 3, true)]    // the left side of the ring
    [InlineData(4, 1, 6, 3, false)]   // the right side is opaque too, but not each row's longest run: counted as not
    [InlineData(1, 1, 5, 3, false)]   // across the hole
    [InlineData(1, 3, 5, 4, true)]    // the bottom bar without its half-clear ends
    [InlineData(0, 3, 6, 4, false)]   // with them
    [InlineData(1, 3, 5, 5, false)]   // past the last row
    [InlineData(2, 0, 2, 1, false)]   // nothing at all
    public void Only_a_part_opaque_in_every_pixel_counts_as_opaque(int left, int top, int right, int bottom, bool opaque) =>
        Assert.Equal(opaque, Of(Ring).Covers(left, top, right, bottom));

    [Theory]
    [InlineData(1, 1, 5, 3, 0xFFFFFFFFu)] // the middle
    [InlineData(0, 0, 6, 1, 0xFFFA5A28u)] // the top row, in its own colour
    [InlineData(1, 1, 2, 4, 0xFFFFFFFFu)] // a column down into the last row
    [InlineData(1, 0, 5, 2, 0u)]          // two colours
    [InlineData(0, 1, 5, 3, 0u)]          // reaches the border
    [InlineData(1, 1, 5, 4, 0u)]          // reaches the half-clear pixels of the middle's colour
    [InlineData(1, 1, 5, 5, 0u)]          // past the last row
    [InlineData(2, 1, 2, 3, 0u)]          // nothing at all
    public void Only_a_part_of_one_opaque_colour_counts_as_one_colour(int left, int top, int right, int bottom, uint expected)
    {
        var one = Of(Panel).OneColour(left, top, right, bottom, out var colour);
        Assert.Equal(expected != 0, one);
        Assert.Equal(expected, colour);
    }

    [Theory]
    [InlineData("Bottom", 1, 0, 7, 3, 2, 0xFFFFFFFFu)] // the plain rows under the rim
    [InlineData("Top", 1, 0, 7, 3, 1, 0xFFFA5A28u)]    // the rim itself
    [InlineData("Right", 0, 1, 7, 3, 6, 0xFFFFFFFFu)]  // the columns right of the rim
    [InlineData("Left", 0, 1, 7, 3, 0, 0u)]            // starts on the rim, another colour
    [InlineData("Left", 1, 1, 8, 3, 6, 0xFFFFFFFFu)]   // stops where the rim starts
    [InlineData("Bottom", 1, 0, 7, 4, 0, 0u)]          // the last row is not plain across
    [InlineData("Right", 0, 1, 7, 4, 3, 0xFFFFFFFFu)]  // a column band as deep as its shallowest row
    [InlineData("Top", 1, 0, 7, 9, 0, 0u)]             // past the last row
    public void A_band_of_one_colour_reaches_as_deep_as_every_row_of_it_is_plain(string side, int left, int top, int right, int bottom, int depth, uint expected)
    {
        Assert.Equal(depth, Of(Edge).Band(Enum.Parse<OpaqueRows.Side>(side), left, top, right, bottom, out var colour));
        Assert.Equal(expected, colour);
    }
}
