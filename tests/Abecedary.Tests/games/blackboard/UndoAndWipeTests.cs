/*
 * Checks that undo and the duster keep three things in step: the line objects on the board, the
 * recorded points, colours and sizes, and the cached picture made from the strokes. Undo acts at
 * once on the last stroke. The wipe empties the recording as soon as it is tapped, but leaves the
 * lines and picture until the duster's moves end, between 1.0 and 1.25 s later. The tests
 * therefore step simulated time to look at the board before, during and after that moment.
 */
using System.Numerics;
using Abecedary.Games.Blackboard;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>Undo takes back the last stroke; the duster wipes the board and the recording, and nothing is drawn while it runs.</summary>
public class UndoAndWipeTests
{
    [Fact]
    public void Undo_removes_exactly_the_last_stroke_and_its_recording()
    {
        using var b = new BoardHost();
        b.DrawStrokes(3, 5, 7);
        var first = b.Chalk.lineRendererList[0];
        b.Host.Tap("m_UndoButton");
        Assert.Equal([3, 5], b.PointsOnBoard);
        Assert.Equal([3, 5], b.Chalk.arrOfPosList.Select(p => p.Count));
        Assert.Equal(2, b.Chalk.arrOfColor.Count);
        Assert.Equal(2, b.Chalk.arrOfSize.Count);
        Assert.Same(first, b.Chalk.lineRendererList[0]);
        // Two strokes are left for three taps, so the last tap meets an empty board. It must do no
        // harm yet still sound, which makes four tap sounds in all.
        b.Host.Tap("m_UndoButton");
        b.Host.Tap("m_UndoButton");
        b.Host.Tap("m_UndoButton");
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.Empty(b.Chalk.arrOfPosList);
        Assert.Equal(4, b.Host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap"));
    }

    [Fact]
    public void Undo_takes_exactly_the_last_strokes_dust_and_chalk_from_the_boards_picture()
    {
        using var b = new BoardHost();
        b.DrawStrokes(3, 5);
        b.Host.Tap("m_BlueColorButton");
        b.Host.Tap("m_Size6_Button");
        b.DrawStrokes(7);
        var pictured = b.Pictured;
        // Each stroke adds two entries to the picture, its dust and its chalk, so three strokes
        // give six. Entries 4 and 5 belong to the last stroke, and entry 5 is compared with entry
        // 3, its counterpart in the stroke before, drawn at the earlier size.
        Assert.Equal(6, pictured.Count);
        Assert.True(pictured[5].Width > pictured[3].Width);
        // Kept so that undo can be seen to raise it. A removed stroke would stay visible in the
        // cached picture if the generation did not change.
        var generation = b.Chalk.Board!.Generation;

        b.Host.Tap("m_UndoButton");
        Assert.Equal(pictured.Take(4), b.Pictured);
        Assert.True(b.Chalk.Board.Generation > generation, "the cached picture is not painted again without the stroke");
        Assert.All(b.Chalk.lineRendererList, l => Assert.True(l.GetComponent<ChalkStroke>()!.IsFinished));

        // Drawing again after an undo must append to the four entries that were kept, giving 4 + 2
        // = 6, without touching them.
        b.DrawStrokes(4);
        Assert.Equal(6, b.Pictured.Count);
        Assert.Equal(pictured.Take(4), b.Pictured.Take(4));
        b.Host.Tap("m_UndoButton");
        b.Host.Tap("m_UndoButton");
        b.Host.Tap("m_UndoButton");
        Assert.Empty(b.Pictured);
        Assert.Equal(0, b.Chalk.Board.Added);
    }

    [Fact]
    public void The_wipe_clears_lines_and_recording_after_its_moves_and_gives_the_buttons_back()
    {
        using var b = new BoardHost();
        b.DrawStrokes(4, 4);
        var lines = b.Chalk.lineRendererList.ToList();
        // Despite its name, this button starts the wipe; the replay belongs to m_PlayButton.
        b.Host.Tap("m_ReplayButton");
        Assert.Empty(b.Chalk.arrOfPosList);
        Assert.True(b.Shows("m_MovingDuster"));
        Assert.False(b.Shows("m_ExitButton") || b.Shows("m_UndoButton") || b.Shows("m_ReplayButton") || b.Shows("m_SaveButton"));
        Assert.False(b.Shows("m_PlayButton"));
        b.Host.RunFor(1.0);
        // After 1.0 s the duster is still moving, so both lines and their four picture entries
        // remain although the recording is already empty.
        Assert.Equal(2, b.Chalk.lineRendererList.Count);
        Assert.Equal(4, b.Pictured.Count);
        b.Host.RunFor(0.25);
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.Empty(b.Pictured);
        // The list was copied before the wipe because the board empties its own. The copy shows
        // that the line objects are destroyed and not merely dropped from the list.
        Assert.All(lines, l => Assert.True(l.IsDestroyed));
        Assert.False(b.Shows("m_MovingDuster"));
        Assert.Equal(0, b.Host.Get("m_BlackDusterBg").GetComponent<Abecedary.Platform.Sprite>()!.Alpha);
        Assert.True(b.Shows("m_ExitButton") && b.Shows("m_UndoButton") && b.Shows("m_ReplayButton") && b.Shows("m_SaveButton"));
    }

    [Fact]
    public void A_press_during_the_wipe_draws_nothing_and_undo_then_removes_nothing_else()
    {
        using var b = new BoardHost();
        b.DrawStrokes(4);
        b.Host.Tap("m_ReplayButton");
        b.Host.RunFor(0.3);
        b.Draw(BoardHost.Line(new Vector2(-100, -100), 5));
        // The single line is the old stroke waiting for the duster. The press added neither a line
        // nor a recording.
        Assert.Single(b.Chalk.lineRendererList);
        Assert.Empty(b.Chalk.arrOfPosList);
        b.Host.RunFor(1);
        // A stroke drawn after the wipe must be the one undo removes. Anything left over from the
        // ignored press would show up here in one of the two lists.
        b.Draw(BoardHost.Line(new Vector2(-100, -100), 5));
        b.Host.Tap("m_UndoButton");
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.Empty(b.Chalk.arrOfPosList);
    }

    [Fact]
    public void Neither_a_second_wipe_nor_the_loop_starts_during_the_wipe()
    {
        using var b = new BoardHost();
        b.DrawStrokes(4);
        b.Host.Tap("m_ReplayButton");
        b.Host.RunFor(0.5);
        // The wipe hides its button, so the handler is called directly to reach its own guard.
        b.Chalk.ReplayButtonOnTap(b.Host.Get("m_ReplayButton"));
        b.Host.Tap("m_PlayInLoopButton");
        Assert.False(b.Chalk.isRecordingPlayBack);
        // This brings the total to 1.25 s, enough for one wipe. A second one begun at 0.5 s would
        // still be running here.
        b.Host.RunFor(0.75);
        Assert.False(b.Chalk.isWiping);
        Assert.False(b.Shows("m_MovingDuster"));
        Assert.Empty(b.Chalk.lineRendererList);
        Assert.Equal("Loop OFF", b.Label("m_PlayInLoopButton"));
    }

    [Fact]
    public void Undo_and_wipe_on_an_empty_board_only_sound_the_tap()
    {
        using var b = new BoardHost();
        b.Host.Tap("m_UndoButton");
        b.Host.Tap("m_ReplayButton");
        Assert.False(b.Chalk.isWiping);
        Assert.False(b.Shows("m_MovingDuster"));
        Assert.Equal(2, b.Host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap"));
    }
}
