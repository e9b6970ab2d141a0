/*
 * Plays the letter matching game through presses, drags, taps and the back key, and checks what
 * lines, sounds and cards result. MatchHost opens the scene and usually waits until eight cards
 * are full size. Cards 0 to 3 are the top row and 4 to 7 the bottom row, and a partner is found by
 * its letter, ignoring case, so the tests hold for any shuffle. The line drawer and the cards keep
 * state between gestures, so many tests end by joining a pair to prove that the screen still
 * works.
 */
using System.Numerics;
using Abecedary.Games.Matching;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Matching;

/// <summary>The child joins capital and small letters by drawing lines, through the real input path.</summary>
public class MatchScreenTests
{
    [Fact]
    public void The_screen_asks_for_matching_and_deals_four_letters_in_both_cases()
    {
        using var m = MatchHost.Open();
        var clips = m.Host.ClipsPlayed.Select(c => (c.Path, Math.Round(c.Time, 1))).ToList();
        // Only the first two clips are compared, with times rounded to 0.1 s so that the length of
        // a frame doesn't matter.
        Assert.Equal([("Sounds/onec/slow_match", 0.5), ("Sounds/onec/slow_letter", 1.2)], clips.Take(2));
        var top = Enumerable.Range(0, 4).Select(m.LetterOf).ToList();
        var bottom = Enumerable.Range(4, 4).Select(m.LetterOf).ToList();
        Assert.Equal(4, top.Select(l => l.ToUpperInvariant()).Distinct().Count());
        Assert.Equal(top.Select(l => l.ToUpperInvariant()).Order(), bottom.Select(l => l.ToUpperInvariant()).Order());
        // A partner must be the same letter when case is ignored, yet not the same string, so each
        // pair is one capital and one small letter.
        Assert.All(top, l => Assert.Contains(bottom, b => b != l && string.Equals(b, l, StringComparison.OrdinalIgnoreCase)));
        // The bottom row follows the alphabet's shuffled order; each card on a coloured background.
        Assert.Equal(m.Screen.arrayCapChar.Take(4), bottom.Select(l => l.ToUpperInvariant()));
        Assert.All(m.Cards, c => Assert.StartsWith("Letter_Button_Bg_", c.GetComponent<Sprite>()!.SpriteName));
    }

    [Fact]
    public void Cards_grow_in_one_after_another()
    {
        // Builds its own host because MatchHost.Open returns only when the cards have finished
        // growing. The loop ends at 1.5 s, after the last card is due at 0.5 + 0.7 = 1.2 s.
        using var host = new HeadlessHost(Abecedary.GameScenes.Catalog());
        host.Load(MatchObjectScene.Name);
        var grown = new double[8];
        while (host.Time < 1.5)
        {
            host.Step();
            foreach (var card in host.Get("m_MatchGrid").Children.Where(c => c.GetComponent<MatchObjectItemScript>() != null))
            {
                var k = int.Parse(card.Name, System.Globalization.CultureInfo.InvariantCulture);
                // Zero means not yet grown, so only the first frame at full size is recorded.
                if (grown[k] == 0 && card.LocalScale.X >= 1)
                {
                    grown[k] = host.Time;
                }
            }
        }
        for (var k = 0; k < 8; k++)
        {
            // Dealt 0.1 s after the start, each card waits 0.2 s + 0.1 s per card before it, then grows for 0.2 s.
            Assert.InRange(grown[k], 0.5 + 0.1 * k - 0.02, 0.5 + 0.1 * k + 0.05);
        }
    }

    [Fact]
    public void A_right_pair_stays_sparkles_and_speaks_its_letter_in_either_direction()
    {
        using var m = MatchHost.Open();
        var letter = m.LetterOf(0);
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
        Assert.Contains(m.Host.ClipsPlayed, c => c.Path == "Sounds/onec/a_z/" + letter.ToLowerInvariant());
        Assert.Equal(2, m.Host.Get("Effects").Children.Count(c => c.Name == "fx_stars"));
        var line = m.Drawer.lineRendererList[0].GetComponent<LineRenderer>()!;
        // The ends are the exact centres of the two cards, not the points where the finger
        // happened to be.
        Assert.Equal([m.At(0), m.At(m.PartnerOf(0))], line.Points);

        // From the bottom row up works as well; the kept line ends exactly on the second card.
        var partner = m.PartnerOf(1);
        m.DragCards(partner, 1);
        Assert.Equal(2, m.LinesKept);
        Assert.Equal([m.At(partner), m.At(1)], m.Drawer.lineRendererList[1].GetComponent<LineRenderer>()!.Points);

        // The card the line is dropped on counts, not one the finger crosses on its way.
        var wrong = Enumerable.Range(4, 4).First(k => k != m.PartnerOf(2) && !m.Card(k).GetComponent<MyMatchTriggerScript>()!.isPointTouch);
        // The finger crosses a card that is still free, leaves it 30 units lower and lets go on
        // the partner. If the first card crossed decided, this would count as a wrong pair and the
        // third line would be missing.
        m.Host.Drag([m.At(2), m.At(wrong), m.At(wrong) + new Vector2(0, -30), m.At(m.PartnerOf(2))]);
        Assert.Equal(3, m.LinesKept);
    }

    [Fact]
    public void A_wrong_pair_or_a_release_away_from_the_cards_leaves_no_line_and_frees_the_card()
    {
        using var m = MatchHost.Open();
        m.DragCards(0, m.WrongFor(0));
        Assert.Equal(0, m.LinesKept);
        Assert.Equal(0, m.LinesShown);
        // The finger is up: no line is held for it (the monkey's seed 2 found one held at frame 6,569).
        Assert.False(m.Drawer.isMousePressed);
        Assert.DoesNotContain(m.Host.ClipsPlayed, c => c.Path.StartsWith("Sounds/onec/a_z/", StringComparison.Ordinal));

        // The release point lies in the gap between the rows, so the drag ends on no card at all.
        // The start card must still be let go, or it could not be chosen again.
        m.Host.Drag(m.At(0), new Vector2(0, -40), 10);
        Assert.Equal(0, m.LinesShown);
        Assert.False(m.Drawer.isDrawEnable);
        Assert.All(m.Cards, c => Assert.False(c.GetComponent<MyMatchTriggerScript>()!.isPointTouch));

        // Both cards can be chosen again.
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
        Assert.False(m.Drawer.isMousePressed);
    }

    [Fact]
    public void The_line_follows_the_finger_and_goes_when_the_finger_leaves_the_area()
    {
        using var m = MatchHost.Open();
        m.Host.Press(m.At(2));
        // A point in the gap beside card 2, on no card, so the line has to end at the finger
        // itself.
        var gap = new Vector2(m.At(2).X - 60, -40);
        m.Host.MoveTo(gap);
        var pending = m.Drawer.lineRenderer!;
        Assert.Equal([m.At(2), gap], pending.GetComponent<LineRenderer>()!.Points);

        // This point is outside the drawing area. Leaving destroys the line, and coming back with
        // the finger still down must not start another. The release then gives the card up.
        m.Host.MoveTo(new Vector2(0, 350));
        Assert.True(pending.IsDestroyed);
        m.Host.MoveTo(gap);
        Assert.Equal(0, m.LinesShown);
        m.Host.Release();
        Assert.False(m.Drawer.isDrawEnable);
        Assert.False(m.Card(2).GetComponent<MyMatchTriggerScript>()!.isPointTouch);
    }

    [Fact]
    public void A_tap_on_a_card_then_a_tap_on_its_partner_joins_them()
    {
        using var m = MatchHost.Open();
        // A press and release on the same card keeps it chosen without drawing a line, while a
        // release elsewhere gives it up. The second tap can therefore finish the pair.
        m.Host.TapAt(m.At(3));
        Assert.True(m.Drawer.isDrawEnable);
        Assert.Equal(0, m.LinesShown);
        m.Host.RunFor(0.3);
        Assert.True(m.Card(3).LocalScale.X > 1, "the chosen card stands out");

        m.Host.TapAt(m.At(m.PartnerOf(3)));
        Assert.Equal(1, m.LinesKept);
        Assert.Equal([m.At(3), m.At(m.PartnerOf(3))], m.Drawer.lineRendererList[0].GetComponent<LineRenderer>()!.Points);

        // A tap elsewhere gives the choice up; a wrong second tap joins nothing.
        m.Host.TapAt(m.At(0));
        m.Host.TapAt(new Vector2(0, -40));
        Assert.False(m.Drawer.isDrawEnable);
        // The choice of card 0 was just given up, so it has to be tapped again before the wrong
        // card can count as a second tap. The one line left is that of card 3.
        m.Host.TapAt(m.At(0));
        m.Host.TapAt(m.At(m.WrongFor(0)));
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void A_card_under_the_resting_pointer_starts_nothing_until_it_is_touched()
    {
        // The child taps the hub's Match button; the pointer rests there as the cards come.
        using var host = new HeadlessHost(Abecedary.GameScenes.Catalog());
        host.Load("ModeScene");
        host.Tap("m_MatchObjectButton");
        Assert.True(host.RunUntil(() => host.World.CurrentScene == MatchObjectScene.Name, 2));
        // And here a tap lands where a bottom card is about to be dealt.
        var bottom = MatchObjectScene.GridCentre + new Vector2(MatchObjectScene.Cell.X / 2, -MatchObjectScene.Cell.Y / 2);
        // This tap comes before the cards are there. The place is half a cell right of the grid's
        // centre and half a cell down, and the check on the colliders below confirms that a card
        // does land on it. Without that check the test could pass with the pointer over nothing.
        host.TapAt(bottom);
        host.RunFor(2);
        var grid = host.Get("m_MatchGrid");
        Assert.Contains(grid.Children, c => c.GetComponent<BoxCollider>() is { } box && box.Contains(bottom));
        var drawer = host.Get("DrawLineBetweenTwoPoint").GetComponent<DrawLineBetweenTwoPoint>()!;
        Assert.False(drawer.isDrawEnable);
        Assert.Empty(host.Get("Lines").Children);
    }

    [Fact]
    public void Four_pairs_take_four_colours_then_praise_and_a_new_screen_of_the_next_letters()
    {
        using var m = MatchHost.Open();
        var first = Enumerable.Range(0, 4).Select(m.LetterOf).ToList();
        var places = Enumerable.Range(0, 8).Select(m.At).ToList();
        for (var top = 0; top < 4; top++)
        {
            m.JoinPair(top);
        }
        // The colour sits on the Stroke child of a line. Both lists are sorted because only the
        // set matters: each of the four colours is used once, in whatever order.
        var colours = m.Drawer.lineRendererList.Select(l => l.FindChild("Stroke")!.GetComponent<LineRenderer>()!.Color).ToList();
        Assert.Equal(DrawLineBetweenTwoPoint.LineColours.OrderBy(c => c.ToString()), colours.OrderBy(c => c.ToString()));
        var joined = m.Host.ClipsPlayed.Last(c => c.Path.StartsWith("Sounds/onec/a_z/", StringComparison.Ordinal)).Time;

        Assert.True(m.Host.RunUntil(() => m.Host.ClipsPlayed.Any(c => MatchHost.Praise.Contains(c.Path)), 3));
        // Single also fails if praise is spoken twice. It is due about 1 s after the last letter.
        var praise = m.Host.ClipsPlayed.Single(c => MatchHost.Praise.Contains(c.Path));
        Assert.InRange(praise.Time - joined, 0.95, 1.1);

        // Lines and cards are cleared about a second after the praise. The check has to fall in
        // the gap before the next cards are dealt.
        m.Host.RunFor(1.1);
        Assert.Equal(0, m.LinesShown);
        Assert.Empty(m.Cards);
        m.WaitForCards();
        // The index moves on by the four letters just shown, so the new bottom row holds places 4
        // to 7 of the same shuffled order.
        Assert.Equal(4, m.Screen.iQusStartIndex);
        var second = Enumerable.Range(4, 4).Select(m.LetterOf).Select(l => l.ToUpperInvariant()).ToList();
        Assert.Equal(m.Screen.arrayCapChar.Skip(4).Take(4), second);
        Assert.Empty(second.Intersect(first.Select(l => l.ToUpperInvariant())));
        Assert.All(m.Cards, c => Assert.False(c.GetComponent<MyMatchTriggerScript>()!.isPointTouch));
        // The sparkles of the last screen take no place in the new screen's grid.
        Assert.Equal(places, Enumerable.Range(0, 8).Select(m.At));
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void Six_screens_make_a_pass_then_the_alphabet_is_shuffled_again()
    {
        using var m = MatchHost.Open();
        // A copy, so that the first order can still be compared after the screen shuffles its
        // letters again.
        var order = m.Screen.arrayCapChar.ToList();
        var shown = new List<string>();
        for (var screen = 0; screen < 6; screen++)
        {
            shown.AddRange(Enumerable.Range(4, 4).Select(k => m.LetterOf(k).ToUpperInvariant()));
            for (var top = 0; top < 4; top++)
            {
                m.JoinPair(top);
            }
            // Covers the second before the praise and the second after it, so the old cards are
            // gone before WaitForCards looks for eight full-size ones. With a shorter wait it
            // could be satisfied by the old cards.
            m.Host.RunFor(2.2);
            m.WaitForCards();
        }
        // Six screens of four use the first 24 places. The index then returns to 0 and a new order
        // begins, so letters beyond place 24 are not shown in this pass.
        Assert.Equal(order.Take(24), shown);
        Assert.Equal(0, m.Screen.iQusStartIndex);
        Assert.NotEqual(order, m.Screen.arrayCapChar);
        Assert.Equal(order.Order(), m.Screen.arrayCapChar.Order());
        Assert.Equal(m.Screen.arrayCapChar.Take(4), Enumerable.Range(4, 4).Select(k => m.LetterOf(k).ToUpperInvariant()));
    }

    [Fact]
    public void Nothing_happens_while_the_exit_screen_is_open_and_the_back_key_toggles_it()
    {
        using var m = MatchHost.Open();
        m.Host.Back();
        Assert.True(m.Screen.ExitScreenShowing);
        // Both ways of joining, the drag and the two taps, are tried while the exit screen is
        // open.
        m.DragCards(0, m.PartnerOf(0));
        m.Host.TapAt(m.At(1));
        m.Host.TapAt(m.At(m.PartnerOf(1)));
        m.Host.RunFor(1);
        Assert.Equal(0, m.LinesShown);
        Assert.False(m.Drawer.isDrawEnable);
        Assert.DoesNotContain(m.Host.ClipsPlayed, c => c.Path.StartsWith("Sounds/onec/a_z/", StringComparison.Ordinal));

        m.Host.Back();
        Assert.False(m.Screen.ExitScreenShowing);
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);

        m.Host.Tap("BackButton");
        Assert.True(m.Screen.ExitScreenShowing);
        m.Host.Tap("m_ResumeButton");
        Assert.False(m.Screen.ExitScreenShowing);
        // The two sounds belong to BackButton and m_ResumeButton. The back key and the refused
        // taps on cards add none.
        Assert.Equal(2, m.Host.ClipsPlayed.Count(c => c.Path == ObjectMatchingScript.ButtonTap));
    }

    [Fact]
    public void Opening_the_exit_screen_ends_a_line_in_progress()
    {
        using var m = MatchHost.Open();
        m.Host.Press(m.At(0));
        m.Host.MoveTo(new Vector2(m.At(0).X, -40));
        Assert.Equal(1, m.LinesShown);
        m.Host.Back();
        // The finger goes on to the right partner and lets go there, so a line kept alive behind
        // the exit screen would join the pair.
        m.Host.MoveTo(m.At(m.PartnerOf(0)));
        m.Host.Release();
        Assert.Equal(0, m.LinesShown);
        Assert.False(m.Drawer.isDrawEnable);
        m.Host.Back();
        m.Host.RunFor(0.3);
        // The chosen card stands out by its scale, so a return to 1, to two decimals, shows that
        // the choice was dropped with the line.
        Assert.Equal(1f, m.Card(0).LocalScale.X, 2);
        m.JoinPair(0);
        Assert.Equal(1, m.LinesKept);
    }

    [Fact]
    public void Exit_goes_to_the_hub_and_the_screen_says_nothing_after()
    {
        using var m = MatchHost.Open();
        m.Host.Tap("BackButton");
        m.Host.Tap("m_ExitButton");
        m.Host.RunFor(0.3);
        Assert.Equal("ModeScene", m.Host.World.CurrentScene);
        // The pause flag is reached through Settings and not through the scene, and the time scale
        // belongs to the world. Left set, either would carry the pause over into the hub.
        Assert.False(Abecedary.Foundation.Settings.get().isPauseScreenOpen);
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
    }

    [Fact]
    public void Lines_lie_under_the_cards_and_help_dots_between_them()
    {
        using var m = MatchHost.Open();
        m.Host.Press(m.At(0));
        m.Host.MoveTo(new Vector2(m.At(0).X, -40));
        var card = m.Card(0).GetComponent<Sprite>()!;
        var letter = m.Card(0).FindChild("lbl_Letter")!.GetComponent<Label>()!;
        var strokes = m.Drawer.lineRenderer!.GetComponentsInChildren<LineRenderer>();
        Assert.Equal(2, strokes.Count);
        // Inactive dots are included so that the check does not depend on how far the row has
        // popped in.
        var dots = m.Screen.Help!.GetComponentsInChildren<Sprite>(includeInactive: true);
        Assert.NotEmpty(dots);
        foreach (var stroke in strokes)
        {
            Assert.Equal(card.Layer, stroke.Layer);
            // Stroke order and sprite depth are compared on one scale, which makes sense only
            // within a layer, hence the check above. With a stroke at 3 and a card at 10, dots may
            // lie from 4 to 9.
            Assert.All(dots, d => Assert.InRange(d.Depth, stroke.Order + 1, card.Depth - 1));
            Assert.True(stroke.Order < letter.Depth);
        }
        m.Host.Release();
    }
}
