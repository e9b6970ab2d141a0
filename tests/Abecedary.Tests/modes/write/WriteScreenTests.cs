/*
 * Covers the parts of the write screen around the tracing: where letters sit, the timing of the
 * opening, the tile strip, the arrows, auto-advance, the pause screen and the help card. Most
 * tests start from WriteHost.Open, which returns once the first letter can be traced; those about
 * the opening itself load the scene directly. Timers are tested by running the host past the
 * moment they would fire, chiefly the auto-advance 5.5 s after the third star.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The write screen around the tracing: the strip, presenting letters, arrows, auto-advance, pause.</summary>
public class WriteScreenTests
{
    /// <summary>
    /// The shift is in canvas units with Y pointing up, so -50 lowers the letter and 50 raises it.
    /// It depends on the letter and not on its shape alone: j and t stay at home, and so do the
    /// capitals B and G, although b and g move.
    /// </summary>
    [Theory]
    [InlineData(false, 2, -50)]   // b
    [InlineData(false, 12, -50)]  // l
    [InlineData(false, 9, -50)]   // i
    [InlineData(false, 7, 50)]    // g
    [InlineData(false, 25, 50)]   // y
    [InlineData(false, 10, 0)]    // j
    [InlineData(false, 20, 0)]    // t
    [InlineData(false, 1, 0)]     // a
    [InlineData(true, 2, 0)]      // B
    [InlineData(true, 7, 0)]      // G
    public void Small_tall_letters_sit_lower_and_descending_ones_higher(bool capital, int number, float shift)
    {
        using var w = WriteHost.Open(capital, before: () => TracingTests.SelectOnly(number));
        var home = Abecedary.Modes.Write.WriteScene.BoardCentre.Y;
        // Both play areas must move by the same amount, or the parts of the letter would come
        // apart.
        Assert.Equal(home + shift, w.Host.Get("PlayArea1").LocalPosition.Y);
        Assert.Equal(home + shift, w.Host.Get("PlayArea3").LocalPosition.Y);
    }

    [Fact]
    public void The_screen_opens_with_its_clips_and_presents_the_first_letter_once_the_strip_is_in()
    {
        // Open would wait until the presentation is over, so this test loads the scene itself to
        // observe the seconds before it.
        using var host = new HeadlessHost(GameScenes.Catalog());
        Settings.get().isCapLockOn = true;
        host.Load("WriteScene");
        host.RunFor(0.3);
        // At 0.3 s the strip, due at 0.35 s, must not have any tiles yet.
        Assert.DoesNotContain(host.World.All(), o => o.Parent?.Name == "Table");
        host.RunFor(5);
        // Times are measured from 0.1 s before the first clip played. The Write clip therefore
        // lands on 0.1 only if it is that first clip, and the later clips are timed relative to
        // it.
        var start = host.ClipsPlayed[0].Time - 0.1;
        double At(string clip) => host.ClipsPlayed.First(c => c.Path == clip).Time - start;
        Assert.Equal(0.1, At("Sounds/onec/Write"), 0.02);
        Assert.Equal(1.0, At("Sounds/onec/Alphabets"), 0.02);
        // The strip starts at 0.35 s; 26 tiles × 0.05 s + 1.0 s later the letter's presentation begins, its clip 0.1 s in.
        Assert.Equal(0.35 + 26 * 0.05 + 1.0 + 0.1, At("Sounds/onec/writealetter_mediaum_daisy"), 0.04);
        // With 26 tiles this comes to 0.35 + 1.3 + 1.0 + 1.6 = 4.25 s, inside the 5.3 s run so
        // far. A shorter strip would bring the letter in earlier.
        Assert.Equal(0.35 + 26 * 0.05 + 1.0 + 1.6, At("Sounds/onec/a_z/a"), 0.04);
        Assert.Equal(26, host.World.All().Count(o => o.Parent?.Name == "Table"));
        Assert.Equal("A", host.Get("1_0").GetComponentsInChildren<Label>()[0].Text);
    }

    [Fact]
    public void A_tile_tapped_while_a_letter_is_presented_only_sounds()
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        Settings.get().isCapLockOn = true;
        host.Load("WriteScene");
        // The presentation's own clip marks the moment at which the letter is certainly still
        // being presented.
        Assert.True(host.RunUntil(() => host.ClipsPlayed.Any(c => c.Path == "Sounds/onec/writealetter_mediaum_daisy")));
        host.Tap("3_2");
        // The tap sound must be the last clip: the tile answers the finger but starts nothing
        // else.
        Assert.Equal("Sounds/onec/ButtonTap", host.ClipsPlayed[^1].Path);
        // Waiting shows that the tap was dropped, not stored and carried out after the
        // presentation.
        host.RunFor(3);
        Assert.Equal("A", host.Get("m_lbl_Alphabet1").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_tapped_tile_grows_under_the_highlighter_and_its_letter_is_presented()
    {
        using var w = WriteHost.Open(capital: false);
        // Leaves stars and strokes behind, so the checks after the tap prove that choosing a
        // letter clears them at once, before it is presented.
        w.TracePart("a", 0.5);
        w.Host.Tap("3_2");
        Assert.Equal(0, w.StarsShown);
        Assert.Empty(w.Crayon.lineRendererList);
        w.WaitForLetter();
        Assert.Equal("c", w.ShownLetter);
        Assert.Equal(1.5f, w.Host.Get("3_2").LocalScale.X);
        // The former letter's tile must shrink back, so that only the chosen one stays enlarged.
        Assert.Equal(1f, w.Host.Get("1_0").LocalScale.X);
        // The highlighter stands where the tile stands on the canvas, not merely at the same local x.
        var highlighter = w.Host.Get("m_Highligher");
        Assert.True(highlighter.ActiveInHierarchy);
        // Z is set to 0 on both sides because the two may lie at different depths; only their
        // place on the canvas counts.
        Assert.True(System.Numerics.Vector3.Distance(w.Host.Get("3_2").WorldPosition with { Z = 0 }, highlighter.WorldPosition with { Z = 0 }) < 1,
            $"highlighter at {highlighter.WorldPosition}, tile at {w.Host.Get("3_2").WorldPosition}");
        Assert.Contains(w.Host.ClipsPlayed, c => c.Path == "Sounds/onec/a_z/c");
    }

    [Fact]
    public void The_arrows_never_show_at_the_ends_of_the_strip()
    {
        using var w = WriteHost.Open(capital: true, before: () => TracingTests.SelectOnly(1, 2, 3));
        (bool, bool) Arrows() => (w.Host.Get("LeftArrowButton").ActiveSelf, w.Host.Get("RightArrowButton").ActiveSelf);
        // The pair is (left, right). The first letter has nothing before it, so the left arrow is
        // hidden.
        Assert.Equal((false, true), Arrows());
        w.Host.Tap("RightArrowButton");
        w.WaitForLetter();
        Assert.Equal(("B", true, true), (w.ShownLetter, Arrows().Item1, Arrows().Item2));
        w.Host.Tap("RightArrowButton");
        w.WaitForLetter();
        Assert.Equal(("C", true, false), (w.ShownLetter, Arrows().Item1, Arrows().Item2));
        // Going back from the last letter proves that the left arrow steps by one and does not
        // jump to the start.
        w.Host.Tap("LeftArrowButton");
        w.WaitForLetter();
        Assert.Equal("B", w.ShownLetter);
    }

    [Fact]
    public void Auto_play_wraps_from_the_last_letter_to_the_first()
    {
        using var w = WriteHost.Open(capital: true, before: () => TracingTests.SelectOnly(1, 2));
        w.TraceLetter("A");
        // Runs just past the 5.5 s auto-advance; WaitForLetter then covers the presentation that
        // it starts.
        w.Host.RunFor(5.6);
        w.WaitForLetter();
        Assert.Equal("B", w.ShownLetter);
        w.TraceLetter("B");
        w.Host.RunFor(5.6);
        w.WaitForLetter();
        Assert.Equal("A", w.ShownLetter);
        // The strip has to follow the wrap too: the first tile is enlarged again.
        Assert.Equal(1.5f, w.Host.Get("1_0").LocalScale.X);
    }

    [Fact]
    public void Without_auto_play_a_finished_letter_stays()
    {
        using var w = WriteHost.Open(capital: true, autoPlay: false);
        w.TraceLetter("A");
        // Ten seconds is well past the time at which auto-play would have moved on.
        w.Host.RunFor(10);
        Assert.Equal("A", w.ShownLetter);
        Assert.True(w.Screen.isRadyToShowActionScreen);
    }

    [Fact]
    public void A_one_letter_strip_has_no_arrows_and_presents_its_letter_again()
    {
        // With one letter, the first tile is also the last, so neither arrow has anywhere to go
        // and auto-advance comes back to the same letter.
        using var w = WriteHost.Open(capital: false, before: () => TracingTests.SelectOnly(13));
        Assert.Equal("m", w.ShownLetter);
        Assert.False(w.Host.Get("LeftArrowButton").ActiveSelf);
        Assert.False(w.Host.Get("RightArrowButton").ActiveSelf);
        w.TraceLetter("m");
        Assert.Equal(3, w.StarsShown);
        // The shown text stays "m" throughout and cannot tell a new presentation from none.
        // Exactly one more letter clip after this count can.
        var letterClips = w.Host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/a_z/m");
        w.Host.RunFor(5.6);
        w.WaitForLetter();
        Assert.Equal("m", w.ShownLetter);
        Assert.Equal(0, w.StarsShown);
        Assert.Empty(w.Crayon.lineRendererList);
        Assert.Equal(letterClips + 1, w.Host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/a_z/m"));
        Assert.False(w.Host.Get("RightArrowButton").ActiveSelf);
    }

    [Fact]
    public void Pausing_cancels_the_auto_advance_and_resuming_does_not_bring_it_back()
    {
        using var w = WriteHost.Open(capital: true);
        w.TraceLetter("A");
        // At 2.5 s the praise is over and the action screen is up, but the advance due at 5.5 s is
        // still pending when the pause comes.
        w.Host.RunFor(2.5);
        w.Host.Tap("PauseButton");
        Assert.True(w.Host.Get("m_PauseScreen").ActiveSelf);
        w.Host.Tap("ResumeButton");
        Assert.False(w.Host.Get("m_PauseScreen").ActiveSelf);
        Assert.False(w.Settings.isPauseScreenOpen);
        // Counted from the resume, this outlasts a full advance delay, so neither a continued nor
        // a restarted timer could go unnoticed.
        w.Host.RunFor(8);
        Assert.Equal("A", w.ShownLetter);
    }

    [Fact]
    public void Pausing_during_the_praise_keeps_the_letter_until_the_child_moves_on()
    {
        using var w = WriteHost.Open(capital: true);
        w.TraceLetter("A");
        Assert.Equal(3, w.StarsShown);
        // Pauses straight after the third star, before the praise has run its course, unlike the
        // test above, which pauses after it.
        w.Host.Back();
        Assert.True(w.Host.Get("m_PauseScreen").ActiveSelf);
        // The first wait shows that nothing advances behind the open pause screen, the second that
        // closing it does not restart the advance.
        w.Host.RunFor(8);
        Assert.Equal("A", w.ShownLetter);
        w.Host.Back();
        w.Host.RunFor(8);
        Assert.Equal("A", w.ShownLetter);
        Assert.True(w.Host.Shows("PauseButton"));
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_pause_screen_and_exit_goes_to_the_modes()
    {
        using var w = WriteHost.Open(capital: true);
        w.Host.Back();
        Assert.True(w.Host.Get("m_PauseScreen").ActiveSelf);
        // Drawing is switched off along with the pause screen and must come back when it closes,
        // or the child could not go on tracing.
        Assert.False(w.Screen.isDrawEnable);
        w.Host.Back();
        Assert.False(w.Host.Get("m_PauseScreen").ActiveSelf);
        Assert.True(w.Screen.isDrawEnable);
        // The back key is silent. The check covers everything played so far, so it has to come
        // before the button taps below.
        Assert.DoesNotContain(w.Host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");

        w.Host.Tap("PauseButton");
        w.Host.Tap("ExitButton");
        w.Host.RunFor(0.2);
        Assert.Equal("ModeScene", w.Host.World.CurrentScene);
        // The flag is kept in Settings and not on the screen, so leaving has to clear it or it
        // would outlive the scene.
        Assert.False(w.Settings.isPauseScreenOpen);
    }

    [Fact]
    public void A_three_star_flag_left_from_an_earlier_run_does_not_praise_a_new_letter()
    {
        // The flag is set before the scene loads, as an earlier finished letter would leave it.
        // Opening must drop it, or the new letter would be praised untouched.
        using var w = WriteHost.Open(capital: true, before: () => Settings.get().isGotThreeStars = true);
        Assert.False(w.Screen.isRadyToShowActionScreen);
        Assert.DoesNotContain(w.Host.ClipsPlayed, c => c.Path is "Sounds/onec/CheerUp" or "Sounds/onec/Great" or "Sounds/onec/well_done");
    }
}

/// <summary>
/// Compares the dots on the help card with dots computed afresh from the letter's guide, at the
/// start and after another letter is chosen. The card is found by case, HelpCapital or HelpSmall.
/// </summary>
public class HelpCardTests
{
    /// <summary>The dots on the visible help card, where they sit on the card.</summary>
    private static List<System.Numerics.Vector2> CardDots(WriteHost w, string card) =>
        w.Host.Get(card).FindChild("Picture")!.Children.SelectMany(r => r.Children)
            .Select(d => new System.Numerics.Vector2(d.LocalPosition.X, d.LocalPosition.Y)).ToList();

    /// <summary>
    /// Uses the card's own height and dot spacing, so the positions can be compared exactly and in
    /// order. The rows are flattened just as CardDots flattens the children.
    /// </summary>
    private static List<System.Numerics.Vector2> DotsOf(string letter) =>
        Abecedary.Modes.Write.LetterDotRows.Of(Abecedary.Modes.Write.TracingGuides.Shared.Find(letter)!,
            Abecedary.Modes.Write.WriteLetterHelpScript.PictureHeight, Abecedary.Modes.Write.WriteLetterHelpScript.DotEvery).SelectMany(r => r).ToList();

    [Theory]
    [InlineData(true, "HelpCapital", "A", "C")]
    [InlineData(false, "HelpSmall", "a", "c")]
    public void The_help_card_shows_the_dots_of_the_letter_being_traced(bool capital, string card, string first, string chosen)
    {
        using var w = WriteHost.Open(capital, before: () => TracingTests.SelectOnly(1, 2, 3));
        Assert.Equal(DotsOf(first), CardDots(w, card));
        w.Host.Tap("3_2");
        w.WaitForLetter();
        Assert.Equal(DotsOf(chosen), CardDots(w, card));
        // The previous letter's picture has to be gone; with two of them, FindChild could return
        // the old one.
        Assert.Single(w.Host.Get(card).Children, c => c.Name == "Picture");
        // The card's cycle starts afresh for the new letter: 2 s on, its first dot is up.
        w.Host.RunFor(0.1);
        Assert.Equal(1f, w.Host.Get(card).FindChild("Picture")!.Children[0].Children[0].LocalScale.X);
    }
}
