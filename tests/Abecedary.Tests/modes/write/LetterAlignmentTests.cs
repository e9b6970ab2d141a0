/*
 * Checks that the big letter, its outline, the guide container and the tracing points agree on one
 * pen position and one scale. Expected positions are worked out from the guide's font units,
 * multiplied by PixelsPerUnit and passed through the label's world matrix, then compared with what
 * the opened write screen holds. One test looks at a settled letter, the other samples the letter
 * frame by frame while it is being presented.
 */
using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The big letter, its outline, its guide image and its points are placed from one glyph.</summary>
public class LetterAlignmentTests
{
    [Theory]
    [InlineData(true, 23, "W")]
    [InlineData(false, 7, "g")]
    [InlineData(false, 10, "j")]
    public void Letter_and_guide_share_one_pen_origin_at_the_glyphs_scale(bool capital, int number, string letter)
    {
        // The selection runs inside Open before the scene loads, so the chosen letter is the only
        // one in the strip and is the one presented.
        using var w = WriteHost.Open(capital, before: () => TracingTests.SelectOnly(number));
        w.Host.RunFor(0.6);
        var label = w.Screen.m_lbl_Alphabet1!;
        Assert.True(label.BaselineOrigin);
        Assert.Equal(TracingGuides.Shared.Font, label.Font);
        Assert.Equal(FontMetrics.Of(label.Font)!.PixelsPerUnit(label.FontSize), w.Screen.Placement!.PixelsPerUnit);
        var pen = label.GameObject.WorldMatrix;
        Assert.Equal(pen, w.Screen.m_LineAlphabetContaimer!.WorldMatrix);
        Assert.Equal(label.Text, w.Screen.m_lbl_OutLineAlphabet!.Text);
        // Only X and Y are compared, so the outline may lie at another depth than the letter.
        Assert.Equal(Vector2.Zero, new Vector2(w.Screen.m_lbl_OutLineAlphabet.GameObject.WorldPosition.X, w.Screen.m_lbl_OutLineAlphabet.GameObject.WorldPosition.Y) - new Vector2(label.GameObject.WorldPosition.X, label.GameObject.WorldPosition.Y));

        var guide = TracingGuides.Shared.Find(letter)!;
        var points = w.CurrentPointSet.Children;
        // Flattening the strokes keeps their order, and the point-set has one child per guide
        // position in that same order. A corner shared by two strokes therefore appears twice on
        // both sides.
        var expected = guide.Strokes.SelectMany(s => s).Select(p => Vector2.Transform(p * w.Screen.Placement.PixelsPerUnit, pen)).ToList();
        Assert.Equal(expected.Count, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var at = points[i].WorldPosition;
            Assert.True(Vector2.Distance(expected[i], new Vector2(at.X, at.Y)) < 0.01f, $"point {i} of {letter}");
        }

        // The ink is centred on the board and stays inside it.
        var (min, max) = (Vector2.Transform(new Vector2(guide.Bounds.X, guide.Bounds.Y) * w.Screen.Placement.PixelsPerUnit, pen), Vector2.Transform(new Vector2(guide.Bounds.Z, guide.Bounds.W) * w.Screen.Placement.PixelsPerUnit, pen));
        // Bounds holds left, bottom, right and top in X, Y, Z and W, so the mean of the two
        // transformed X values is the middle of the ink, not of the advance width.
        Assert.Equal(WriteScene.BoardCentre.X, (min.X + max.X) / 2, 0.5f);
        var board = WriteScene.BoardSize / 2;
        Assert.InRange(min.Y, WriteScene.BoardCentre.Y - board.Y, WriteScene.BoardCentre.Y + board.Y);
        Assert.InRange(max.Y, WriteScene.BoardCentre.Y - board.Y, WriteScene.BoardCentre.Y + board.Y);
    }

    [Theory]
    [InlineData(true, "W")]
    [InlineData(true, "J")]
    [InlineData(false, "m")]
    public void A_letter_stands_centred_on_the_board_through_all_of_its_presentation(bool capital, string letter)
    {
        // Gives the letter's place in the alphabet whatever its case: J is 74 - 65 + 1 = 10 and m,
        // raised to M, is 13.
        var number = char.ToUpperInvariant(letter[0]) - 'A' + 1;
        using var w = WriteHost.Open(capital, before: () => TracingTests.SelectOnly(1, number));
        // Tiles are named by letter number and zero-based place in the strip. With letter 1 in
        // front, the wanted letter is second, so J is "10_1".
        w.Host.Tap(number + "_1");
        var guide = TracingGuides.Shared.Find(letter)!;
        var ppu = w.Screen.Placement!.PixelsPerUnit;
        for (var frame = 0; frame < 130; frame++)
        {
            // Checking after each single step catches a letter that slides or grows away from the
            // centre and only ends up in the right place.
            w.Host.Step();
            var pen = w.Screen.m_lbl_Alphabet1!.GameObject.WorldMatrix;
            // The matrix is read afresh in each frame, so any scale or shift applied during the
            // presentation is part of the measured edges.
            var left = Vector2.Transform(new Vector2(guide.Bounds.X, 0) * ppu, pen).X;
            var right = Vector2.Transform(new Vector2(guide.Bounds.Z, 0) * ppu, pen).X;
            Assert.True(MathF.Abs((left + right) / 2 - WriteScene.BoardCentre.X) < 0.5f, $"{letter} stands at {(left + right) / 2} in frame {frame}");
        }
    }
}
