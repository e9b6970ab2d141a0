/*
 * Plays the memory, shape, matching, find and blackboard games, and each mode's scene, in a
 * headless host and checks what reaches the progress store. A test drives the game by taps and
 * moves the host's clock by hand, then Stored opens a second store on the same data folder, so the
 * assertions see what was written to disk and not what the running game holds in memory. Sqlite
 * reaches the running game's own store through the static services and serves only to count
 * commits.
 */
using Abecedary.Games.Cards.Card;
using Abecedary.Games.Cards.Find;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Abecedary.Tests.Games.Blackboard;
using Abecedary.Tests.Games.Cards;
using Abecedary.Tests.Games.Matching;
using Abecedary.Tests.Games.Shapes;

namespace Abecedary.Tests.Foundation.Progress;

/// <summary>The games report to the progress service too: memory games, shape rounds, joined letters and the minutes of every mode.</summary>
public sealed class GameProgressTests
{
    /// <summary>
    /// The second store has its own log and is closed on return, so the loaded data has to stand on
    /// its own after that.
    /// </summary>
    private static ProgressData Stored(HeadlessHost host)
    {
        using var reopened = new SqlitePreferences(host.DataFolder, new RecordingLog());
        return reopened.Progress.Load();
    }

    /// <summary>
    /// Both casts throw unless the preferences service is the guard around a SQLite store, so a
    /// host wired differently fails here at once.
    /// </summary>
    private static SqlitePreferences Sqlite => (SqlitePreferences)((GuardedPreferences)Services.Preferences).Inner;

    [Fact]
    public void A_finished_memory_game_keeps_its_board_time_and_score_in_the_same_commit_as_the_best()
    {
        using var table = new MemoryTable();
        table.Play("2x3");
        var pairs = table.Pairs();
        table.At(3.8);
        table.Turn(pairs[0], 1.6);
        table.Turn(pairs[1], 1.6);
        table.Host.Tap(pairs[2].A);
        table.At(10.6);
        // Counted with one card of the last pair already turned, so that the commits measured are
        // those caused by finishing the game.
        var before = Sqlite.Commits;
        table.Host.Tap(pairs[2].B);
        table.Host.RunFor(4.2);

        Assert.True(table.Host.Get("m_GameOverScreen").ActiveSelf);
        // Writing the best score and the game record separately would give two commits and fail
        // here.
        Assert.Equal(before + 1, Sqlite.Commits);
        var game = Assert.Single(Stored(table.Host).MemoryGames);
        Assert.Equal((6, 10.0, 48), (game.Cards, game.Seconds, game.Score));
    }

    [Fact]
    public void A_shape_round_keeps_the_shapes_placed_and_the_stars_kept()
    {
        using var table = new ShapeTable();
        table.UntilDealt(1);
        table.Answer(wrongDrops: 1);
        table.UntilDealt(2);
        table.Answer(wrongDrops: 0);
        table.UntilDealt(3);
        table.Answer(wrongDrops: 0);
        Assert.True(table.Host.RunUntil(() => table.Shows("m_Exit_Panel_p3"), 12));

        var round = Assert.Single(Stored(table.Host).ShapeRounds);
        // The only wrong drop of the round, on the first shape, leaves 2.5 stars for three shapes
        // placed.
        Assert.Equal((3, 2.5), (round.Placed, round.Stars));
    }

    [Fact]
    public void Each_joined_pair_counts_for_its_letter_and_a_wrong_line_for_none()
    {
        using var match = MatchHost.Open();
        // The store files letters under their capitals, so the letters on the cards are raised to
        // upper case before comparing.
        var letters = Enumerable.Range(0, 4).Select(k => match.LetterOf(k).ToUpperInvariant()).ToList();
        match.DragCards(0, match.WrongFor(0));
        match.Host.RunFor(0.5);
        match.JoinAll();

        var stored = Stored(match.Host);
        // Asking for exactly 1 drops a letter that was counted twice, and both sides are sorted
        // because only the set of letters matters. The sum below also rules out counts for letters
        // that are not on the cards.
        Assert.Equal(letters.Order(), stored.Letters.Where(l => l.Value.Joined == 1).Select(l => l.Key).Order());
        Assert.Equal(4, stored.Letters.Values.Sum(l => l.Joined));
    }

    [Fact]
    public void A_long_memory_game_counts_in_full_though_it_reports_only_at_the_end()
    {
        using var table = new MemoryTable();
        table.Play("2x3");
        var pairs = table.Pairs();
        table.At(3.8);
        foreach (var pair in pairs)
        {
            // Three pairs with two minutes before each make 6 * 60 = 360 seconds.
            table.Host.Clock.Now = table.Host.Clock.Now.AddMinutes(2);
            table.Turn(pair, 1.6);
        }
        table.Host.RunFor(4.2);
        table.Host.Load("ModeScene");

        // Guards the premise: with an idle limit of 360 seconds or more, a game that reported only
        // its end would pass too.
        Assert.True(Abecedary.Foundation.Progress.IdleLimitSeconds < 6 * 60);
        // The last argument is decimal places. An exact 360 holds only because the frames run by
        // Turn and RunFor leave the clock alone.
        Assert.Equal(6 * 60, Stored(table.Host).PlaySeconds[DateOnly.FromDateTime(table.Host.Clock.Now)], 3);
    }

    [Fact]
    public void Slow_picks_in_the_find_game_count_in_full()
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(FindObjectScene.Name);
        host.RunFor(6);
        var game = host.Get(FindObjectScene.Name).GetComponent<CM_InGameManager>()!;
        var big = game.go_BigCard!.GetComponent<CardPrefabScript>()!.strObjectname;
        // Takes a small card that does not match the big one. The same card is tapped four times
        // below, so it has to stay on the table after a wrong pick.
        var wrong = host.Get("m_SmallCardTable").Children.Where(GameObject.Alive)
            .Select(c => c.GetComponent<CardPrefabScript>()!).First(c => c.strObjectname != big).GameObject.Name;
        for (var pick = 0; pick < 4; pick++)
        {
            host.Clock.Now = host.Clock.Now.AddMinutes(2);
            host.Tap(wrong);
            host.RunFor(1.6);
        }
        host.Load("ModeScene");

        // Four picks with two minutes before each: 4 * 120 = 480 seconds.
        Assert.Equal(8 * 60, Stored(host).PlaySeconds[DateOnly.FromDateTime(host.Clock.Now)], 3);
    }

    /// <summary>
    /// Modes may share a scene, and without Distinct such a scene would be tested twice.
    /// </summary>
    public static TheoryData<string> ModeScenes => new(GameModes.All.Select(m => m.Scene).Distinct());

    [Theory]
    [MemberData(nameof(ModeScenes))]
    public void Minutes_in_a_mode_count_for_the_day_and_the_menus_do_not(string scene)
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load("ModeScene");
        host.Clock.Now = host.Clock.Now.AddMinutes(5);
        host.Load(scene);
        host.Clock.Now = host.Clock.Now.AddSeconds(90);
        host.Load("ModeScene");
        // Five menu minutes lie on either side of the 90 seconds of play. Loading one more scene
        // closes the second menu stretch, so menu time counted by mistake would show in the total.
        host.Clock.Now = host.Clock.Now.AddMinutes(5);
        host.Load("SplashScene");

        Assert.Equal(90, Stored(host).PlaySeconds[DateOnly.FromDateTime(host.Clock.Now)], 3);
    }

    [Fact]
    public void A_long_drawing_on_the_blackboard_counts_in_full_with_at_most_one_write_a_minute()
    {
        using var board = new BoardHost();
        var writes = 0;
        for (var minute = 0; minute < 20; minute++)
        {
            // Strokes come every 30 seconds, twice in each round, which adds up to 20 * 60 seconds
            // of play.
            board.Host.Clock.Now = board.Host.Clock.Now.AddSeconds(30);
            var before = Sqlite.Commits;
            board.DrawStrokes(6);
            board.Host.Clock.Now = board.Host.Clock.Now.AddSeconds(30);
            board.DrawStrokes(6);
            // Only commits made while drawing are added up, so the one for leaving the board is
            // not in the sum.
            writes += Sqlite.Commits - before;
        }
        board.Host.Load("ModeScene");

        // One write a minute gives at most 20. The lower bound fails if play time is held back
        // until the board is left.
        Assert.InRange(writes, 19, 20);
        Assert.Equal(20 * 60, Stored(board.Host).PlaySeconds[DateOnly.FromDateTime(board.Host.Clock.Now)], 3);
    }
}
