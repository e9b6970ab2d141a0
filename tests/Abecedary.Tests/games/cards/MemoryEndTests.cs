/*
 * Checks how a memory game ends: score, time bonus, total, stored best, and the ways on from the
 * end screen. FinishTwoByThreeAtTenSeconds plays a whole game to a known result, and the tests go
 * on from there by button or back key. The last theories call the bonus and text formatting
 * directly, without playing.
 */
using Abecedary.Foundation;
using Abecedary.Games.Cards.Memory;
using Abecedary.Platform;
using Abecedary.Shell.Adverts;

namespace Abecedary.Tests.Games.Cards;

public sealed class MemoryEndTests : IDisposable
{
    private readonly MemoryTable _table = new();

    public void Dispose() => _table.Dispose();

    private HeadlessHost Host => _table.Host;

    /// <summary>Three pairs without a miss (2 + 4 + 6), the last turned so the end comes on the tenth second.</summary>
    private void FinishTwoByThreeAtTenSeconds()
    {
        _table.Play("2x3");
        var pairs = _table.Pairs();
        _table.At(3.8);
        _table.Turn(pairs[0], 1.6);
        _table.Turn(pairs[1], 1.6);
        // The first card of the last pair is turned early and left waiting, so the second tap
        // alone decides when the game ends. At 10.6 the game's timer has counted 10 whole seconds.
        Host.Tap(pairs[2].A);
        _table.At(10.6);
        Host.Tap(pairs[2].B);
        Host.RunFor(4.2);
    }

    [Theory]
    [InlineData(0, 48)]
    [InlineData(47, 48)]
    [InlineData(48, 48)]
    [InlineData(100, 100)]
    public void Two_by_three_finished_at_ten_seconds_earns_a_time_bonus_of_36_and_only_a_higher_total_becomes_the_best(int best, int stored)
    {
        // With 0 nothing is stored, so that row covers a size that has no best total yet.
        if (best > 0)
        {
            Settings.get().setBestScore(6, best);
        }
        FinishTwoByThreeAtTenSeconds();
        Assert.True(Host.Get("m_GameOverScreen").ActiveSelf);
        Assert.Equal(10, _table.Game.iTimerCount);
        // 12 points for the pairs plus a bonus of 36 make 48. That replaces a best of 47 but
        // leaves 100 standing.
        Assert.Equal(("0012", "0036", "0048"), (_table.Text("lbl_ScoreValues"), _table.Text("lbl_TimeBonusValues"), _table.Text("lbl_TotalValues")));
        Assert.Equal(stored, Settings.get().getBestScore(6));
        Assert.Equal("Best Score: " + ScoreText.FourDigits(stored), _table.Text("lbl_BestScore_2x3"));
        Assert.Contains(Host.ClipsPlayed, c => c.Path == "Sounds/onec/Spell_Done");
        var clock = _table.Text("lbl_Timer");
        // The clock must have stopped with the game, so two more seconds may not change its text.
        Host.RunFor(2);
        Assert.Equal(clock, _table.Text("lbl_Timer"));
    }

    [Fact]
    public void Play_again_deals_the_same_size_at_once_and_new_game_brings_back_the_chooser()
    {
        FinishTwoByThreeAtTenSeconds();
        // This button deals again in spite of its name: the chooser stays hidden and six new cards
        // lie on the table with the score at 0.
        Host.Tap("m_GO_ExitButton");
        Host.RunFor(1);
        Assert.False(Host.Get("m_GameOverScreen").ActiveSelf);
        Assert.False(Host.Get("m_DisplayBg").ActiveSelf);
        Assert.Equal(6, _table.Cards.Count);
        Assert.Equal("0", _table.Text("lbl_Score"));

        Host.Tap("m_PauseButton");
        Host.Tap("m_NewGameButton");
        Host.RunFor(1);
        Assert.True(Host.Get("m_DisplayBg").ActiveSelf);
        Assert.Empty(_table.Cards);
    }

    [Fact]
    public void The_back_key_on_the_end_screen_leaves_for_home_and_on_the_chooser_opens_the_pause_screen()
    {
        Host.Back();
        Assert.True(Host.Get("m_PauseScreen").ActiveSelf);
        // The second press closes the pause screen, so the game that follows can be played.
        Host.Back();
        FinishTwoByThreeAtTenSeconds();
        Host.Back();
        Host.RunFor(0.3);
        Assert.Equal("SplashScene", Host.World.CurrentScene);
        Assert.Equal(1, Host.World.Time.TimeScale);
    }

    /// <summary>
    /// The allowance is cut to whole seconds before the rest is multiplied. For 6 cards, 4.9 * 6 =
    /// 29.4 becomes 29; at 10 s that leaves 19 * 1.9 = 36.1, so 36, and at 28 s it leaves 1.9, so
    /// 1. From 29 s on the bonus stays at 0 and does not go negative.
    /// </summary>
    [Theory]
    [InlineData(6, 10, 36)]
    [InlineData(6, 28, 1)]
    [InlineData(6, 29, 0)]
    [InlineData(6, 400, 0)]
    [InlineData(32, 100, 106)]
    public void The_time_bonus_is_1_9_points_for_each_second_under_4_9_seconds_a_card(int cards, int seconds, int bonus) =>
        Assert.Equal(bonus, CardSceneScript.TimeBonus(cards, seconds));

    /// <summary>
    /// Short scores are padded with zeros on the left, and a negative one shows as zero, without a
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(-3, "0000")]
    [InlineData(0, "0000")]
    [InlineData(7, "0007")]
    [InlineData(36, "0036")]
    [InlineData(999, "0999")]
    [InlineData(1234, "1234")]
    public void Scores_show_in_four_digit_form(int value, string text) => Assert.Equal(text, ScoreText.FourDigits(value));

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(1, "00:01")]
    [InlineData(9, "00:09")]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    public void The_clock_shows_minutes_and_seconds_in_one_format(int seconds, string text) => Assert.Equal(text, ScoreText.Clock(seconds));
}
