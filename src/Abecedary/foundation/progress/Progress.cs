using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// What the child has done, reported by each mode at the moment an item is finished (a letter read
/// or traced, a word spelled, a pair joined, a game or round over) and by the scene catalog when a
/// scene starts. Each report is one commit of the progress tables, with the play time since the last
/// report; nothing is written per frame. The run keeps everything in memory too, so a write the disk
/// refuses is logged once and the page still shows it.
/// </summary>
public static class Progress
{
    /// <summary>A stretch without any report counts at most this long: a child who walked away is not playing.</summary>
    public const double IdleLimitSeconds = 300;

    private static ProgressData? _data;
    private static DateTime? _playingSince;
    private static readonly HashSet<string> CausesLogged = new(StringComparer.Ordinal);

    static Progress()
    {
        Services.Reset += () =>
        {
            _data = null;
            _playingSince = null;
            CausesLogged.Clear();
        };
        Services.Stopping += () => SceneEntered(play: false);
    }

    public static ProgressData Data => _data ??= Load();

    private static IProgressStore Store => Services.ProgressStore;
    private static DateTime Now => Services.LocalClock.Now;

    public static void LetterRead(string letter) =>
        Letter(letter, p => p.Read++, (key, at) => Store.AddLetterRead(key, at));

    public static void LetterTraced(string letter, bool capital, int stars, double seconds) =>
        Letter(letter, p => p.Traced(capital).Add(stars, seconds), (key, at) => Store.AddLetterTraced(key, capital, stars, seconds, at));

    public static void LetterJoined(string letter) =>
        Letter(letter, p => p.Joined++, (key, at) => Store.AddLetterJoined(key, at));

    public static void WordSpelled(string word, bool rightFirstTime)
    {
        var key = word.Trim().ToUpperInvariant();
        if (key.Length > 0)
        {
            Record(at => Data.Word(key).Add(rightFirstTime), at => Store.AddWordSpelled(key, rightFirstTime, at));
        }
    }

    public static void MemoryGamePlayed(int cards, double seconds, int score) => Record(
        at => Data.MemoryGames.Add(new MemoryGameRecord(at, cards, seconds, score)),
        at => Store.AddMemoryGame(new MemoryGameRecord(at, cards, seconds, score)));

    public static void ShapeRoundPlayed(int placed, double stars) => Record(
        at => Data.ShapeRounds.Add(new ShapeRoundRecord(at, placed, stars)),
        at => Store.AddShapeRound(new ShapeRoundRecord(at, placed, stars)));

    /// <summary>
    /// The child is still at it between finished items (a chalk stroke drawn, a card turned, a shape
    /// let go): keeps a long game's time from reaching the idle limit, writing at most once a minute.
    /// </summary>
    public static void StillPlaying()
    {
        if (_playingSince is { } since && (Now - since).TotalSeconds >= StillPlayingEvery)
        {
            Record(_ => { }, null);
        }
    }

    private const double StillPlayingEvery = 60;

    /// <summary>A scene starts: the time of the one before is counted if it was a game, and the clock runs on only for a game.</summary>
    public static void SceneEntered(bool play)
    {
        var now = Now;
        if (_playingSince != null)
        {
            Record(_ => { }, null);
        }
        _playingSince = play ? now : null;
    }

    /// <summary>Forgets all progress, in memory and in the store; settings stay.</summary>
    public static void Clear()
    {
        _data = new ProgressData();
        Guard("reset", () => Store.Clear());
    }

    /// <summary>The best memory games per board size: the quickest time and the highest score, smallest board first.</summary>
    public static IReadOnlyList<(int Cards, double BestSeconds, int BestScore, int Games)> MemoryBests() =>
        Data.MemoryGames.GroupBy(g => g.Cards).OrderBy(g => g.Key)
            .Select(g => (g.Key, g.Min(x => x.Seconds), g.Max(x => x.Score), g.Count())).ToList();

    /// <summary>Minutes played on each of the last <paramref name="days"/> days, oldest first, today last.</summary>
    public static IReadOnlyList<(DateOnly Day, double Minutes)> MinutesPerDay(int days)
    {
        var today = DateOnly.FromDateTime(Now);
        return Enumerable.Range(0, days).Select(i => today.AddDays(i - days + 1))
            .Select(d => (d, Data.PlaySeconds.GetValueOrDefault(d) / 60.0)).ToList();
    }

    private static void Letter(string letter, Action<LetterProgress> apply, Action<string, DateTime> write)
    {
        var key = letter.Trim().ToUpperInvariant();
        if (key.Length == 1 && key[0] is >= 'A' and <= 'Z')
        {
            Record(_ => apply(Data.Letter(key)), at => write(key, at));
        }
    }

    /// <summary>Applies a report in memory and writes it, with the play time it closes, as one commit.</summary>
    private static void Record(Action<DateTime> apply, Action<DateTime>? write)
    {
        var at = Now;
        _ = Data;
        apply(at);
        var played = TakePlayTime(at);
        foreach (var (day, seconds) in played)
        {
            Data.PlaySeconds[day] = Data.PlaySeconds.GetValueOrDefault(day) + seconds;
        }
        if (write == null && played.Count == 0)
        {
            return;
        }
        Guard("write", () => Store.Batch(() =>
        {
            write?.Invoke(at);
            foreach (var (day, seconds) in played)
            {
                Store.AddPlayTime(day, seconds);
            }
        }));
    }

    /// <summary>The time played since the last report, at most the idle limit, split at midnight.</summary>
    private static List<(DateOnly Day, double Seconds)> TakePlayTime(DateTime now)
    {
        var spans = new List<(DateOnly, double)>();
        if (_playingSince is not { } since)
        {
            return spans;
        }
        _playingSince = now;
        var end = now < since ? since : since.AddSeconds(Math.Min((now - since).TotalSeconds, IdleLimitSeconds));
        while (since < end)
        {
            var midnight = since.Date.AddDays(1);
            var stop = end < midnight ? end : midnight;
            spans.Add((DateOnly.FromDateTime(since), (stop - since).TotalSeconds));
            since = stop;
        }
        return spans;
    }

    private static ProgressData Load()
    {
        ProgressData? data = null;
        Guard("read", () => data = Store.Load());
        return data ?? new ProgressData();
    }

    private static void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            var cause = $"{e.GetType().Name}: {e.Message}";
            if (CausesLogged.Add(what + " " + cause))
            {
                Services.Log.Error($"progress {what} failed ({cause}); the game goes on and keeps this run's progress in memory");
            }
        }
    }
}
