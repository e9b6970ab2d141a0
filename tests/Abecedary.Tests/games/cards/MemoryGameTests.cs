/*
 * Plays the memory card game through taps in a headless host and checks the deal, the preview,
 * scoring, sounds, the clock, pausing and the way back to the size chooser. Each test starts a
 * board with Play on the MemoryTable helper. Times given to At count from that tap, while RunFor
 * and the settle time of Turn count from the present moment, so steps must be kept in order of
 * game time. Results are read from labels, card flags and the host's log of played clips.
 */
using Abecedary.Games.Cards.Memory;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Cards;

public sealed class MemoryGameTests : IDisposable
{
    /// <summary>
    /// Heard once for each card turn the game accepts, in matches and mismatches alike, so its
    /// count tells whether a tap was taken.
    /// </summary>
    private const string Correct = "Sounds/onec/CorrectAnswer";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case has its own host,
    /// game time and clip log, which Dispose then ends.
    /// </summary>
    private readonly MemoryTable _table = new();

    public void Dispose() => _table.Dispose();

    private HeadlessHost Host => _table.Host;

    [Theory]
    [InlineData("2x3", 6)]
    [InlineData("3x4", 12)]
    [InlineData("3x6", 18)]
    [InlineData("4x6", 24)]
    [InlineData("4x8", 32)]
    public void Every_board_deals_pairs_for_all_its_cells_shows_them_and_turns_them_down(string size, int count)
    {
        _table.Play(size);
        var cards = _table.Cards;
        Assert.Equal(count, cards.Count);
        Assert.All(cards.GroupBy(c => c.strObjectname), g => Assert.True(g.Count() % 2 == 0));
        Assert.All(cards, c => Assert.Equal("", c.m_lbl_Count!.Text));
        // The preview still shows at 2 s and is over by 4.5 s, which is why other tests wait until
        // about then before turning cards.
        _table.At(2);
        Assert.All(cards, c => Assert.True(c.isOpen));
        _table.At(4.5);
        Assert.All(cards, c => Assert.False(c.isOpen));
        Assert.All(cards, c => Assert.Equal("?", c.m_lbl_Count!.Text));
        // The preview opens the cards without speaking, so no word clip may be in the log before
        // the first tap.
        Assert.DoesNotContain(Host.ClipsPlayed, c => c.Path.StartsWith("Sounds/onec/a_z words/"));
    }

    /// <summary>
    /// Each match in a row adds two points more than the last: 2, then 2 + 4 = 6, then 6 + 6 = 12.
    /// The mismatch adds nothing and sends the next match back to 2, which gives 14.
    /// </summary>
    [Fact]
    public void A_mismatch_resets_the_streak_so_matches_score_2_4_6_and_then_2_again()
    {
        _table.Play("4x6");
        // The mismatched cards are chosen first and kept out of the pairs, so they are still
        // unmatched when turned after three matches. Their partners are then left single, and
        // Pairs drops single cards.
        var wrong = _table.Mismatch();
        var pairs = _table.Pairs(wrong.A, wrong.B);
        _table.At(3.8);
        var totals = new List<string>();
        foreach (var pair in pairs.Take(3))
        {
            _table.Turn(pair, 3.6);
            totals.Add(_table.Text("lbl_Score"));
        }
        _table.Turn(wrong, 2.0);
        _table.Turn(pairs[3], 3.6);
        totals.Add(_table.Text("lbl_Score"));
        Assert.Equal(["2", "6", "12", "14"], totals);
        // One pin drop sounds for each point counted up: 2 + 4 + 6 + 2 = 14.
        Assert.Equal(14, Host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/PinDrop"));
    }

    [Fact]
    public void Every_turned_card_chimes_and_speaks_its_word_and_a_mismatch_turns_both_back_with_the_wrong_sound()
    {
        _table.Play("3x4");
        var (a, b) = _table.Mismatch();
        _table.At(3.8);
        var start = Host.Time;
        // A settle time of 0 stops at the second tap, so the next line reads the moment b was
        // touched. From there b's word must come within 0.5 s, the wrong sound within 1.5 s, and
        // both cards must be closed with touch back on by 2.5 s.
        _table.Turn((a, b), 0);
        var second = Host.Time;
        Assert.Equal(2, _table.Played(Correct, start));
        Host.RunFor(0.5);
        Assert.Contains(Host.ClipsPlayed, c => c.Path == "Sounds/onec/a_z words/" + _table.Card(b).strObjectname && c.Time >= second);
        Host.RunFor(1.0);
        Assert.Equal(1, _table.Played("Sounds/onec/IncorrectAnswer", start));
        Host.RunFor(1.0);
        Assert.False(_table.Card(a).isOpen);
        Assert.False(_table.Card(b).isOpen);
        Assert.True(_table.Game.isTouchEnable);
    }

    [Fact]
    public void A_tap_on_an_open_card_only_replays_its_word_and_a_matched_card_takes_no_tap()
    {
        _table.Play("3x4");
        // At 3.55 s the preview cards are still open but already take taps. The tap must add
        // exactly one clip, the word, and no chime, since no card is turned.
        _table.At(3.55);
        var open = _table.Cards[0];
        Assert.True(open.isOpen);
        var before = Host.ClipsPlayed.Count;
        Host.Tap(open.GameObject.Name);
        Assert.Equal(["Sounds/onec/a_z words/" + open.strObjectname], Host.ClipsPlayed.Skip(before).Select(c => c.Path));

        _table.At(4.5);
        var pair = _table.Pairs()[0];
        _table.Turn(pair, 3.6);
        Assert.False(_table.Card(pair.A).isTouchable);
        // The match has added clips of its own, so the count is read again and only what follows
        // the tap on the matched card is judged.
        before = Host.ClipsPlayed.Count;
        Host.Tap(pair.A);
        Host.RunFor(1.0);
        Assert.DoesNotContain(Host.ClipsPlayed.Skip(before), c => c.Path == Correct || c.Path.StartsWith("Sounds/onec/a_z words/"));
    }

    [Fact]
    public void Taps_during_the_preview_and_during_flips_do_nothing()
    {
        _table.Play("3x4");
        _table.At(1.5);
        Host.Tap("1000");
        Host.RunFor(1.5);
        Assert.Equal(0, _table.Played(Correct));

        // Only accepted taps chime, so the count shows which were ignored. With a tapped at 4.5 s,
        // b is refused at 4.9 s while a turns and accepted at 5.7 s. The third card is refused at
        // 6.0 s, while the mismatch is being settled, and accepted at 7.6 s.
        _table.At(4.5);
        var (a, b) = _table.Mismatch();
        var third = _table.Cards.First(c => c.GameObject.Name != a && c.GameObject.Name != b).GameObject.Name;
        Host.Tap(a);
        Host.RunFor(0.4);
        Host.Tap(b);
        Assert.Equal(1, _table.Played(Correct));
        Host.RunFor(0.8);
        Host.Tap(b);
        Assert.Equal(2, _table.Played(Correct));
        Host.RunFor(0.3);
        Host.Tap(third);
        Assert.Equal(2, _table.Played(Correct));
        Host.RunFor(1.6);
        Host.Tap(third);
        Assert.Equal(3, _table.Played(Correct));
    }

    /// <summary>
    /// The first tick comes at 5 s and already reads 00:01, so the ninth comes at 5 + 8 = 13 s.
    /// Each check stands 0.05 to 0.1 s from a tick to leave room for the frame step.
    /// </summary>
    [Fact]
    public void The_clock_starts_five_seconds_after_the_deal_and_reads_00_09_on_its_ninth_second()
    {
        _table.Play("2x3");
        _table.At(4.9);
        Assert.Equal("00:00", _table.Text("lbl_Timer"));
        _table.At(5.05);
        Assert.Equal("00:01", _table.Text("lbl_Timer"));
        _table.At(13.05);
        Assert.Equal("00:09", _table.Text("lbl_Timer"));
    }

    [Fact]
    public void Pause_halts_the_clock_the_flips_and_the_pending_wrong_sound_until_resume()
    {
        _table.Play("3x4");
        var (a, b) = _table.Mismatch();
        _table.At(7.5);
        // The second card is touched at 8.6 s and the pause comes 0.5 s later, in mid flip and
        // before the wrong sound. After the resume, 1.1 s is enough for the rest of that wait and
        // for at least one tick of the clock.
        _table.Turn((a, b), 0.5);
        Host.Tap("m_PauseButton");
        var clock = _table.Text("lbl_Timer");
        var scale = _table.Card(b).m_Card!.GameObject.LocalScale;
        var paused = Host.Time;
        Host.RunFor(5);
        Assert.Equal(clock, _table.Text("lbl_Timer"));
        Assert.Equal(scale, _table.Card(b).m_Card!.GameObject.LocalScale);
        Assert.Equal(0, _table.Played("Sounds/onec/IncorrectAnswer"));
        Assert.Equal(0, Host.World.Time.TimeScale);

        Host.Tap("m_ResumeButton");
        Host.RunFor(1.1);
        Assert.Equal(1, _table.Played("Sounds/onec/IncorrectAnswer", paused));
        Assert.NotEqual(clock, _table.Text("lbl_Timer"));
    }

    [Fact]
    public void The_back_key_opens_the_pause_screen_frozen_and_closes_it_with_time_running_again()
    {
        _table.Play("2x3");
        _table.At(7);
        Host.Back();
        Assert.True(Host.Get("m_PauseScreen").ActiveSelf);
        Assert.Equal(0, Host.World.Time.TimeScale);
        var clock = _table.Text("lbl_Timer");
        Host.RunFor(2);
        Assert.Equal(clock, _table.Text("lbl_Timer"));
        Host.Back();
        Assert.False(Host.Get("m_PauseScreen").ActiveSelf);
        Assert.Equal(1, Host.World.Time.TimeScale);
        Host.RunFor(1.1);
        Assert.NotEqual(clock, _table.Text("lbl_Timer"));
    }

    [Fact]
    public void The_size_buttons_fade_back_during_a_game_and_take_no_tap_until_new_game()
    {
        float Alpha(string size) => Host.Get("SizeButton_" + size).GetComponent<Widget>()!.Alpha;
        _table.Play("3x4");
        // The fade needs time to run before its end value is read. The later wait of 0.6 s serves
        // the same purpose when the buttons come back.
        Host.RunFor(0.6);
        Assert.All(CardMiniScene.Sizes, s => Assert.InRange(Alpha(s.Row + "x" + s.Col), 0, 0.5f));
        Host.Tap("SizeButton_4x8");
        Assert.Equal("3 x 4", _table.Text("lbl_DisplaySelected"));

        Host.Tap("m_PauseButton");
        Host.Tap("m_NewGameButton");
        Host.RunFor(0.6);
        Assert.Equal(1f, Alpha("4x8"));
        Host.Tap("SizeButton_4x8");
        Assert.Equal("4 x 8", _table.Text("lbl_DisplaySelected"));
    }

    [Fact]
    public void New_game_in_the_middle_of_flips_clears_the_board_quietly_and_the_next_game_plays_on()
    {
        _table.Play("3x4");
        var pair = _table.Pairs()[0];
        _table.At(4.5);
        Host.Tap(pair.A);
        Host.RunFor(1.1);
        Host.Tap(pair.B);
        Host.RunFor(0.3);
        Host.Tap("m_PauseButton");
        Host.Tap("m_NewGameButton");
        // Six seconds outlast the 3.6 s that a match is given to settle elsewhere, so a late
        // score, clock tick or end screen of the dropped game would show here.
        Host.RunFor(6);
        Assert.Empty(_table.Cards);
        Assert.Equal("0", _table.Text("lbl_Score"));
        Assert.Equal("00:00", _table.Text("lbl_Timer"));
        Assert.True(Host.Get("m_PlayButton").ActiveSelf);
        Assert.False(Host.Get("m_GameOverScreen").ActiveSelf);
        Assert.Equal("3 x 4", _table.Text("lbl_DisplaySelected"));

        _table.Play("2x3");
        Assert.Equal(6, _table.Cards.Count);
        _table.At(4.5);
        _table.Turn(_table.Pairs()[0], 3.6);
        Assert.Equal("2", _table.Text("lbl_Score"));
    }
}
