/*
 * Draws on the blackboard through BoardHost and checks how finger positions become recorded
 * strokes. BlackBoardDrawLine keeps a stroke's points, colour and width in parallel lists and a
 * line object for what is shown, so the tests compare the lists with the lines. They also cover
 * where a stroke may start and end, how close points are thinned out, and the play button and dot
 * that change while the finger is down.
 */
using System.Numerics;
using Abecedary.Games.Blackboard;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>A child draws on the board: strokes are recorded as drawn, inside the board only, never from a button.</summary>
public class ChalkDrawingTests
{
    /// <summary>
    /// Scale of the button that is currently chosen; the others in its group go back to one.
    /// </summary>
    private static readonly Vector3 Marked = new(1.4f, 1.35f, 1.25f);

    [Fact]
    public void A_stroke_is_recorded_with_its_points_colour_and_width_yellow_and_the_second_width_first()
    {
        using var b = new BoardHost();
        Assert.Equal(Marked, b.Host.Get("m_YellowColorButton").LocalScale);
        Assert.Equal(Marked, b.Host.Get("m_Size2_Button").LocalScale);
        var path = BoardHost.Line(new Vector2(-200, 0), 6);
        b.Draw(path);
        // Colour and width change between the two strokes, so the first must keep what it was
        // drawn with and only the second may turn red and wide.
        b.Host.Tap("m_RedColorButton");
        b.Host.Tap("m_Size5_Button");
        b.Draw(BoardHost.Line(new Vector2(-200, -80), 4));

        Assert.Equal(path, b.Chalk.arrOfPosList[0]);
        Assert.Equal(4, b.Chalk.arrOfPosList[1].Count);
        Assert.Equal([BlackBoardDrawLine.Yellow, BlackBoardDrawLine.Red], b.Chalk.arrOfColor);
        // The widths are floats: 0.02f widened to double is not exactly 0.02, so they are rounded
        // before comparing.
        Assert.Equal([0.02, 0.05], b.Chalk.arrOfSize.Select(w => Math.Round(w, 5)));
        var strokes = b.Chalk.lineRendererList.Select(l => l.GetComponent<ChalkStroke>()!).ToList();
        Assert.Equal([BlackBoardDrawLine.Red, BlackBoardDrawLine.Red], new[] { strokes[1].Colour, b.Chalk.ColorSelected });
        // The recorded width is a small unit value, and the line on the board is that value times
        // CanvasUnitsPerWidth.
        Assert.Equal(0.05f * BlackBoardDrawLine.CanvasUnitsPerWidth, strokes[1].Width, 3);
        Assert.Equal(Vector3.One, b.Host.Get("m_YellowColorButton").LocalScale);
        Assert.Equal(Marked, b.Host.Get("m_RedColorButton").LocalScale);
        Assert.Equal(Vector3.One, b.Host.Get("m_Size2_Button").LocalScale);
        Assert.Equal(Marked, b.Host.Get("m_Size5_Button").LocalScale);
    }

    [Theory]
    [InlineData("m_Size1_Button", 0.01f)]
    [InlineData("m_Size3_Button", 0.03f)]
    [InlineData("m_Size6_Button", 0.06f)]
    public void Each_width_button_gives_its_multiple_of_the_unit(string button, float width)
    {
        using var b = new BoardHost();
        b.Host.Tap(button);
        // The number on the button times 0.01: the third gives 0.03.
        Assert.Equal(width, b.Chalk.SizeSelected, 5);
        Assert.Equal("Sounds/onec/ButtonTap", b.Host.ClipsPlayed[^1].Path);
    }

    [Theory]
    [InlineData("m_YellowColorButton")]
    [InlineData("m_GreenColorButton")]
    [InlineData("m_Size4_Button")]
    [InlineData("m_PlayInLoopButton")]
    [InlineData("m_UndoButton")]
    [InlineData("m_ReplayButton")]
    [InlineData("m_SaveButton")]
    [InlineData("m_ExitButton")]
    public void A_press_on_a_button_starts_no_stroke_even_when_dragged_onto_the_board(string button)
    {
        using var b = new BoardHost();
        var from = b.Host.PointOf(button);
        // The press is on the button and the later points are on the board. Code that looked only
        // at the current position would start a stroke at (0, 0).
        b.Draw([from, new Vector2(0, 0), new Vector2(40, 0), new Vector2(80, 0)]);
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.Empty(b.Chalk.arrOfPosList);
    }

    [Fact]
    public void A_stroke_dragged_into_the_top_band_ends_there_and_moving_back_does_not_continue_it()
    {
        using var b = new BoardHost();
        // The height at which the top band begins, counted from the middle of the panel.
        var top = BlackBoardScene.PanelSize.Y / 2 - BlackBoardDrawLine.TopBand;
        // Two points below the band, one 5 units inside it, then two below it again. The third
        // ends the stroke and the last two are ignored, which leaves two recorded points.
        b.Draw([new Vector2(0, top - 30), new Vector2(0, top - 15), new Vector2(0, top + 5), new Vector2(0, top - 40), new Vector2(20, top - 60)]);
        Assert.Equal(2, Assert.Single(b.Chalk.arrOfPosList).Count);
        Assert.Equal([2], b.PointsOnBoard);
    }

    [Theory]
    [InlineData(0, 230)]
    [InlineData(-450, 0)]
    [InlineData(450, 0)]
    [InlineData(0, -310)]
    public void A_press_outside_the_board_draws_nothing(float x, float y)
    {
        using var b = new BoardHost();
        // Only the press is outside; the moves that follow are well inside and must still draw
        // nothing.
        b.Draw([new Vector2(x, y), new Vector2(0, 0), new Vector2(50, 0)]);
        Assert.Empty(b.Chalk.lineRendererList);
    }

    [Fact]
    public void Points_closer_than_a_few_units_to_the_last_one_are_thinned_out()
    {
        using var b = new BoardHost();
        var start = new Vector2(0, 0);
        var path = new List<Vector2> { start };
        for (var i = 1; i <= 40; i++)
        {
            // The finger swings between x = 1 and x = 0, so it travels 40 units but is never more
            // than 1 from the recorded start. Thinning has to measure from the last recorded
            // point, not add up the distance moved.
            path.Add(start + new Vector2(i % 2, 0));
        }
        path.Add(start + new Vector2(20, 0));
        b.Draw(path);
        Assert.Equal([start, start + new Vector2(20, 0)], b.Chalk.arrOfPosList[0]);
    }

    [Fact]
    public void A_stroke_of_one_point_is_recorded_like_any_other()
    {
        using var b = new BoardHost();
        b.Host.TapAt(new Vector2(10, 10));
        // A tap presses and lifts without moving, so the press alone must record its point.
        Assert.Equal([new Vector2(10, 10)], Assert.Single(b.Chalk.arrOfPosList));
    }

    [Fact]
    public void The_play_button_is_hidden_until_something_is_recorded_and_says_recording_while_drawing()
    {
        using var b = new BoardHost();
        Assert.False(b.Shows("m_PlayButton"));
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
        b.Host.Press(new Vector2(0, 0));
        b.Host.MoveTo(new Vector2(30, 0));
        // The button appears during the first stroke already, as a sign that recording is on, and
        // not only once the stroke is done.
        Assert.True(b.Shows("m_PlayButton"));
        Assert.Equal("Recording", b.Label("m_PlayButton"));
        Assert.Equal("Recording_Button", b.Host.Get("m_PlayButton").GetComponent<Sprite>()!.SpriteName);
        b.Host.Release();
        // The label and picture are read one frame after the finger is lifted.
        b.Host.Step();
        Assert.Equal("Play", b.Label("m_PlayButton"));
        Assert.Equal("Play_Button", b.Host.Get("m_PlayButton").GetComponent<Sprite>()!.SpriteName);
    }

    [Fact]
    public void The_dot_follows_the_finger_during_a_stroke_only()
    {
        using var b = new BoardHost();
        Assert.False(b.Shows("m_DotIndicator"));
        b.Host.Press(new Vector2(0, 0));
        b.Host.MoveTo(new Vector2(60, -20));
        Assert.True(b.Shows("m_DotIndicator"));
        Assert.Equal(new Vector3(60, -20, 0), b.Host.Get("m_DotIndicator").WorldPosition);
        b.Host.Release();
        // Hidden as soon as the finger lifts, with no frame run in between.
        Assert.False(b.Shows("m_DotIndicator"));
    }
}
