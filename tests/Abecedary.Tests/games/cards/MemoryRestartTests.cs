/*
 * Stops a memory game at chosen moments of its timed sequences and checks that nothing of it
 * reaches the chooser or the next game, then checks when an advert may come between games.
 * PlayUntil brings a game to a named moment, and FinishTwoByThree plays the smallest board through
 * to its results. WithAdverts must run before the game is finished, as it puts the advert
 * component into the world. The last test deals many boards from several seeds and compares the
 * pictures on their cards.
 */
using Abecedary.Games.Cards.Memory;
using Abecedary.Platform;
using Abecedary.Shell.Adverts;

namespace Abecedary.Tests.Games.Cards;

/// <summary>New game and Play again in the middle of every timed sequence of a memory game.</summary>
public sealed class MemoryRestartTests : IDisposable
{
    /// <summary>
    /// Sounds that a running game makes. CorrectAnswer is also the chime of any accepted card turn,
    /// so finding none of these shows that taps in the next preview were refused as well.
    /// </summary>
    private static readonly string[] OldGameClips =
    [
        "Sounds/onec/PinDrop", "Sounds/onec/Great", "Sounds/onec/well_done", "Sounds/onec/IncorrectAnswer",
        "Sounds/onec/Spell_Done", "Sounds/onec/CorrectAnswer",
    ];

    private readonly MemoryTable _table = new();

    public void Dispose() => _table.Dispose();

    private HeadlessHost Host => _table.Host;

    /// <summary>
    /// Counts the score popups still alive in the world, so destroyed ones don't count.
    /// </summary>
    private int Popups => Host.World.All().Count(o => o.Name == "prfb_Go_Label" && GameObject.Alive(o));

    /// <summary>Plays a game up to the named moment of one of its timed sequences.</summary>
    private void PlayUntil(string moment)
    {
        // The end screen needs a whole board matched, and 2x3 has just the three pairs that case
        // plays. The other cases use the larger board so that their moments fall well before its
        // end.
        _table.Play(moment == "before the end screen" ? "2x3" : "3x4");
        // The deal happens inside the tap on Play, so the card names can be read at once and stay
        // good for the turns that follow.
        var pairs = _table.Pairs();
        var (a, b) = _table.Mismatch();
        switch (moment)
        {
            case "preview":
                _table.At(1.0);
                return;
            case "first card turning":
                _table.At(4.5);
                Host.Tap(pairs[0].A);
                Host.RunFor(0.5);
                return;
            case "match, before the praise":
                _table.At(4.5);
                _table.Turn(pairs[0], 1.2);
                return;
            case "match, score counting":
                _table.At(4.5);
                _table.Turn(pairs[0], 1.9);
                return;
            // The popup comes with a second match in a row, so one match is left to settle fully
            // first. The assertion guards the timing: without a live popup this case would test
            // nothing.
            case "bonus flying":
                _table.At(4.5);
                _table.Turn(pairs[0], 3.6);
                _table.Turn(pairs[1], 2.6);
                Assert.True(Popups > 0);
                return;
            case "mismatch":
                _table.At(4.5);
                _table.Turn((a, b), 0.8);
                return;
            case "before the end screen":
                _table.At(4.5);
                _table.Turn(pairs[0], 3.6);
                _table.Turn(pairs[1], 3.6);
                _table.Turn(pairs[2], 3.0);
                return;
            // A misspelt moment in the test data fails here instead of passing without having
            // reached any sequence.
            default:
                throw new ArgumentException(moment);
        }
    }

    [Theory]
    [InlineData("preview")]
    [InlineData("first card turning")]
    [InlineData("match, before the praise")]
    [InlineData("match, score counting")]
    [InlineData("bonus flying")]
    [InlineData("mismatch")]
    [InlineData("before the end screen")]
    public void New_game_ends_everything_the_old_game_scheduled(string moment)
    {
        PlayUntil(moment);
        Host.Tap("m_PauseButton");
        // Read after the pause tap and before the New game tap, so clips the old game played
        // rightly are not held against it.
        var newGameAt = Host.Time;
        Host.Tap("m_NewGameButton");

        // The back key follows the chooser's rules at once, whatever touch the old game had switched off.
        Host.Back();
        Assert.True(Host.Get("m_PauseScreen").ActiveSelf);
        Host.Back();
        Assert.False(Host.Get("m_PauseScreen").ActiveSelf);
        Host.RunFor(0.6);
        Assert.Equal(0, Popups);
        Assert.Equal(("0", "00:00"), (_table.Text("lbl_Score"), _table.Text("lbl_Timer")));

        // A new game straight away: its preview takes no tap, and nothing of the old game arrives in it.
        _table.Play("2x3");
        // The tap at 1.6 s falls within the new preview and must be refused. The clip check has to
        // come before the pair is turned below, because an accepted turn plays CorrectAnswer
        // itself.
        _table.At(1.6);
        Host.Tap(_table.Cards[0].GameObject.Name);
        _table.At(4.5);
        Assert.DoesNotContain(Host.ClipsPlayed, c => c.Time > newGameAt && OldGameClips.Contains(c.Path));
        Assert.Equal(("0", "00:00"), (_table.Text("lbl_Score"), _table.Text("lbl_Timer")));
        Assert.False(Host.Get("m_GameOverScreen").ActiveSelf);
        _table.Turn(_table.Pairs()[0], 3.6);
        // A streak carried over would show here: after the two matches of the bonus case, a third
        // in a row would add 6 and not 2.
        Assert.Equal("2", _table.Text("lbl_Score"));
    }

    private void FinishTwoByThree()
    {
        _table.Play("2x3");
        _table.At(4.5);
        foreach (var pair in _table.Pairs())
        {
            // 1.6 s is enough for the next card to take a tap, though scoring may still be
            // running. The wait below gives the last pair up to 5 s more for the results to
            // appear.
            _table.Turn(pair, 1.6);
        }
        Assert.True(Host.RunUntil(() => Host.Get("m_GameOverScreen").ActiveSelf, 5));
    }

    private void WithAdverts()
    {
        var manager = new GameObject("AdMobAndroidManager");
        manager.AddComponent<TB_AdMobAd>();
        Host.World.Spawn(manager);
        // One frame lets the spawned component enter the running world before the game begins.
        Host.Step();
    }

    [Fact]
    public void No_advert_comes_over_the_results_the_child_is_looking_at()
    {
        WithAdverts();
        FinishTwoByThree();
        Host.RunFor(10);
        Assert.Null(Host.Find("HouseAdvert"));
        Assert.True(Host.Get("m_GameOverScreen").ActiveSelf);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.9)]
    public void Play_again_shows_the_advert_at_once_and_deals_only_after_it_is_closed(double afterTheResults)
    {
        WithAdverts();
        FinishTwoByThree();
        Host.RunFor(afterTheResults);
        // Both places are read while the results are up, because the later taps go by position and
        // must land where the buttons were.
        var playAgain = Host.PointOf("m_GO_ExitButton");
        var newGame = Host.PointOf("m_GO_NewGameButton");
        Host.Tap("m_GO_ExitButton");
        Assert.NotNull(Host.Find("HouseAdvert"));

        // A second tap meant for the results, and taps where their buttons were, do nothing.
        Host.Tap("btn_AdvertPlay");
        // The advert ignores taps for its first DeafSeconds, which covers the tap just above.
        // Waiting that long means the next two taps reach an advert that does listen, and they
        // still must not close it or start a game behind it.
        Host.RunFor(HouseAdvertView.DeafSeconds);
        Host.TapAt(playAgain);
        Host.TapAt(newGame);
        Host.RunFor(3);
        Assert.NotNull(Host.Find("HouseAdvert"));
        Assert.Equal(CardMiniScene.Name, Host.World.CurrentScene);
        Assert.Empty(_table.Cards);

        Host.Tap("btn_AdvertClose");
        Host.RunFor(0.7);
        Assert.Equal(6, _table.Cards.Count);
        // The advert must not come a second time once the new game is under way.
        Host.RunFor(8);
        Assert.Null(Host.Find("HouseAdvert"));
    }

    [Fact]
    public void New_game_from_the_results_shows_the_advert_over_the_chooser()
    {
        WithAdverts();
        FinishTwoByThree();
        Host.Tap("m_GO_NewGameButton");
        Assert.NotNull(Host.Find("HouseAdvert"));
        Assert.True(Host.Get("m_PlayButton").ActiveSelf);
        Host.RunFor(HouseAdvertView.DeafSeconds);
        Host.Tap("btn_AdvertClose");
        Host.Step();
        // No size is tapped here, so the six cards also show that the chooser kept 2x3 from the
        // finished game.
        Host.Tap("m_PlayButton");
        Assert.Equal(6, _table.Cards.Count);
    }

    [Theory]
    [InlineData("2x3")]
    [InlineData("3x4")]
    [InlineData("3x6")]
    [InlineData("4x6")]
    [InlineData("4x8")]
    public void Every_picture_on_a_board_is_on_exactly_two_cards(string size)
    {
        foreach (var seed in new[] { 1, 2, 3, 42 })
        {
            // The seed fixes the order of deals, so a failure can be repeated. Eight different
            // layouts per seed show that a new game in the same host does not deal the old board
            // again.
            using var table = new MemoryTable(seed: seed);
            var deals = new HashSet<string>();
            for (var deal = 0; deal < 8; deal++)
            {
                table.Play(size);
                var cards = table.Cards;
                Assert.All(cards.GroupBy(c => c.strObjectname), g => Assert.Equal(2, g.Count()));
                deals.Add(string.Join(",", cards.Select(c => c.strObjectname)));
                table.Host.Tap("m_PauseButton");
                table.Host.Tap("m_NewGameButton");
                // The size buttons take taps again only after New game, and the wait gives them
                // time to come back before the next Play.
                table.Host.RunFor(0.6);
            }
            Assert.Equal(8, deals.Count);
        }
    }
}
