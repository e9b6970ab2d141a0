/*
 * Simulates presses, moves and lifts on the write screen and checks which strokes the crayon
 * keeps. While the finger is down, a stroke collects raw points and is drawn by line renderers; on
 * release its lines move to the board and the renderers are emptied. Each stroke object stays in
 * lineRendererList, so the tests count strokes there and read their points and colour.
 */
using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The crayon draws inside the writing area only, in the colour chosen when the stroke began.</summary>
public class CrayonTests
{
    /// <summary>
    /// The board's centre, so offsets of up to about a hundred units from it still lie in the
    /// writing area.
    /// </summary>
    private static readonly Vector2 Inside = WriteScene.BoardCentre;
    private static readonly Vector2 Outside = new(-560, -300);

    [Fact]
    public void A_press_outside_the_area_draws_nothing_even_when_the_finger_moves_in()
    {
        using var w = WriteHost.Open(capital: true);
        // What counts is where the press lands: moving inside later does not start a stroke.
        w.Host.Drag([Outside, Inside, Inside + new Vector2(50, 0)]);
        Assert.Empty(w.Crayon.lineRendererList);
    }

    [Fact]
    public void Leaving_the_area_ends_the_stroke_and_coming_back_draws_nothing()
    {
        using var w = WriteHost.Open(capital: true);
        var left = Inside + new Vector2(-100, 0);
        w.Host.Drag([left, Inside, Outside, Inside + new Vector2(0, 80), Inside + new Vector2(60, 80)]);
        var stroke = Assert.Single(w.Crayon.lineRendererList).GetComponent<CrayonStroke>()!;
        // Only the two points before the exit are kept. The outside point is not recorded, and the
        // two after the return start no second stroke.
        Assert.Equal(2, stroke.RawPoints.Count);
    }

    [Fact]
    public void A_finger_lifted_under_the_pause_screen_ends_its_stroke_and_a_hovering_mouse_draws_nothing()
    {
        // Found by the monkey (seed 2, frame 12,055): the stroke went on after the lift, following the pointer.
        using var w = WriteHost.Open(capital: true);
        w.Host.Press(Inside);
        w.Host.MoveTo(Inside + new Vector2(40, 0));
        // The first Back puts the pause screen up with the finger still down, the release happens
        // under it, and the second Back closes it again.
        w.Host.Back();
        w.Host.Release();
        w.Host.Back();
        w.Host.Step(5);
        for (var i = 1; i <= 5; i++)
        {
            w.Host.MoveTo(Inside + new Vector2(40, -20 * i));
        }

        Assert.False(w.Crayon.isMousePressed);
        // The press and the one move made before the pause are the only points; the five later
        // moves have no button held.
        Assert.Equal(2, Assert.Single(w.Crayon.lineRendererList).GetComponent<CrayonStroke>()!.RawPoints.Count);
    }

    [Fact]
    public void A_still_finger_adds_no_points()
    {
        using var w = WriteHost.Open(capital: true);
        w.Host.Press(Inside);
        for (var i = 0; i < 10; i++)
        {
            // The pointer jitters between 0 and 1 unit from the press, too little to count as
            // movement, so the press remains the only point.
            w.Host.MoveTo(Inside + new Vector2(i % 2, 0));
        }
        w.Host.Release();
        Assert.Single(Assert.Single(w.Crayon.lineRendererList).GetComponent<CrayonStroke>()!.RawPoints);
    }

    [Fact]
    public void A_colour_chosen_while_drawing_colours_the_next_stroke()
    {
        using var w = WriteHost.Open(capital: true);
        Assert.Equal(new Vector3(1.4f, 1.25f, 1.25f), w.Host.Get("YellowCrayon").LocalScale);
        w.Host.Press(Inside);
        w.Host.MoveTo(Inside + new Vector2(40, 0));
        // The handler is called directly because the simulated finger is still busy with the
        // stroke.
        w.Crayon.RedColorButtonOnTap(w.Host.Get("RedCrayon"));
        w.Host.MoveTo(Inside + new Vector2(80, 0));
        w.Host.Release();
        w.Host.Drag(Inside + new Vector2(0, 60), Inside + new Vector2(80, 60));
        w.Host.Tap("BlueCrayon");
        w.Host.Drag(Inside + new Vector2(0, -60), Inside + new Vector2(80, -60));

        // Red was chosen halfway through the first stroke, so that stroke stays yellow and the
        // second is the red one.
        Assert.Equal([DrawLine.Yellow, DrawLine.Red, DrawLine.Blue], w.Crayon.lineRendererList.Select(s => s.GetComponent<CrayonStroke>()!.Colour));
        Assert.Equal(Vector3.One, w.Host.Get("YellowCrayon").LocalScale);
        Assert.Equal(new Vector3(1.4f, 1.25f, 1.25f), w.Host.Get("BlueCrayon").LocalScale);
    }

    [Fact]
    public void A_stroke_is_drawn_as_a_smooth_curve_through_the_fingers_points_and_then_goes_onto_the_board()
    {
        using var w = WriteHost.Open(capital: true);
        // A zigzag of eight points, 30 units apart and alternating between 0 and 40 in height, so
        // that smoothing has corners to round.
        var path = Enumerable.Range(0, 8).Select(i => Inside + new Vector2(i * 30, (i % 2) * 40)).ToList();
        w.Host.Press(path[0]);
        foreach (var p in path.Skip(1))
        {
            w.Host.MoveTo(p);
        }
        var stroke = Assert.Single(w.Crayon.lineRendererList);
        var drawn = stroke.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(2, drawn.Count);
        // Copied before the release, which empties the renderers. The second of the two lines is
        // the one compared with the finger's points.
        var curve = drawn[1].Points.ToList();
        Assert.True(curve.Count > 3 * path.Count, $"{curve.Count} drawn points for {path.Count} finger points");
        var raw = stroke.GetComponent<CrayonStroke>()!.RawPoints;
        Assert.All(raw, p => Assert.Contains(curve, c => Vector2.Distance(c, p) < 0.01f));
        Assert.All(drawn, l => Assert.Equal(DrawLayer.Foreground, l.Layer));
        // Nothing reaches the board while the finger is down.
        Assert.Empty(w.Crayon.Board!.Strokes);

        w.Host.Release();

        Assert.All(drawn, l => Assert.Empty(l.Points));
        Assert.False(stroke.ActiveSelf);
        var board = w.Crayon.Board.Strokes;
        // The board receives both lines in drawing order, each with its own width.
        Assert.Equal([drawn[0].Width, drawn[1].Width], board.Select(b => b.Width));
        Assert.Equal(drawn[1].Color, board[1].Color);
        // The board may store fewer points than were drawn, provided that each drawn point lies
        // within Tolerance of the stored line; the extra 0.001 absorbs float rounding.
        Assert.All(curve, c => Assert.True(Platform.StrokeLayerTests.DistanceToPolyline(c, board[1].Points) <= StrokeLayer.Tolerance + 1e-3f));
        Assert.True(board[1].Points.Length <= curve.Count);

        w.Crayon.Erase();
        Assert.Empty(w.Crayon.Board.Strokes);
    }
}
