/*
 * Plays the read, write and spell modes through their test stages and checks the entries they
 * leave per letter and per word. Each test acts as a child would, by tapping, tracing or spelling,
 * and then Stored opens a second store on the host's folder, so that only data already on disk
 * counts. Letters are looked up by their capital, with separate tracing results for capital and
 * small letters under that one key.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Tests.Modes.Read;
using Abecedary.Tests.Modes.Spell;
using Abecedary.Tests.Modes.Write;

namespace Abecedary.Tests.Foundation.Progress;

/// <summary>Each mode played headlessly leaves its entries in the progress tables (read back from the file, as after a restart).</summary>
public sealed class ModeProgressTests
{
    private static ProgressData Stored(HeadlessHost host)
    {
        using var reopened = new Abecedary.Platform.Storage.SqlitePreferences(host.DataFolder, new RecordingLog());
        return reopened.Progress.Load();
    }

    [Fact]
    public void A_letter_read_to_the_end_counts_once_per_presentation()
    {
        using var read = ReadStage.Open(letters: [1, 2], autoPlay: false);
        read.RunUntilIdle();
        // Checked in memory between the two readings, so that the later count of 2 is known to
        // come from one presentation each.
        Assert.Equal(1, Abecedary.Foundation.Progress.Data.Letter("A").Read);

        read.Host.Tap("ReplayButton");
        read.RunUntilIdle();
        read.Host.Tap("2_1");
        read.RunUntilIdle();

        var stored = Stored(read.Host);
        Assert.Equal(2, stored.Letters["A"].Read);
        Assert.Equal(1, stored.Letters["B"].Read);
        // A letter gets an entry only once something is recorded for it, so a missing key means
        // that nothing was.
        Assert.False(stored.Letters.ContainsKey("C"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_letter_traced_to_three_stars_is_kept_with_its_case_and_time(bool capital)
    {
        using var w = WriteHost.Open(capital, autoPlay: false);
        var letter = capital ? "A" : "a";
        var started = w.Host.Time;
        w.TraceLetter(letter);
        Assert.Equal(3, w.StarsShown);
        var traced = w.Host.Time - started;

        // The small letter is filed under the capital key too: tracing "a" fills
        // Letters["A"].Traced(false) and leaves Traced(true) at zero.
        var trace = Stored(w.Host).Letters["A"].Traced(capital);
        Assert.Equal((1, 3), (trace.Times, trace.BestStars));
        // The recorded time cannot be longer than the whole trace as measured from outside, apart
        // from 0.05 seconds of slack, which is three frames at 60 a second.
        Assert.InRange(trace.BestSeconds!.Value, 0.1, traced + 0.05);
        Assert.Equal(0, Stored(w.Host).Letters["A"].Traced(!capital).Times);
    }

    [Fact]
    public void A_letter_left_half_traced_keeps_its_stars_and_one_never_started_is_not_recorded()
    {
        using var w = WriteHost.Open(capital: true, autoPlay: false);
        w.TracePart("A", 0.7);
        var stars = w.StarsShown;
        // Guards the premise: the partial trace has to earn something, but less than the full
        // three stars.
        Assert.InRange(stars, 1, 2);
        w.Screen.RightArrowButtonOnTap();
        w.WaitForLetter();
        // The first tap leaves A half traced and the second leaves B untouched. B has to be left
        // as well, or its missing entry would prove nothing.
        w.Screen.RightArrowButtonOnTap();
        w.WaitForLetter();

        var stored = Stored(w.Host);
        Assert.Equal(stars, stored.Letters["A"].Capital.BestStars);
        // Stars are kept for a partial trace, but a best time needs a finished letter.
        Assert.Null(stored.Letters["A"].Capital.BestSeconds);
        Assert.False(stored.Letters.ContainsKey("B"));
    }

    [Fact]
    public void A_word_spelled_right_first_time_and_one_after_a_miss_are_told_apart()
    {
        using var stage = SpellStage.Open();
        stage.RunUntilAnswering();
        // Read before spelling, because the stage moves on to another word afterwards.
        var first = stage.Word;
        stage.SpellRight();
        Assert.True(stage.RunUntilNext(1));
        var second = stage.Word;
        stage.SpellWrong();
        stage.RunUntilAnswering();
        stage.SpellRight();
        Assert.True(stage.RunUntilNext(2));

        var stored = Stored(stage.Host);
        Assert.Equal((1, 1), (stored.Words[first].Times, stored.Words[first].RightFirstTime));
        // The miss is not a spelling of its own: wrong and then right gives Times 1 and
        // RightFirstTime 0.
        Assert.Equal((1, 0), (stored.Words[second].Times, stored.Words[second].RightFirstTime));
        Assert.False(stored.Words[second].LastRightFirstTime);
    }
}
