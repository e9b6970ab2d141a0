/*
 * Checks what happens when another letter is chosen before the previous one is finished with. Both
 * tests trace through WriteHost, change letter by a tap, then let enough time pass for leftover
 * timers of the old letter to show themselves, and finally trace the new letter to three stars to
 * prove that it is usable.
 */
namespace Abecedary.Tests.Modes.Write;

/// <summary>A child chooses another letter while the last one is still being praised or presented.</summary>
public class LetterChangeTests
{
    private static readonly string[] Praise = ["Sounds/onec/CheerUp", "Sounds/onec/Great", "Sounds/onec/well_done"];

    [Theory]
    [InlineData("3_2", 0.2, "C")]
    [InlineData("3_2", 1.0, "C")]
    [InlineData("3_2", 1.7, "C")]
    [InlineData("RightArrowButton", 0.2, "B")]
    [InlineData("RightArrowButton", 1.0, "B")]
    [InlineData("RightArrowButton", 1.7, "B")]
    public void A_letter_chosen_during_the_praise_is_neither_locked_praised_nor_skipped(string control, double afterStars, string chosen)
    {
        // The three delays fall before the 2.1 s after which the finished letter's action screen
        // is up, so the praise is still under way at the tap.
        using var w = WriteHost.Open(capital: true, before: () => TracingTests.SelectOnly(1, 2, 3));
        w.TraceLetter("A");
        Assert.Equal(3, w.StarsShown);
        w.Host.RunFor(afterStars);
        w.Host.Tap(control);
        var chosenAt = w.Host.Time;

        // Eight seconds outlast the 5.5 s auto-advance, so a timer left from A would by now have
        // moved the strip past the chosen letter.
        w.Host.RunFor(8);
        Assert.Equal(chosen, w.ShownLetter);
        Assert.False(w.Screen.isRadyToShowActionScreen);
        Assert.False(w.Host.Get("ReplayButton").ActiveSelf);
        // Praise for A may have sounded before the tap, so only clips after it are held against
        // the new letter.
        Assert.DoesNotContain(w.Host.ClipsPlayed, c => c.Time > chosenAt && Praise.Contains(c.Path));

        w.TraceLetter(chosen);
        Assert.Equal(3, w.StarsShown);
        Assert.NotEmpty(w.Crayon.lineRendererList);
    }

    [Fact]
    public void The_old_letters_dots_neither_show_nor_count_once_the_next_letter_is_chosen()
    {
        using var w = WriteHost.Open(capital: true, before: () => TracingTests.SelectOnly(1, 2, 3));
        w.Host.Tap("3_2");
        // CurrentPointSet demands exactly one active set, so reading it also proves that A's set
        // is already hidden.
        Assert.Equal("CapC", w.CurrentPointSet.Name);

        // The child goes on tracing the A it was tracing while C is being presented.
        w.TraceLetter("A");
        // A's path may cross some of C's points, so the count need not be zero, only short of
        // three stars.
        Assert.True(w.StarsShown < 3, $"{w.Settings.iCollectPointCountInAlph} of {w.Settings.iMaxPointInAlph} points from A's path");
        w.Host.RunFor(3);
        Assert.False(w.Screen.isRadyToShowActionScreen);
        Assert.Equal("C", w.ShownLetter);

        // Erasing drops any points of C that the stray strokes collected, so the last trace starts
        // from nothing.
        w.Host.Tap("EraserButton");
        w.TraceLetter("C");
        Assert.Equal(3, w.StarsShown);
    }
}
