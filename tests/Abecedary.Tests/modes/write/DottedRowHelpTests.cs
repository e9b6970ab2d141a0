/*
 * Runs each help behaviour on a small dotted picture in a headless world and compares its
 * animation with expected times. Picture builds the rows and loads the scene, Dots turns the
 * scales of the dots into a string, and Timeline steps frame by frame and notes each change of
 * that string. AssertTimeline then checks the order and the times. Times count from the moment
 * Timeline is called, so any earlier RunFor shifts them.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Games.Matching;
using Abecedary.Modes.Write;
using Abecedary.Platform;
using Abecedary.Shell.Ui;
using Abecedary.Tests.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>Help pictures whose dots pop in row by row, hold, vanish and start again.</summary>
public class DottedRowHelpTests
{
    /// <summary>A picture with rows of 3, 1 and 2 dots carrying the help behaviour <typeparamref name="T"/>.</summary>
    private static HeadlessHost Picture<T>(Action<T>? init = null, int[]? rows = null, bool capitals = false) where T : DottedRowHelp, new()
    {
        var sizes = rows ?? [3, 1, 2];
        var host = TestWorld.With("Help", _ =>
        {
            var root = new GameObject("Help");
            var rowObjects = DottedRowPicture.Build("Picture", sizes.Select(n => (IReadOnlyList<Vector2>)Enumerable.Range(0, n).Select(i => new Vector2(i * 20, 0)).ToList()).ToList(), 10, Rgba.White, 1);
            root.Add(rowObjects);
            root.AddComponent<T>(h =>
            {
                // The rows are handed over in picture order, which is the order they play in. init
                // runs afterwards, so a test can override any field.
                h.ArrOfhelpRow = [.. rowObjects.Children];
                init?.Invoke(h);
            });
            return root;
        });
        // Must be set before Load, since loading starts the help behaviour that depends on the
        // letter case.
        Settings.get().isCapLockOn = capitals;
        host.Load("Help");
        return host;
    }

    /// <summary>Each dot's scale, rows apart by "|": "1 0.6 1|1|0 0"; 0 is a hidden dot.</summary>
    private static string Dots(HeadlessHost host) => string.Join("|", host.Get("Picture").Children.Select(r =>
        string.Join(" ", r.Children.Select(d => d.LocalScale.X.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)))));

    /// <summary>Every change of the picture over <paramref name="seconds"/>: when (from now) and what it became.</summary>
    private static List<(double At, string Dots)> Timeline(HeadlessHost host, double seconds)
    {
        var start = host.Time;
        var changes = new List<(double, string)>();
        var last = Dots(host);
        while (host.Time < start + seconds)
        {
            host.Step();
            // Comparing after each single frame dates a change to the frame in which it happened.
            // The state at the start is not listed, only departures from it.
            var now = Dots(host);
            if (now != last)
            {
                changes.Add((host.Time - start, now));
                last = now;
            }
        }
        return changes;
    }

    /// <summary>The first changes happen in this order, each at its time or up to a frame per wait later.</summary>
    private static void AssertTimeline(List<(double At, string Dots)> seen, params (double At, string Dots)[] expected)
    {
        // Only the first changes are compared and later ones are ignored. A timeline that is too
        // short fails here, before the loop could index past its end.
        Assert.Equal(expected.Select(e => e.Dots), seen.Take(expected.Length).Select(e => e.Dots));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(seen[i].At, expected[i].At - 0.02, expected[i].At + 0.2);
        }
    }

    [Fact]
    public void Dots_pop_in_one_by_one_row_by_row_then_hold_vanish_and_start_again()
    {
        // The wait after a row is added to the last dot's own 0.2 s: the third dot at 2.4 puts the
        // next row at 3.4. After the last dot at 4.6 the same 1 s and the 2 s hold give 7.6.
        using var host = Picture<WriteLetterHelpScript>(h => h.IsForCapLetter = true, capitals: true);
        Assert.Equal(Vector3.One, host.Get("Help").LocalScale);
        // Starts after 2 s; 0.2 s a dot, 0.8 s after a row; ends of a row full size, inner dots at 0.6; holds 2 s, hidden 2 s.
        AssertTimeline(Timeline(host, 10),
            (2.0, "1 0 0|0|0 0"), (2.2, "1 0.6 0|0|0 0"), (2.4, "1 0.6 1|0|0 0"), (3.4, "1 0.6 1|1|0 0"),
            (4.4, "1 0.6 1|1|1 0"), (4.6, "1 0.6 1|1|1 1"), (7.6, "0 0 0|0|0 0"), (9.6, "1 0 0|0|0 0"));
    }

    [Fact]
    public void A_picture_of_the_other_case_stays_invisible_while_it_cycles()
    {
        using var host = Picture<WriteLetterHelpScript>(h => h.IsForCapLetter = false, capitals: true);
        Assert.Equal(Vector3.Zero, host.Get("Help").LocalScale);
        // Dots reads local scales, so the cycle can be seen here although the parent is scaled to
        // zero.
        Assert.Equal("1 0 0|0|0 0", Timeline(host, 2.1)[0].Dots);
        Assert.Equal(Vector3.Zero, host.Get("Help").LocalScale);
    }

    [Fact]
    public void The_write_mode_picture_waits_one_or_two_seconds_has_bigger_inner_dots_and_holds_four()
    {
        using var host = Picture<GameModeWriteLetterHelpScript>(rows: [3]);
        var help = host.Get("Help").GetComponent<GameModeWriteLetterHelpScript>()!;
        // The delay is either 1 or 2 s, so it is read back and the expected times are built on it.
        Assert.Contains(help.fStartDelay, new[] { 1f, 2f });
        var d = help.fStartDelay;
        // The last dot comes at d + 0.4, its row ends 1 s later at d + 1.4, and four seconds of
        // holding follow.
        AssertTimeline(Timeline(host, d + 5.6), (d, "1 0 0"), (d + 0.2, "1 1.2 0"), (d + 0.4, "1 1.2 1"), (d + 1.4 + 4, "0 0 0"));
    }

    [Fact]
    public void The_matching_picture_starts_after_its_own_delay_and_holds_two_seconds()
    {
        using var host = Picture<GameModeMatchObjectHelpScript>(h => h.fStartDelay = 0.5f, rows: [2]);
        // Both dots are row ends, so neither gets the inner size. The second at 0.7 plus 1 s ends
        // the row at 1.7, and the hold lasts until 3.7.
        AssertTimeline(Timeline(host, 3.9), (0.5, "1 0"), (0.7, "1 1"), (1.7 + 2, "0 0"));
    }

    [Fact]
    public void A_picture_without_rows_keeps_cycling_quietly_and_a_hidden_picture_starts_over()
    {
        using (var empty = Picture<GameModeMatchObjectHelpScript>(rows: []))
        {
            // Passes as long as twenty seconds of cycling over no rows throw nothing.
            empty.RunFor(20);
        }
        using var host = Picture<GameModeMatchObjectHelpScript>(h => h.fStartDelay = 0.5f);
        host.RunFor(1.0);
        // At 1 s the dots due at 0.5, 0.7 and 0.9 are out, and the next row is not due until 1.9.
        Assert.Equal("1 1.2 1|0|0 0", Dots(host));
        host.Get("Help").SetActive(false);
        host.RunFor(3);
        host.Get("Help").SetActive(true);
        // Showing the picture again clears the dots at once, and the start delay counts anew from
        // that moment.
        Assert.Equal("0 0 0|0|0 0", Dots(host));
        AssertTimeline(Timeline(host, 0.6), (0.5, "1 0 0|0|0 0"));
    }

    [Fact]
    public void After_three_rounds_nobody_touched_the_picture_rests_hidden_until_a_touch()
    {
        using var host = Picture<GameModeMatchObjectHelpScript>(h => h.fStartDelay = 0.5f, rows: [2]);
        // Rounds of 1.2 s of dots, 2 s held and 2 s hidden: the third is held until about 14.1 s.
        host.RunFor(15);
        Assert.Equal("0 0", Dots(host));
        // Thirty seconds would hold several rounds of 5.2 s, so an empty timeline means the cycle
        // has really stopped.
        Assert.Empty(Timeline(host, 30));
        host.TapAt(new Vector2(300, 300));
        // After the touch the first dot takes 2 s, the length of the hidden pause, not the 0.5 s
        // start delay.
        AssertTimeline(Timeline(host, 2.3), (2.0, "1 0"), (2.2, "1 1"));
    }

    [Fact]
    public void A_touch_in_every_round_keeps_the_picture_cycling()
    {
        using var host = Picture<GameModeMatchObjectHelpScript>(h => h.fStartDelay = 0.5f, rows: [2]);
        for (var round = 0; round < 6; round++)
        {
            // A tap about every 3 s falls at least once into each round of 5.2 s. The six taps
            // span 18 s, past the 14.1 s at which an untouched picture comes to rest.
            host.RunFor(3);
            host.TapAt(new Vector2(300, 300));
        }
        // The window is longer than one full round, so a picture that still cycles must change
        // within it.
        Assert.NotEmpty(Timeline(host, 5.5));
    }
}
