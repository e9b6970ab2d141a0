/*
 * Plays the spell screen in a headless host and breaks into it with keys, taps, drags and the
 * pause screen while its timed steps run. Each test opens a SpellStage, brings the screen to a
 * chosen moment, often with RunUntilAnswering, SpellRight or SpellWrong, then interrupts it and
 * checks the row, the clips and the screen shown. The tests pin down that pausing here blocks the
 * child's input but does not stop the running sequence, so a check or a celebration finishes
 * beneath the pause screen.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Modes.Spell;
using Abecedary.Platform;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Modes.Spell;

/// <summary>Keys, the pause screen and the way out, also in the middle of the screen's timed sequences.</summary>
public sealed class SpellInterruptionTests
{
    /// <summary>
    /// A path prefix to which the letter is added in upper case, although tiles and rows give their
    /// letters in lower case.
    /// </summary>
    private const string Letter = SpellScreenScript.LetterClips;

    [Fact]
    public void Keys_move_tiles_as_taps_would_and_space_says_the_word_again()
    {
        using var stage = SpellStage.Open(words: [("SID_X", "dog")]);
        stage.Host.RunFor(1);
        // One second in, the child cannot answer yet. These keys must be dropped rather than kept,
        // or they would fill the row later.
        stage.Host.Type("dog");
        stage.Host.PressKey(Key.Space);
        Assert.Empty(stage.Row);
        Assert.DoesNotContain(stage.Host.ClipsPlayed, c => c.Path.StartsWith(Letter, StringComparison.Ordinal));

        stage.RunUntilAnswering();
        var t = stage.Host.Time;
        stage.Host.Type("D");
        // The digit is ignored, and so is the typed space: only the Space key itself repeats the
        // word, which is why the clip list below has the word once.
        stage.Host.Type("7 o");
        Assert.Equal(["d", "o"], stage.Row);
        stage.Host.PressKey(Key.Backspace);
        Assert.Equal(["d"], stage.Row);
        Assert.Equal(9, stage.Pool.Count);
        stage.Host.PressKey(Key.Space);
        // The letter O is heard twice because a tile speaks both when it enters the row and when
        // Backspace sends it back.
        Assert.Equal([Letter + "D", Letter + "O", Letter + "O", SpellScreenScript.WordClips + "dog"], stage.ClipsSince(t).Select(c => c.Path));

        stage.Host.Back();
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        stage.Host.Type("og");
        stage.Host.PressKey(Key.Backspace);
        Assert.Equal(["d"], stage.Row);
        stage.Host.Back();
        Assert.False(stage.Host.Shows("m_PauseScreen"));

        stage.Host.Type("og");
        Assert.Equal(["d", "o", "g"], stage.Row);
        // The third letter fills the row for "dog", and that alone starts the check; there is no
        // separate step to confirm.
        Assert.True(stage.Screen.isCheckingAnswer);
    }

    [Fact]
    public void The_picture_says_its_word_only_once_the_child_can_spell_and_each_replay_cut_short_leaves_it_whole()
    {
        using var stage = SpellStage.Open(words: [("SID_X", "dog")]);
        stage.Host.RunFor(1);
        stage.Host.Tap("m_spr_AlphabetImage");
        stage.Host.RunFor(1);
        Assert.DoesNotContain(stage.Host.ClipsPlayed, c => c.Path.StartsWith(SpellScreenScript.WordClips, StringComparison.Ordinal));

        stage.RunUntilAnswering();
        var picture = stage.Host.Get("m_spr_AlphabetImage");
        var t = stage.Host.Time;
        stage.Host.Tap("m_spr_AlphabetImage");
        stage.Host.RunFor(0.05);
        Assert.True(picture.LocalScale.X > 1);
        // Cuts into the hop while the picture is enlarged. A hop that took the current size as its
        // starting point would leave the picture too big, so the scale has to be exactly 1 again
        // after three overlapping replays.
        stage.Host.Tap("m_spr_AlphabetImage");
        stage.Host.PressKey(Key.Space);
        stage.Host.RunFor(0.5);
        Assert.Equal(3, stage.ClipsSince(t).Count(c => c.Path == SpellScreenScript.WordClips + "dog"));
        Assert.Equal(1f, picture.LocalScale.X, 3);

        // The row is finished while the picture still hops: the celebration goes on, the picture comes back whole.
        stage.Host.Tap("m_spr_AlphabetImage");
        var spelled = stage.SpellRight();
        stage.Host.RunFor(0.6);
        Assert.Equal(1f, picture.LocalScale.X, 3);
        Assert.Contains(stage.ClipsSince(spelled), c => c.Path == SpellScreenScript.DoneClip);
        Assert.True(stage.RunUntilNext(1));
        Assert.Equal(1f, picture.LocalScale.X, 3);
    }

    [Fact]
    public void The_pause_screen_opens_from_its_button_and_the_back_key_and_closes_with_resume_or_the_back_key()
    {
        using var stage = SpellStage.Open();
        stage.Host.RunFor(2);
        // The back key already works before the child can answer, and it both opens and closes the
        // pause screen.
        stage.Host.Back();
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        stage.Host.Back();
        Assert.False(stage.Host.Shows("m_PauseScreen"));

        stage.RunUntilAnswering();
        stage.Host.Tap("m_PauseButton");
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        Assert.True(Settings.get().isPauseScreenOpen);
        var tile = stage.Screen.PoolTiles[0];
        stage.Host.TapObject(tile);
        Assert.Empty(stage.Row);
        stage.Host.Tap("ResumeButton");
        Assert.False(stage.Host.Shows("m_PauseScreen"));
        Assert.False(Settings.get().isPauseScreenOpen);
        // The two clicks belong to the pause and resume buttons. The back key pressed twice
        // earlier makes no sound, nor does the tile tapped beneath the pause screen.
        Assert.Equal(2, stage.Host.ClipsPlayed.Count(c => c.Path == SpellScreenScript.ButtonTapClip));

        stage.Host.Back();
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        stage.Host.Back();
        Assert.False(stage.Host.Shows("m_PauseScreen"));
        stage.Host.TapObject(tile);
        Assert.Single(stage.Row);
    }

    [Fact]
    public void A_wrong_row_still_goes_back_under_the_pause_screen_opened_during_its_check()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        var t = stage.SpellWrong();
        stage.Host.Back();
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        // The check goes on while paused: within 0.6 s the wrong row is emptied and its sound
        // played, so on resume the tiles can be moved at once.
        stage.Host.RunFor(0.6);
        Assert.Empty(stage.Row);
        Assert.Contains(stage.ClipsSince(t), c => c.Path == SpellScreenScript.IncorrectClip);
        stage.Host.Tap("ResumeButton");
        Assert.True(stage.Screen.CanMoveTiles);
    }

    [Fact]
    public void The_back_key_pauses_during_the_celebration_and_the_next_word_is_ready_on_resume()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        stage.SpellRight();
        stage.Host.RunFor(0.3);
        Assert.True(stage.Host.Shows("m_PauseButton"));
        stage.Host.Back();
        Assert.True(stage.Host.Shows("m_PauseScreen"));

        // The next word arrives beneath the pause screen. isTouchEnable then says the sequence is
        // over, while CanMoveTiles stays false until the pause screen is closed as well.
        Assert.True(stage.Host.RunUntil(() => stage.Screen.iIndex == 1 && stage.Screen.isTouchEnable, 20), "the next word never came");
        Assert.False(stage.Screen.CanMoveTiles);
        stage.Host.Tap("ResumeButton");
        Assert.True(stage.Screen.CanMoveTiles);
    }

    [Fact]
    public void Leaving_from_the_pause_screen_during_the_check_ends_the_reset_before_the_scene_changes()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        var t = stage.SpellWrong();
        stage.Host.Back();
        stage.Host.Tap("ExitButton");
        stage.Host.Tap("ExitButton");
        stage.Host.RunFor(1);

        Assert.Equal("ModeScene", stage.Host.World.CurrentScene);
        // Only the two clicks on the exit button may be heard. The sound for a wrong row would
        // come within 0.6 s if the reset were still running, so a full second without it shows
        // that leaving ended the reset.
        Assert.Equal([SpellScreenScript.ButtonTapClip, SpellScreenScript.ButtonTapClip], stage.ClipsSince(t).Select(c => c.Path));
        Assert.False(Settings.get().isPauseScreenOpen);
    }

    [Fact]
    public void Continue_during_the_game_over_screen_pop_starts_the_next_set_cleanly()
    {
        using var stage = SpellStage.Open(allowed: ["SID_02", "SID_06", "SID_10", "SID_12", "SID_19"]);
        var set = stage.PlayWholeSet();
        var panel = stage.Host.Get("m_GameOverScreenPanel");
        // A scale below 1 proves that the panel is still popping in, which is the moment this test
        // needs for its interruption.
        Assert.True(panel.LocalScale.X < 1);
        // The first press leaves the game over screen and starts the next set; the second already
        // belongs to the new round and opens the pause screen.
        stage.Host.Back();
        stage.Host.Back();
        Assert.False(stage.Host.Shows("m_GameOverScreen"));
        Assert.True(stage.Host.Shows("m_PauseScreen"));
        stage.Host.Back();
        Assert.True(stage.RunUntilNext(5));
        // The counter runs on from the five words played instead of starting again at 1, and the
        // new set does not open with the word that ended the last one.
        Assert.Equal("6/10", stage.Host.Text("m_lbl_Count"));
        Assert.NotEqual(set[^1], stage.Word);
    }

    [Fact]
    public void With_no_word_to_spell_a_friendly_card_leads_back_to_the_hub()
    {
        // The only word on offer contains a space and is not used for spelling, so the screen has
        // nothing to play.
        using var stage = SpellStage.Open(words: [("SID_B", "ice cream")]);
        stage.Host.RunFor(5);
        Assert.True(stage.Host.Shows("m_NoWordsCard"));
        Assert.False(stage.Host.Shows("m_PauseButton"));
        Assert.False(stage.Host.Shows("CounterBg"));
        Assert.Empty(stage.Host.ClipsPlayed);

        stage.Host.Tap("m_BackButton");
        stage.Host.RunFor(0.2);
        Assert.Equal("ModeScene", stage.Host.World.CurrentScene);

        stage.Host.Load(SpellScene.Name);
        // With the card showing, the back key leaves for the hub directly instead of opening a
        // pause screen.
        stage.Host.Back();
        stage.Host.RunFor(0.2);
        Assert.Equal("ModeScene", stage.Host.World.CurrentScene);
    }

    [Fact]
    public void A_tile_carried_into_the_row_lands_there_and_one_let_go_elsewhere_goes_back_to_its_place()
    {
        using var stage = SpellStage.Open(words: [("SID_X", "dog")]);
        stage.RunUntilAnswering();
        var d = stage.Screen.PoolTiles.First(t => SpellStage.Letter(t) == "d");
        var from = stage.Host.PointOf(d.Name);
        var home = d.WorldPosition;

        stage.Host.Drag(from, from + new Vector2(60, 20));
        Assert.Empty(stage.Row);
        Assert.Equal(home, d.WorldPosition);

        // The pointer wanders only a few units and ends 4 from where it began, so this counts as a
        // tap and moves the tile. The drag of (60, 20) above is a real one and, let go outside the
        // row, changes nothing.
        stage.Host.Drag([from, from + new Vector2(3, 2), from + new Vector2(4, 0)]);
        Assert.Equal(["d"], stage.Row);
        stage.Host.Drag(stage.Host.PointOf(d.Name), new Vector2(0, SpellScene.PoolY));
        Assert.Empty(stage.Row);

        var t = stage.Host.Time;
        var o = stage.Screen.PoolTiles.First(x => SpellStage.Letter(x) == "o");
        // Dropped far to the right and 40 above the row's line, the tile still lands in the first
        // free slot: the height of the drop decides, not its place along the row.
        stage.Host.Drag(stage.Host.PointOf(o.Name), new Vector2(300, SpellScene.AnswerRowY + 40));
        Assert.Equal(["o"], stage.Row);
        Assert.Equal(stage.Host.Get("Slot_0").WorldPosition.X, o.WorldPosition.X, 1);
        Assert.Equal([Letter + "O"], stage.ClipsSince(t).Select(c => c.Path));

        stage.Host.Type("dg");
        Assert.True(stage.Screen.isCheckingAnswer);
        // Takes whichever tile is first in the pool, whatever its letter. While the full row is
        // being checked it cannot be carried in, so it returns home and the row keeps its three
        // tiles.
        var g = stage.Screen.PoolTiles[0];
        var gHome = g.WorldPosition;
        stage.Host.Drag(stage.Host.PointOf(g.Name), new Vector2(0, SpellScene.AnswerRowY));
        Assert.Equal(gHome, g.WorldPosition);
        Assert.Equal(3, stage.Row.Count);
    }
}
