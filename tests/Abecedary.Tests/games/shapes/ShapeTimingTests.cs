/*
 * Interrupts the shape game at chosen moments and checks that no delayed step acts on a state that
 * has since changed. Reach brings a newly opened game to a named moment, and the tests then go
 * back, play again, or press and drop pieces there. After that they run the clock past the pending
 * delays and look at the clips, the bubble and the pieces. The waits add up from the last drop or
 * deal, so changing one moves the moment being tested.
 */
using System.Numerics;
using Abecedary.Games.Shapes;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Shapes;

/// <summary>What the child does in the middle of each timed sequence: the walk-in, the praise, the walk-off, the end panel.</summary>
public sealed class ShapeTimingTests : IDisposable
{
    /// <summary>
    /// The sounds made by play itself. The button tap is left out because leaving by button is
    /// meant to play it, and it is counted separately.
    /// </summary>
    private static readonly string[] GameClips =
        [ShapeSceneScript.RightClip, ShapeSceneScript.PraiseClip, ShapeSceneScript.WrongClip, ShapeSceneScript.EndClip];

    private readonly ShapeTable _t = new();

    public void Dispose() => _t.Dispose();

    private HeadlessHost Host => _t.Host;

    public enum Moment { WalkingIn, QuestionOpen, RightBeforePraise, WalkingOff, TraySpinning, EndPanel }

    /// <summary>
    /// Expects a newly opened scene, since it waits for question 1 from the start. The waits after
    /// a right drop count from that drop: 2.5 s falls in the walk-off and 3.2 s in the spin of the
    /// tray.
    /// </summary>
    private void Reach(Moment moment)
    {
        switch (moment)
        {
            case Moment.WalkingIn:
                Host.RunFor(1.5);
                break;
            case Moment.QuestionOpen:
                _t.UntilDealt(1);
                break;
            case Moment.RightBeforePraise:
                _t.UntilDealt(1);
                // With no wrong drops Answer makes the right drop and returns at once, so the
                // praise is still to come.
                _t.Answer(0);
                break;
            case Moment.WalkingOff:
                _t.UntilDealt(1);
                _t.Answer(0);
                Host.RunFor(2.5);
                break;
            case Moment.TraySpinning:
                _t.UntilDealt(1);
                _t.Answer(0);
                Host.RunFor(3.2);
                break;
            case Moment.EndPanel:
                // UntilDealt waits out the praise and walk-off between questions. Nothing is dealt
                // after the third, so the panel itself is awaited.
                for (var q = 1; q <= 3; q++)
                {
                    _t.UntilDealt(q);
                    _t.Answer(0);
                }
                Assert.True(Host.RunUntil(() => _t.Shows("m_Exit_Panel_p3"), 6));
                break;
        }
    }

    [Theory]
    [InlineData(Moment.WalkingIn, false)]
    [InlineData(Moment.QuestionOpen, false)]
    [InlineData(Moment.QuestionOpen, true)]
    [InlineData(Moment.RightBeforePraise, false)]
    [InlineData(Moment.RightBeforePraise, true)]
    [InlineData(Moment.WalkingOff, true)]
    [InlineData(Moment.TraySpinning, false)]
    [InlineData(Moment.EndPanel, false)]
    [InlineData(Moment.EndPanel, true)]
    public void Going_back_at_any_moment_leaves_for_the_activities_and_nothing_of_the_game_follows(Moment moment, bool byButton)
    {
        Reach(moment);
        // Some moments come after a right drop, so game clips may already have sounded and only
        // new ones matter.
        var before = Host.ClipsPlayed.Count(c => GameClips.Contains(c.Path));
        var leftAt = Host.Time;
        if (byButton)
        {
            Host.Tap(moment == Moment.EndPanel ? "m_HomeButton" : "m_NoExitButton");
        }
        else
        {
            Host.Back();
        }
        // The scene is still there just after going back, and a piece pressed in that short time
        // must not be picked up.
        if (moment == Moment.QuestionOpen)
        {
            Host.Press(Host.PointOf(_t.TrayPieces[0].GameObject.Name));
            Assert.False(_t.Game.isAttechedObject);
            Host.Release();
        }
        Assert.True(_t.Game.IsLeaving);
        Host.RunFor(0.15);

        Assert.Equal(ShapeSceneScript.ExitScene, Host.World.CurrentScene);
        Assert.Equal(before, Host.ClipsPlayed.Count(c => GameClips.Contains(c.Path)));
        // The button sounds exactly once and the back key makes no tap sound.
        Assert.Equal(byButton ? 1 : 0, Host.ClipsPlayed.Count(c => c.Path == ShapeSceneScript.ButtonTap && c.Time >= leftAt));
        Host.RunFor(5);
        Assert.DoesNotContain(Host.ClipsPlayed, c => GameClips.Contains(c.Path) && c.Time > leftAt);
    }

    [Fact]
    public void Play_again_clears_the_board_and_starts_one_fresh_game_from_the_walk_in()
    {
        Reach(Moment.EndPanel);
        Assert.All(_t.Game.arrDoneStarts, s => Assert.Equal(1, s.FillAmount));
        Host.Tap("m_PlayAgainButton");

        // These checks come straight after the tap, before the clock is run on, so the reset
        // cannot wait for the walk-in.
        Assert.False(_t.Shows("m_Exit_Panel_p3"));
        Assert.Equal(0, _t.Game.iCurrentQusCount);
        Assert.Equal("1/3", _t.Counter);
        Assert.All(_t.Game.arrDoneStarts, s => Assert.Equal(0, s.FillAmount));
        Assert.Equal(-0.7f * 1280, Host.Get("m_Hero").LocalPosition.X);
        Assert.Equal(new Vector3(1.3f, 1, 1), Host.Get("m_RightBG").LocalScale);
        // Pieces already queued for destruction count as gone, as they may still be listed in the
        // world.
        Assert.DoesNotContain(Host.World.All(), o => o.GetComponent<ShapePrefabScript>() != null && GameObject.Alive(o) && !o.DestroyQueued);
        Assert.All(_t.Game.arrDoneStarts, s => Assert.Equal(Vector3.One, s.GameObject.Parent!.LocalScale));

        _t.UntilDealt(1);
        Assert.Equal("1/3", _t.Counter);
        // Had two games been started, the second would deal more pieces or move the question on
        // during this time.
        Host.RunFor(6);
        Assert.Equal(5, Host.World.All().Count(o => o.GetComponent<ShapePrefabScript>() != null));
        Assert.Equal(1, _t.Game.iCurrentQusCount);
        _t.Drop(_t.Wrong(), _t.Target);
        Assert.Equal(0.5f, _t.Star(1));
        Assert.Equal(1, _t.Played(ShapeSceneScript.EndClip));
    }

    [Fact]
    public void A_piece_held_when_the_bubble_is_due_keeps_it_hidden_until_a_second_after_the_drop()
    {
        _t.UntilDealt(1);
        var piece = _t.Wrong();
        var from = Host.PointOf(piece.GameObject.Name);
        Host.Press(from);
        Host.MoveTo(from + new Vector2(0, 150));
        // The bubble is due 3 s after the deal, and the finger is still holding the piece when
        // that passes.
        Host.RunFor(3);
        Assert.False(_t.Bubble.ActiveSelf);
        Host.MoveTo(ShapeTable.Sky);
        Host.Release();
        // 0.9 s after the release it is still too early, and 0.2 s more makes 1.1 s, just past the
        // one-second wait.
        Host.RunFor(0.9);
        Assert.False(_t.Bubble.ActiveSelf);
        Host.RunFor(0.2);
        Assert.True(_t.Shows("m_UISprite"));
    }

    [Fact]
    public void A_right_drop_while_try_again_shows_is_not_overwritten_by_the_icon_due_after_it()
    {
        _t.UntilDealt(1);
        _t.Drop(_t.Wrong(), _t.Target);
        Assert.Equal(ShapeSceneScript.TryAgain, _t.Message);
        Host.RunFor(0.3);
        _t.Drop(_t.Piece(_t.Asked), _t.Target);
        // At least 1.1 s have now passed since the wrong drop, so its pending change to the icon
        // would have replaced the praise message by now.
        Host.RunFor(0.8);
        Assert.True(_t.Shows("m_lbl_Msg"));
        Assert.False(_t.Shows("m_UISprite"));
        Assert.Equal(ShapeSceneScript.WellDone, _t.Message);
        Host.RunFor(0.3);
        Assert.False(_t.Bubble.ActiveSelf);
    }

    [Fact]
    public void A_piece_caught_again_while_it_glides_home_follows_the_finger()
    {
        _t.UntilDealt(1);
        var piece = _t.Wrong();
        var home = piece.Centre;
        _t.Drop(piece, ShapeTable.Sky);
        // Three frames leave the piece on its way, which the check against home confirms.
        Host.Step(3);
        var caught = piece.Centre;
        Assert.NotEqual(home, caught);
        Host.Press(caught);
        Host.MoveTo(caught + new Vector2(20, 80));
        // If the glide were still running, it would pull the piece away from the finger during
        // this half second.
        Host.RunFor(0.5);
        Assert.Equal(caught + new Vector2(20, 80), piece.Centre);
        Host.Release();
    }

    [Fact]
    public void The_back_key_while_a_piece_is_held_lets_it_go()
    {
        _t.UntilDealt(1);
        var piece = _t.Wrong();
        Host.Press(piece.Centre);
        Host.MoveTo(piece.Centre + new Vector2(30, 60));

        // The finger is still down when the key is pressed. The release that follows comes after
        // the piece was let go and must not count as a drop.
        Host.Back();
        Host.Release();

        Assert.True(_t.Game.IsLeaving);
        Assert.False(_t.Game.isAttechedObject);
    }

    [Fact]
    public void Presses_during_the_walk_in_grab_nothing_and_change_nothing()
    {
        Host.RunFor(1);
        // Fixed points are used because no piece has been dealt yet that could be looked up by
        // name.
        Host.Drag(new Vector2(0, -262), new Vector2(250, 20));
        Host.TapAt(new Vector2(250, 20));
        _t.UntilDealt(1);
        Assert.Equal(1, _t.Game.iCurrentQusCount);
        Assert.Equal(1, _t.Star(1));
        Assert.DoesNotContain(Host.ClipsPlayed, c => GameClips.Contains(c.Path));
    }
}
