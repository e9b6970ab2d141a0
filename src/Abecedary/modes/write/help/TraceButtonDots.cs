using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Write;

/// <summary>
/// The hub's trace buttons come alive: the dots of their letter appear stroke by stroke over the
/// letter in the button's picture, as a finger would trace it.
/// </summary>
public static class TraceButtonDots
{
    // Where the picture script draws the letter on Mode_WriteCapital and Mode_WriteSmall: a picture
    // 240 px square, Andika Bold at 130 px (the em), centred on x = 100, its baseline at y = 168 for
    // the capital and 160 for the small letter (y down).
    private const float PictureSize = 240;
    private const float FontPixels = 130;
    private const float AnchorX = 100;
    private const int DotEvery = 5;
    private static readonly Rgba DotColour = Rgba.FromHex("#FF8A3D");

    /// <summary>Puts the dots of <paramref name="letter"/> on a hub button <paramref name="size"/> units wide.</summary>
    public static void Add(GameObject button, float size, string letter, float baselineY)
    {
        var guide = TracingGuides.Shared.Find(letter);
        var metrics = FontMetrics.Of(Fonts.ReadingBold);
        if (guide == null || metrics == null)
        {
            return;
        }
        var k = size / PictureSize;
        var perUnit = FontPixels / metrics.UnitsPerEm;
        var penX = AnchorX - guide.Advance * perUnit / 2;
        var rows = LetterDotRows.Of(guide, DotEvery, p =>
            new Vector2((penX + p.X * perUnit - PictureSize / 2) * k, (PictureSize / 2 - (baselineY - p.Y * perUnit)) * k));
        var picture = button.Add(DottedRowPicture.Build("TraceDots", [.. rows], 0.036f * size, DotColour, 4));
        button.AddComponent<GameModeWriteLetterHelpScript>(h => h.ArrOfhelpRow = [.. picture.Children]);
    }
}
