/*
 * Opens the blackboard from the hub and checks what surrounds the drawing: the exit panel, the
 * back key, the pause flag and the magnifier. Most tests use BoardHost, send taps, key presses or
 * finger moves, and then compare the visible objects with the recorded strokes. The exit panel,
 * drawing and the pause flag are tied together: while the panel is open no chalk is taken and the
 * flag is set, and closing it reverses both.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Games.Blackboard;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>The exit panel and the back key around the board, and the magnifier that follows the chalk.</summary>
public class BoardFrameTests
{
    [Fact]
    public void The_hubs_draw_button_opens_the_board()
    {
        using var host = new Abecedary.Platform.HeadlessHost(GameScenes.Catalog());
        host.Load("ModeScene");
        host.Tap("m_BlackBoardButton");
        Assert.True(host.RunUntil(() => host.World.CurrentScene == BlackBoardScene.Name, 1));
        // The scene's objects are looked up one frame after the change of scene, as BoardHost does
        // after its own load.
        host.Step();
        Assert.NotNull(host.Find("DrawLine")?.GetComponent<BlackBoardDrawLine>());
    }

    [Fact]
    public void The_exit_panel_stops_drawing_until_no_and_the_pause_flag_follows_it()
    {
        using var b = new BoardHost();
        b.Host.Tap("m_ExitButton");
        Assert.True(b.Shows("m_Exit_Panel_p3"));
        Assert.False(b.Board.isDrawEnable);
        Assert.True(Settings.get().isPauseScreenOpen);
        b.Draw(BoardHost.Line(new Vector2(-100, 0), 4));
        Assert.Empty(b.Chalk.lineRendererList);
        b.Host.Tap("m_NoExitButton");
        Assert.False(b.Shows("m_Exit_Panel_p3"));
        Assert.False(Settings.get().isPauseScreenOpen);
        // The same stroke as before, so only the closed panel can explain why it is recorded now.
        b.Draw(BoardHost.Line(new Vector2(-100, 0), 4));
        Assert.Single(b.Chalk.lineRendererList);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_exit_panel_and_the_pause_flag_follows_it()
    {
        using var b = new BoardHost();
        b.Host.Back();
        Assert.True(b.Shows("m_Exit_Panel_p3"));
        Assert.True(Settings.get().isPauseScreenOpen);
        b.Host.Back();
        Assert.False(b.Shows("m_Exit_Panel_p3"));
        Assert.True(b.Board.isDrawEnable);
        Assert.False(Settings.get().isPauseScreenOpen);
        b.Host.Back();
        Assert.True(b.Shows("m_Exit_Panel_p3"));
    }

    [Fact]
    public void Yes_leaves_for_the_hub_after_a_tenth_of_a_second()
    {
        using var b = new BoardHost();
        b.Host.Tap("m_ExitButton");
        b.Host.Tap("m_YesExitButton");
        var tapped = b.Host.Time;
        // The result is not needed here: if the second runs out, the next line fails and names the
        // scene.
        b.Host.RunUntil(() => b.Host.World.CurrentScene == "ModeScene", 1);
        Assert.Equal("ModeScene", b.Host.World.CurrentScene);
        // The delay ends on a frame, so up to 2.5 frames of 1/60 second are allowed on top:
        // between 0.1 and about 0.142 seconds.
        Assert.InRange(b.Host.Time - tapped, 0.1, 0.1 + 2.5 / 60);
        Assert.False(Settings.get().isPauseScreenOpen);
    }

    [Fact]
    public void The_back_key_right_after_yes_closes_the_panel_and_calls_off_the_leave()
    {
        using var b = new BoardHost();
        b.Host.Tap("m_ExitButton");
        b.Host.Tap("m_YesExitButton");
        b.Host.Back();
        // Five times the delay for leaving, so a leave that was still pending would have happened
        // by now.
        b.Host.RunFor(0.5);
        Assert.Equal(BlackBoardScene.Name, b.Host.World.CurrentScene);
        Assert.False(b.Shows("m_Exit_Panel_p3"));
        Assert.True(b.Board.isDrawEnable);
    }

    [Fact]
    public void The_back_key_during_the_wipe_does_nothing()
    {
        using var b = new BoardHost();
        b.DrawStrokes(5);
        // This button wipes the board, whatever its name suggests; playing the recording back
        // belongs to m_PlayButton.
        b.Host.Tap("m_ReplayButton");
        b.Host.Back();
        Assert.False(b.Shows("m_Exit_Panel_p3"));
        // Long enough for the wipe to end, after which the board is empty and the exit button is
        // back.
        b.Host.RunFor(1.3);
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.True(b.Shows("m_ExitButton"));
    }

    [Fact]
    public void The_back_key_under_a_held_finger_ends_and_records_the_stroke()
    {
        using var b = new BoardHost();
        b.Host.Press(new Vector2(0, 0));
        b.Host.MoveTo(new Vector2(30, 0));
        b.Host.Back();
        b.Host.MoveTo(new Vector2(60, 0));
        // The press at 0 and the move to 30 are recorded. The move to 60 comes after the back key
        // and is not.
        Assert.Equal(2, Assert.Single(b.Chalk.arrOfPosList).Count);
        b.Host.Back();
        // The panel is closed again but the finger was never lifted, so this move must neither
        // continue the old stroke nor start a new one.
        b.Host.MoveTo(new Vector2(90, 0));
        b.Host.Release();
        Assert.Single(b.Chalk.arrOfPosList);
        Assert.False(b.Shows("m_Tex_MiniMap"));
    }

    [Fact]
    public void The_magnifier_shows_during_a_stroke_only_follows_the_finger_and_sits_over_the_other_half()
    {
        using var b = new BoardHost();
        Assert.False(b.Shows("m_Tex_MiniMap"));
        b.Host.Press(new Vector2(-100, 20));
        b.Host.MoveTo(new Vector2(-80, 40));
        Assert.True(b.Shows("m_Tex_MiniMap"));
        // The camera takes x and y from the finger and keeps its own depth of -5.
        Assert.Equal(new Vector3(-80, 40, -5), b.Host.Get("m_MiniCamera").LocalPosition);
        // With the finger at x = -80 the magnifier is on the right, and at x = 120 it changes to
        // the left, so that it does not cover the drawing.
        Assert.True(b.Host.Get("m_Tex_MiniMap").WorldPosition.X > 0);
        b.Host.MoveTo(new Vector2(120, 40));
        Assert.True(b.Host.Get("m_Tex_MiniMap").WorldPosition.X < 0);
        Assert.Equal(new Vector2(120, 40), b.Host.Get("m_Tex_MiniMap").GetComponent<Abecedary.Platform.Magnifier>()!.Focus);
        b.Host.Release();
        Assert.False(b.Shows("m_Tex_MiniMap"));
    }

    [Theory]
    [InlineData(0, 200)]
    [InlineData(430, 0)]
    [InlineData(-430, 0)]
    [InlineData(0, -290)]
    public void The_magnifier_stays_put_in_the_edge_bands_while_the_chalk_still_draws(float x, float y)
    {
        using var b = new BoardHost();
        // Starts at four fifths of the way to the edge point, which is outside the band: (0, 200)
        // gives (0, 160) and (430, 0) gives (344, 0).
        var inside = new Vector2(x * 0.8f, y * 0.8f);
        b.Host.Press(inside);
        b.Host.MoveTo(new Vector2(x, y));
        Assert.True(b.Chalk.isMousePressed);
        Assert.True(b.Shows("m_Tex_MiniMap"));
        // The camera is still at the press point although the stroke goes on. The magnifier's
        // bands therefore begin further in than the limits of the board itself.
        Assert.Equal(new Vector3(inside, -5), b.Host.Get("m_MiniCamera").LocalPosition);
        b.Host.Release();
    }
}
