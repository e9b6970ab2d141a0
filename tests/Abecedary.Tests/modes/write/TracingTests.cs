/*
 * Plays a child's finger on the complete write screen and checks how the trace is judged.
 * WriteHost opens the scene, waits for a letter and drags along its guide; the tests then read
 * stars, collected points, crayon strokes and buttons. Points are counted in the shared Settings,
 * while the strokes belong to the crayon, so tests that clear or block tracing look at both.
 * SelectOnly is also used by the other write tests to shorten the strip.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>A child traces letters by dragging along their guides; the stars judge it.</summary>
public class TracingTests
{
    [Theory]
    [InlineData(true, "A", "B")]
    [InlineData(false, "g", "h")]
    public void An_accurate_trace_earns_three_stars_praise_and_the_next_letter(bool capital, string letter, string next)
    {
        // Letter numbers ignore case: A and B are 1 and 2, g and h are 7 and 8. With just two
        // letters allowed, the next one is certain.
        using var w = WriteHost.Open(capital, before: () => SelectOnly(capital ? 1 : 7, capital ? 2 : 8));
        Assert.Equal(letter, w.ShownLetter);
        w.TraceLetter(letter);
        Assert.Equal(3, w.StarsShown);
        var tracedAt = w.Host.Time;

        w.Host.RunFor(2.1);
        Assert.True(w.Screen.isRadyToShowActionScreen);
        // The word "or" joins the three patterns inside "is", so the time condition applies to all
        // three clips, not only to the first.
        Assert.Contains(w.Host.ClipsPlayed, c => c.Time > tracedAt && c.Path is "Sounds/onec/CheerUp" or "Sounds/onec/Great" or "Sounds/onec/well_done");
        Assert.True(w.Host.Get("ReplayButton").ActiveSelf);
        Assert.False(w.Host.Get("m_LineAlphabetContaimer").ActiveSelf);

        // 5.5 s after the third star the next letter comes on its own, with no stars and no strokes.
        w.Host.RunFor(3.5);
        w.WaitForLetter();
        Assert.Equal(next, w.ShownLetter);
        Assert.Equal(0, w.StarsShown);
        Assert.Empty(w.Crayon.lineRendererList);
    }

    /// <summary>The redo button that comes with the third star keeps a finger's width from the next arrow.</summary>
    [Fact]
    public void After_three_stars_the_redo_button_stands_clear_of_the_next_arrow()
    {
        using var w = WriteHost.Open(capital: true, autoPlay: false);
        w.TraceLetter("A");
        w.Host.RunFor(2.1);
        var redo = w.Host.Get("ReplayButton");
        var next = w.Host.Get("RightArrowButton");
        Assert.True(redo.ActiveSelf && next.ActiveSelf);

        var (a, b) = (redo.GetComponent<BoxCollider>()!.WorldBounds(), next.GetComponent<BoxCollider>()!.WorldBounds());
        // Holds the signed distance on each of the four sides, negative where the boxes overlap on
        // that axis. The largest one is the real gap: boxes spanning 0 to 40 and 70 to 110 in X,
        // level in Y, give -110, 30, -40 and -40, so 30.
        var gap = new[] { a.Min.X - b.Max.X, b.Min.X - a.Max.X, a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y }.Max();
        Assert.True(gap >= 20, $"only {gap} units between the redo button and the next arrow");
    }

    /// <summary>Leaves only the letters with these numbers allowed for writing.</summary>
    internal static void SelectOnly(params int[] numbers)
    {
        // Each item is written, both allowed and not, so an earlier selection is replaced rather
        // than added to. Callers pass this as Open's "before" step, ahead of the scene load.
        foreach (var a in Abecedary.Content.WriteAlphabetManager.AllItems)
        {
            // An id without a number becomes -1, which no caller lists, so that item is hidden.
            a.IsCanShow = numbers.Contains(ContentIds.NumberOf(a.Id) ?? -1);
        }
    }

    [Fact]
    public void Tracing_another_letters_path_earns_no_third_star()
    {
        using var w = WriteHost.Open(capital: true);
        Assert.Equal("A", w.ShownLetter);
        w.TraceLetter("O");
        w.TraceLetter("S");
        // O and S cross the A in places and may pick up some points, so the test limits the stars
        // instead of demanding none.
        Assert.True(w.StarsShown < 3, $"{w.Settings.iCollectPointCountInAlph} of {w.Settings.iMaxPointInAlph} points from O and S");
        w.Host.RunFor(3);
        Assert.False(w.Screen.isRadyToShowActionScreen);
    }

    [Fact]
    public void Half_a_trace_gives_one_star()
    {
        using var w = WriteHost.Open(capital: true);
        // The share is taken over the guide positions in stroke order, so the first strokes are
        // complete and the last one used may be cut short.
        w.TracePart("A", 0.5);
        Assert.Equal(1, w.StarsShown);
        Assert.True(w.Host.Get("m_Start_1_On").ActiveSelf);
    }

    /// <summary>
    /// Keeps indices 0, 4, 8 and so on plus the last of each stroke, so a stroke of ten is dragged
    /// through 0, 4, 8 and 9. The full count is reached only if points between two finger positions
    /// are caught as well.
    /// </summary>
    [Fact]
    public void A_quick_finger_that_jumps_over_guide_points_between_frames_still_counts_them()
    {
        using var w = WriteHost.Open(capital: true);
        // Every fourth guide position only: about 75 units a frame, far more than a point's catch box.
        w.Trace(w.StrokesOnCanvas("A").Select(s => (IReadOnlyList<Vector2>)s.Where((_, i) => i % 4 == 0 || i == s.Count - 1).ToList()));
        Assert.Equal(w.Settings.iMaxPointInAlph, w.Settings.iCollectPointCountInAlph);
        Assert.Equal(3, w.StarsShown);
    }

    [Fact]
    public void The_eraser_resets_the_stars_and_every_point_counts_again()
    {
        using var w = WriteHost.Open(capital: true);
        w.TracePart("A", 0.7);
        Assert.Equal(2, w.StarsShown);
        // Retracing the same 70 % must add nothing. Were points counted twice, the total would
        // pass 100 % and light the third star.
        w.TracePart("A", 0.7);
        Assert.Equal(2, w.StarsShown);

        w.Host.Tap("EraserButton");
        Assert.Equal(0, w.StarsShown);
        Assert.Equal(0, w.Settings.iCollectPointCountInAlph);
        Assert.Empty(w.Crayon.lineRendererList);
        Assert.False(w.Host.Get("EraserButton").ActiveSelf);
        Assert.Equal("A", w.ShownLetter);

        w.TraceLetter("A");
        Assert.Equal(3, w.StarsShown);
    }

    [Fact]
    public void Hidden_dots_still_count()
    {
        using var w = WriteHost.Open(capital: false, dots: false);
        // The dots are transparent rather than inactive, so they can still be hit.
        Assert.All(w.CurrentPointSet.GetComponentsInChildren<Abecedary.Platform.Sprite>(), d => Assert.Equal(0f, d.Alpha));
        w.TraceLetter("a");
        Assert.Equal(3, w.StarsShown);
    }

    [Fact]
    public void No_point_counts_while_the_pause_screen_is_open()
    {
        using var w = WriteHost.Open(capital: true);
        w.Host.Tap("PauseButton");
        Assert.True(w.Settings.isPauseScreenOpen);
        // The finger makes the same moves as in a good trace, so the open pause screen alone
        // accounts for the missing points and strokes.
        w.TraceLetter("A");
        Assert.Equal(0, w.Settings.iCollectPointCountInAlph);
        Assert.Empty(w.Crayon.lineRendererList);

        w.Host.Tap("ResumeButton");
        w.TraceLetter("A");
        Assert.Equal(3, w.StarsShown);
    }

    [Fact]
    public void After_three_stars_no_stroke_starts_until_replay()
    {
        using var w = WriteHost.Open(capital: true, autoPlay: false);
        w.TraceLetter("A");
        w.Host.RunFor(2.1);
        var strokes = w.Crayon.lineRendererList.Count;
        w.TraceLetter("A");
        // The first trace's strokes stay on the board, so the proof is an unchanged number, not an
        // empty list.
        Assert.Equal(strokes, w.Crayon.lineRendererList.Count);

        w.Host.Tap("ReplayButton");
        Assert.Empty(w.Crayon.lineRendererList);
        Assert.Equal(0, w.StarsShown);
        // Replay clears the board at once but presents the letter again, so tracing has to wait
        // until that is over.
        w.WaitForLetter();
        Assert.Equal("A", w.ShownLetter);
        w.TracePart("A", 0.5);
        Assert.NotEmpty(w.Crayon.lineRendererList);
        Assert.Equal(1, w.StarsShown);
    }

    [Fact]
    public void After_leaving_and_coming_back_each_point_still_counts_once()
    {
        using var w = WriteHost.Open(capital: true);
        w.TracePart("A", 0.5);
        var firstVisit = w.Settings.iCollectPointCountInAlph;
        w.Host.Tap("PauseButton");
        w.Host.Tap("ExitButton");
        w.Host.RunFor(0.3);
        w.Host.Load("WriteScene");
        w.WaitForLetter();
        w.TracePart("A", 0.5);
        // An equal count shows that nothing from the first visit is still listening. Double
        // counting would turn this half trace into a full one, with three stars instead of one.
        Assert.Equal(firstVisit, w.Settings.iCollectPointCountInAlph);
        Assert.Equal(1, w.StarsShown);
    }
}
