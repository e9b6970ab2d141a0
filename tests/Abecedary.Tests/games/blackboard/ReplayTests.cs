/*
 * Checks the playback of recorded strokes, single and looped, against a timetable worked out
 * separately. Expected gives the points each stroke should show at a given moment and Total the
 * length of one pass, and the tests step or run the host and compare. While isRecordingPlayBack is
 * set, drawing, undo and wipe have no effect, and stopping early has to bring back the whole
 * drawing. Recorded strokes, lines on the board and the cached picture must agree again once a
 * replay is over.
 */
using System.Numerics;
using Abecedary.Foundation;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>Play redraws the recording stroke by stroke at its pace; the loop repeats it; nothing else starts in the middle of it.</summary>
public class ReplayTests
{
    /// <summary>Points of each stroke on the board after <paramref name="elapsed"/> seconds of a replay: 0.2 s, then per stroke 0.2 s and 0.015 s a point.</summary>
    private static List<int> Expected(int[] counts, double elapsed)
    {
        // For counts 20, 45, 6 at 0.6 seconds: the first stroke starts at 0.2 + 0.2 = 0.4 and
        // shows floor(0.2 / 0.015) = 13 points. The second starts at 0.4 + 0.3 + 0.2 = 0.9, so the
        // result is just 13.
        var shown = new List<int>();
        var t = 0.2;
        foreach (var n in counts)
        {
            t += 0.2;
            // The tiny margin absorbs rounding in the summed times, so a moment exactly on a
            // boundary counts as reached.
            if (elapsed + 1e-9 < t)
            {
                break;
            }
            // A stroke that has just started is listed with 0 points, because its line exists
            // before its first point. Min caps a finished stroke at its own length.
            shown.Add(Math.Min(n, (int)Math.Floor((elapsed + 1e-9 - t) / 0.015)));
            t += n * 0.015;
        }
        return shown;
    }

    /// <summary>What a stroke of the picture looks like: its points, width and colour.</summary>
    private static (string Points, float Width, Abecedary.Platform.Rgba Color) Look(Abecedary.Platform.StrokeLayer.Stroke s) =>
        (string.Join(" ", s.Points), s.Width, s.Color);

    /// <summary>
    /// The closing second is the pause after the last stroke. Two strokes of 10 points take 0.2 + 2
    /// * 0.35 + 1 = 1.9 seconds.
    /// </summary>
    private static double Total(int[] counts) => 0.2 + counts.Sum(n => 0.2 + n * 0.015) + 1;

    [Fact]
    public void Play_redraws_every_stroke_in_order_at_the_pace_of_its_points_even_when_points_are_quicker_than_frames()
    {
        using var b = new BoardHost();
        int[] counts = [20, 45, 6];
        b.DrawStrokes(counts);
        b.Host.Tap("m_RedColorButton");
        b.Draw(BoardHost.Line(new Vector2(-300, -150), 10));
        // The red stroke was drawn separately, so its length is added for the timetable.
        counts = [.. counts, 10];
        // Copies the points of each stroke, so the comparison at the end is with the recording as
        // it was before the replay.
        var recorded = b.Chalk.arrOfPosList.Select(p => p.ToList()).ToList();
        var pictured = b.Pictured;

        b.Host.Tap("m_PlayButton");
        var start = b.Host.Time;
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.False(b.Shows("m_PlayButton") || b.Shows("m_ExitButton") || b.Shows("m_UndoButton") || b.Shows("m_ReplayButton"));
        while (b.Chalk.isRecordingPlayBack)
        {
            // A frame lasts about 0.0167 seconds and a point 0.015, so some frames have to add two
            // points to keep pace.
            b.Host.Step();
            var shown = Expected(counts, b.Host.Time - start);
            Assert.Equal(shown, b.PointsOnBoard);
            // Strokes redrawn to their end are in the board's picture; the one being redrawn is not yet.
            var done = shown.Select((n, k) => n == counts[k]).TakeWhile(d => d).Count();
            // Each finished stroke puts two layers into the picture, dust and chalk, and the
            // newest may still be missing: with two done, 2 to 4 layers are allowed.
            Assert.InRange(b.Pictured.Count, 2 * Math.Max(0, done - 1), 2 * done);
            // The pass should take 3.215 seconds, so this only keeps a replay that never ends from
            // hanging the test.
            Assert.True(b.Host.Time - start < 10, "the replay never ended");
        }
        Assert.InRange(b.Host.Time - start, Total(counts), Total(counts) + 1.5 / 60);
        Assert.Equal(recorded, b.Chalk.lineRendererList.Select(l => l.GetComponent<Abecedary.Games.Blackboard.ChalkStroke>()!.Points.ToList()));
        Assert.Equal(recorded, b.Chalk.arrOfPosList);
        Assert.Equal(pictured.Select(Look), b.Pictured.Select(Look));
        // The buttons return on the frame after the replay has ended.
        b.Host.Step();
        Assert.True(b.Shows("m_PlayButton") && b.Shows("m_ExitButton") && b.Shows("m_UndoButton") && b.Shows("m_ReplayButton"));
    }

    [Fact]
    public void During_a_replay_the_board_takes_no_chalk_and_play_undo_and_wipe_change_nothing()
    {
        using var b = new BoardHost();
        b.DrawStrokes(30, 30);
        b.Host.Tap("m_PlayButton");
        // At 0.6 seconds about 13 points of the first stroke are shown, so it is interrupted in
        // the middle.
        b.Host.RunFor(0.6);
        var before = b.PointsOnBoard;
        b.Draw(BoardHost.Line(new Vector2(-100, -200), 6));
        // The handlers are called directly because the buttons are hidden during a replay and a
        // tap would not test them.
        b.Chalk.PlayButtonOnTap(b.Host.Get("m_PlayButton"));
        b.Chalk.UndoButtonOnTap(b.Host.Get("m_UndoButton"));
        b.Chalk.ReplayButtonOnTap(b.Host.Get("m_ReplayButton"));
        // A restart would have emptied the board, so a higher count shows that the same pass is
        // still running.
        Assert.True(b.PointsOnBoard[0] > before[0], "the replay went back to its start");
        Assert.Equal(2, b.Chalk.arrOfPosList.Count);
        Assert.False(b.Chalk.isWiping);
        b.Host.RunUntil(() => !b.Chalk.isRecordingPlayBack);
        Assert.Equal([30, 30], b.PointsOnBoard);
        b.Host.Tap("m_UndoButton");
        Assert.Equal([30], b.PointsOnBoard);
        Assert.Single(b.Chalk.arrOfPosList);
    }

    [Fact]
    public void The_loop_repeats_until_switched_off_and_the_running_pass_then_finishes()
    {
        using var b = new BoardHost();
        int[] counts = [10, 10];
        b.DrawStrokes(counts);
        b.Host.Tap("m_PlayInLoopButton");
        Assert.Equal("Loop ON", b.Label("m_PlayInLoopButton"));
        var pass = Total(counts);
        // About 1.8 seconds into a pass of 1.9: both strokes are complete and the closing pause is
        // running.
        b.Host.RunFor(pass - 0.1);
        Assert.Equal([10, 10], b.PointsOnBoard);
        // Now about 0.1 seconds into the second pass, before its first stroke starts at 0.4, so
        // the board is empty. Another full pass below ends at the same point of the third.
        b.Host.RunFor(0.2);
        Assert.True(b.Chalk.isRecordingPlayBack);
        Assert.Empty(b.Chalk.lineRendererList);
        b.Host.RunFor(pass);
        Assert.True(b.Chalk.isRecordingPlayBack);
        Assert.Empty(b.Chalk.lineRendererList);
        b.Host.RunFor(0.5);

        b.Host.Tap("m_PlayInLoopButton");
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
        Assert.True(b.Chalk.isRecordingPlayBack);
        // Roughly 1.3 seconds of the running pass were left, so it has ended by now.
        b.Host.RunFor(pass);
        Assert.False(b.Chalk.isRecordingPlayBack);
        Assert.Equal([10, 10], b.PointsOnBoard);
        // A loop that was still alive would start over in this time and show fewer points or none.
        b.Host.RunFor(pass);
        Assert.Equal([10, 10], b.PointsOnBoard);
        Assert.True(b.Shows("m_ExitButton"));
    }

    [Fact]
    public void The_loop_button_during_a_single_replay_does_not_turn_it_into_a_loop()
    {
        using var b = new BoardHost();
        b.DrawStrokes(10);
        b.Host.Tap("m_PlayButton");
        b.Host.RunFor(0.3);
        b.Host.Tap("m_PlayInLoopButton");
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
        // The single pass lasts 1.55 seconds in total and 0.3 have gone, so this runs past its
        // end, where a loop would have begun again.
        b.Host.RunFor(Total([10]));
        Assert.False(b.Chalk.isRecordingPlayBack);
        Assert.False(b.Chalk.isPlayInLoop);
    }

    [Fact]
    public void The_loop_with_nothing_recorded_starts_nothing_and_keeps_the_way_out()
    {
        using var b = new BoardHost();
        b.Host.Tap("m_PlayInLoopButton");
        Assert.False(b.Chalk.isRecordingPlayBack);
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
        // A replay hides the exit button, so a replay of nothing must not begin.
        Assert.True(b.Shows("m_ExitButton"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_during_a_replay_stops_it_with_the_whole_drawing_shown_and_opens_the_exit_panel(bool loop)
    {
        using var b = new BoardHost();
        b.DrawStrokes(40, 40, 40);
        var pictured = b.Pictured;
        b.Host.Tap(loop ? "m_PlayInLoopButton" : "m_PlayButton");
        // The first of the 40-point strokes runs from 0.4 to 1.0 seconds, so it stands at about 33
        // points and the other two have not appeared.
        b.Host.RunFor(0.9);
        b.Host.Back();
        Assert.False(b.Chalk.isRecordingPlayBack);
        Assert.False(b.Chalk.isPlayInLoop);
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
        Assert.True(b.Shows("m_Exit_Panel_p3"));
        Assert.True(Settings.get().isPauseScreenOpen);
        // Stopping has to complete the half-drawn stroke and add the two that were still to come.
        Assert.Equal([40, 40, 40], b.PointsOnBoard);
        Assert.Equal(pictured.Select(Look), b.Pictured.Select(Look));
        // Longer than the full replay of 3.6 seconds, so any step of it left running would show.
        b.Host.RunFor(5);
        Assert.Equal([40, 40, 40], b.PointsOnBoard);

        b.Host.Back();
        Assert.False(b.Shows("m_Exit_Panel_p3"));
        b.Host.Tap("m_UndoButton");
        Assert.Equal([40, 40], b.PointsOnBoard);
        // Undo removes both layers of the last stroke, which leaves four layers for two strokes.
        Assert.Equal(pictured.Take(4).Select(Look), b.Pictured.Select(Look));
        b.Draw(BoardHost.Line(new Vector2(-100, -200), 3));
        Assert.Equal([40, 40, 3], b.PointsOnBoard);
    }

    [Fact]
    public void Play_after_a_finished_replay_starts_a_fresh_one()
    {
        using var b = new BoardHost();
        b.DrawStrokes(5);
        b.Host.Tap("m_PlayButton");
        b.Host.RunUntil(() => !b.Chalk.isRecordingPlayBack);
        // Gives the play button the frame it needs to come back before it is tapped again.
        b.Host.Step();
        b.Host.Tap("m_PlayButton");
        Assert.True(b.Chalk.isRecordingPlayBack);
        Assert.Empty(b.Chalk.lineRendererList);
        b.Host.RunUntil(() => !b.Chalk.isRecordingPlayBack);
        Assert.Equal([5], b.PointsOnBoard);
    }
}
