/*
 * Checks what happens to the match screen's timed sequences when a child opens the exit screen,
 * leaves, returns or taps in the middle of them. Each test opens a MatchHost, moves its simulated
 * clock to a chosen moment, acts there, then runs on past the time when the next step was due. The
 * delays are counted from the deal or from the last joined pair, so the order of runs and taps
 * inside a test matters.
 */
using Abecedary.Games.Matching;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Matching;

/// <summary>
/// Each timed sequence of the match screen — the instruction, the cards growing in, the praise and
/// the next deal — belongs to its screen: the exit screen holds it, leaving ends it, and nothing of
/// it reaches the hub or a screen opened again.
/// </summary>
public class MatchTimingTests
{
    /// <summary>
    /// Stops 0.4 s after opening, when some cards are still below full size. The caller disposes
    /// the host.
    /// </summary>
    private static MatchHost Opening()
    {
        var m = MatchHost.Open(waitForCards: false);
        m.Host.RunFor(0.4);
        return m;
    }

    [Fact]
    public void The_exit_screen_holds_the_cards_growing_in_and_the_instruction_until_resume()
    {
        using var m = Opening();
        m.Host.Back();
        // ToList takes the sizes now. A lazy query would read them again after the wait and
        // compare the cards with themselves.
        var scales = m.Cards.Select(c => c.LocalScale.X).ToList();
        Assert.Contains(scales, s => s < 1);
        m.Host.RunFor(3);
        Assert.Equal(scales, m.Cards.Select(c => c.LocalScale.X));
        Assert.DoesNotContain(m.Host.ClipsPlayed, c => c.Path == "Sounds/onec/slow_match");
        // The help row, due 2 s after the deal, has not begun either.
        var dots = m.Screen.Help!.GetComponentsInChildren<Sprite>().Select(s => s.GameObject).ToList();
        // The same dot objects are kept for the check after resume, where the first must start to
        // grow.
        Assert.All(dots, d => Assert.Equal(0f, d.LocalScale.X));

        m.Host.Back();
        m.WaitForCards();
        m.Host.RunFor(1);
        Assert.True(m.Host.RunUntil(() => dots[0].LocalScale.X > 0, 2));
        // Comparing the whole list proves that each instruction sounds once and in order, with no
        // repeat caused by the pause.
        Assert.Equal(["Sounds/onec/slow_match", "Sounds/onec/slow_letter"], m.Host.ClipsPlayed.Select(c => c.Path).Where(p => p.Contains("slow_")));
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void The_exit_screen_holds_the_praise_and_the_next_deal()
    {
        using var m = MatchHost.Open();
        // Keeps hold of the first four pairs, so that they can still be asked whether they were
        // destroyed.
        var first = m.Cards.ToList();
        m.JoinAll();
        m.Host.RunFor(0.5);
        m.Host.Tap("BackButton");
        // Without the pause, 4 s would cover both the praise and the removal of the cards.
        m.Host.RunFor(4);
        Assert.Equal(0, m.PraiseCount);
        Assert.All(first, c => Assert.False(c.IsDestroyed));

        m.Host.Tap("m_ResumeButton");
        Assert.True(m.Host.RunUntil(() => m.PraiseCount == 1, 1));
        // Opened again between the praise and the new cards: the empty board waits too.
        m.Host.RunFor(1.2);
        Assert.Empty(m.Cards);
        m.Host.Back();
        m.Host.RunFor(2);
        Assert.Empty(m.Cards);
        m.Host.Back();
        m.WaitForCards();
        Assert.Equal(1, m.PraiseCount);
        // A screen holds four pairs, and the index reads 4 once the second one is dealt.
        Assert.Equal(4, m.Screen.iQusStartIndex);
    }

    [Theory]
    [InlineData(0.4)]
    [InlineData(1.5)]
    [InlineData(2.3)]
    public void Leaving_in_the_middle_of_a_sequence_leaves_it_behind(double afterLastPair)
    {
        // 0.4 s: waiting to praise; 1.5 s: praised, cards still up; 2.3 s: between the cards and the next deal.
        using var m = MatchHost.Open();
        var joined = m.JoinAll();
        // JoinAll returns the time of the last join, and time already spent since then is taken
        // off: with 0.1 s gone, a 0.4 s case runs 0.3 s more.
        m.Host.RunFor(afterLastPair - (m.Host.Time - joined));
        var praised = m.PraiseCount;
        m.Host.Tap("BackButton");
        m.Host.Tap("m_ExitButton");
        m.Host.RunFor(0.3);
        Assert.Equal("ModeScene", m.Host.World.CurrentScene);
        // Counted only once the hub is showing, so the sounds of leaving are included and any
        // later clip makes the test fail.
        var heard = m.Host.ClipsPlayed.Count;
        m.Host.RunFor(5);
        Assert.Equal(heard, m.Host.ClipsPlayed.Count);
        Assert.Equal(praised, m.PraiseCount);
        Assert.Null(m.Host.Find("m_MatchGrid"));
    }

    [Fact]
    public void Opened_again_after_leaving_mid_deal_the_screen_starts_fresh()
    {
        using var m = Opening();
        m.Host.Tap("BackButton");
        m.Host.Tap("m_ExitButton");
        m.Host.RunFor(0.3);
        m.Host.Tap("m_MatchObjectButton");
        Assert.True(m.Host.RunUntil(() => m.Host.World.CurrentScene == MatchObjectScene.Name, 1));
        // Marks the second opening, so that instructions heard before leaving are not counted.
        var opened = m.Host.Time;
        m.WaitForCards();
        m.Host.RunFor(2);
        Assert.Equal(8, m.Cards.Count);
        Assert.Equal(1, m.Screen.ScreensDealt);
        var instructions = m.Host.ClipsPlayed.Where(c => c.Time >= opened && c.Path.Contains("slow_")).Select(c => c.Path);
        Assert.Equal(["Sounds/onec/slow_match", "Sounds/onec/slow_letter"], instructions);
        // This flag is kept in Settings, outside the scene, so a new screen alone would not reset
        // it.
        Assert.False(Abecedary.Foundation.Settings.get().isPauseScreenOpen);
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void Taps_during_the_praise_and_between_screens_change_nothing()
    {
        using var m = MatchHost.Open();
        m.JoinAll();
        var heard = m.Host.ClipsPlayed.Count;
        for (var k = 0; k < 8; k++)
        {
            m.Host.TapAt(m.At(k));
        }
        m.DragCards(0, m.PartnerOf(0));
        Assert.Equal(4, m.LinesKept);
        Assert.Equal(heard, m.Host.ClipsPlayed.Count);
        Assert.False(m.Drawer.isDrawEnable);

        // Waits for the gap in which the old cards are gone and the new ones not yet dealt.
        Assert.True(m.Host.RunUntil(() => m.PraiseCount == 1 && m.Cards.Count == 0, 3));
        m.Host.TapAt(MatchObjectScene.GridCentre);
        m.Host.Drag(MatchObjectScene.GridCentre, MatchObjectScene.GridCentre + new System.Numerics.Vector2(200, 100));
        m.WaitForCards();
        Assert.False(m.Drawer.isDrawEnable);
        Assert.Equal(0, m.LinesShown);
        Assert.Equal(1, m.PraiseCount);
        // A pair can still be joined, so the ignored touches have not left the new board stuck.
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void Taps_while_the_cards_grow_in_reach_only_cards_already_seen_and_all_grow_to_full_size()
    {
        using var m = MatchHost.Open(waitForCards: false);
        m.Host.RunFor(0.2);
        // Dealt, none grown yet: a tap on a card's very centre finds nothing to choose.
        m.Host.TapAt(m.At(7));
        Assert.False(m.Drawer.isDrawEnable);
        m.Host.RunFor(0.4);
        // The cards do not grow together: 0.6 s after opening the first is full size and the
        // eighth is below half, so both kinds can be tapped at one moment.
        Assert.True(m.Card(0).LocalScale.X >= 1 && m.Card(7).LocalScale.X < 0.5f);
        m.Host.TapAt(m.At(0));
        Assert.True(m.Drawer.isDrawEnable);
        // Touching a card that is still too small drops the choice made on card 0, just as a tap
        // on empty space would.
        m.Host.TapAt(m.At(7));
        Assert.False(m.Drawer.isDrawEnable);
        // A line dropped on a card still growing in goes, as on empty space.
        m.Host.Drag(m.At(0), m.At(6), 8);
        Assert.Equal(0, m.LinesShown);
        Assert.False(m.Drawer.isDrawEnable);
        m.WaitForCards();
        m.Host.TapAt(m.At(0));
        m.Host.TapAt(m.At(m.PartnerOf(0)));
        Assert.Equal(1, m.LinesKept);
        m.Host.RunFor(0.3);
        Assert.All(m.Cards, c => Assert.Equal(1f, c.LocalScale.X, 2));
    }

    [Fact]
    public void The_praise_shows_too_the_cards_hop_with_a_sparkle()
    {
        using var m = MatchHost.Open();
        var joined = m.JoinAll();
        // 1.2 s after the last pair the praise has begun and the hop is under way.
        m.Host.RunFor(1.2 - (m.Host.Time - joined));
        Assert.Equal(1, m.PraiseCount);
        Assert.Contains(m.Cards, c => c.LocalScale.X > 1.05f);
        Assert.True(m.Host.Get("Effects").Children.Count(c => c.Name == "fx_stars") >= 4);
        // At about 1.9 s the cards are still up and must be back to normal size, within two
        // decimals.
        m.Host.RunFor(0.7);
        Assert.All(m.Cards, c => Assert.Equal(1f, c.LocalScale.X, 2));
    }
}
