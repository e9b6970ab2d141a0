/*
 * Turns play events into rows and reads them back as one ProgressData. Each Add method builds its
 * SQL and values and hands them to Write, which passes the command to the store's change delegate,
 * where read-only refusal, lock handling and commit counting happen. Load goes straight to the
 * connection instead, so it still works when writes are refused. The connection belongs to the
 * store, which disposes it.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Abecedary.Platform.Storage;

/// <summary>
/// The progress tables of the preferences file, on its connection: writes go through the store's own
/// path, so they are as durable as a preference, refused the same way on a read-only store, and a
/// batch of the store makes them one commit.
/// </summary>
internal sealed class SqliteProgress(SqliteConnection connection, Action<SqliteCommand> change, Action<Action> batch) : IProgressStore
{
    /// <summary>
    /// Times keep whole seconds and no zone, so 14:05:09.7 is stored as 14:05:09. Time and
    /// ParseTime must share this format, or stored rows stop parsing.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";
    private const string DayFormat = "yyyy-MM-dd";

    public void Batch(Action writes) => batch(writes);

    public void AddLetterRead(string letter, DateTime at) => Write(
        "INSERT INTO letters_read (letter, times, last_at) VALUES ($letter, 1, $at) " +
        "ON CONFLICT (letter) DO UPDATE SET times = times + 1, last_at = excluded.last_at",
        ("$letter", letter), ("$at", Time(at)));

    /// <summary>
    /// The time counts only for a trace of three stars or more; otherwise NULL is stored. The CASE
    /// is needed because SQLite's two-argument min gives NULL if either side is NULL. Example: 2
    /// stars in 9 s leaves NULL, 3 stars in 12 s sets 12, 3 stars in 10 s sets 10, and 2 stars in 5
    /// s leaves 10.
    /// </summary>
    public void AddLetterTraced(string letter, bool capital, int stars, double seconds, DateTime at) => Write(
        "INSERT INTO letters_traced (letter, letter_case, times, best_stars, best_seconds, last_at) VALUES ($letter, $case, 1, $stars, $seconds, $at) " +
        "ON CONFLICT (letter, letter_case) DO UPDATE SET times = times + 1, best_stars = max(best_stars, excluded.best_stars), " +
        "best_seconds = CASE WHEN excluded.best_seconds IS NULL THEN best_seconds WHEN best_seconds IS NULL THEN excluded.best_seconds " +
        "ELSE min(best_seconds, excluded.best_seconds) END, last_at = excluded.last_at",
        ("$letter", letter), ("$case", capital ? "capital" : "small"), ("$stars", stars),
        ("$seconds", stars >= 3 ? seconds : DBNull.Value), ("$at", Time(at)));

    /// <summary>
    /// The 0 or 1 is both added to the running count and kept as the latest result: right, wrong,
    /// right gives times 3, right_first_time 2, last_right_first_time 1.
    /// </summary>
    public void AddWordSpelled(string word, bool rightFirstTime, DateTime at) => Write(
        "INSERT INTO words_spelled (word, times, right_first_time, last_right_first_time, last_at) VALUES ($word, 1, $first, $first, $at) " +
        "ON CONFLICT (word) DO UPDATE SET times = times + 1, right_first_time = right_first_time + excluded.right_first_time, " +
        "last_right_first_time = excluded.last_right_first_time, last_at = excluded.last_at",
        ("$word", word), ("$first", rightFirstTime ? 1 : 0), ("$at", Time(at)));

    public void AddLetterJoined(string letter, DateTime at) => Write(
        "INSERT INTO letters_joined (letter, times, last_at) VALUES ($letter, 1, $at) " +
        "ON CONFLICT (letter) DO UPDATE SET times = times + 1, last_at = excluded.last_at",
        ("$letter", letter), ("$at", Time(at)));

    /// <summary>
    /// No conflict clause here: games are kept as separate rows, not merged into a tally.
    /// </summary>
    public void AddMemoryGame(MemoryGameRecord game) => Write(
        "INSERT INTO memory_games (played_at, cards, seconds, score) VALUES ($at, $cards, $seconds, $score)",
        ("$at", Time(game.At)), ("$cards", game.Cards), ("$seconds", game.Seconds), ("$score", game.Score));

    public void AddShapeRound(ShapeRoundRecord round) => Write(
        "INSERT INTO shape_rounds (played_at, placed, stars) VALUES ($at, $placed, $stars)",
        ("$at", Time(round.At)), ("$placed", round.Placed), ("$stars", round.Stars));

    /// <summary>
    /// Seconds add up per day: 120 and then 30 on the same day give 150.
    /// </summary>
    public void AddPlayTime(DateOnly day, double seconds) => Write(
        "INSERT INTO play_days (day, seconds) VALUES ($day, $seconds) ON CONFLICT (day) DO UPDATE SET seconds = seconds + excluded.seconds",
        ("$day", day.ToString(DayFormat, CultureInfo.InvariantCulture)), ("$seconds", seconds));

    /// <summary>
    /// The batch makes the deletes share one commit, or join a batch already open. If one throws,
    /// the store's batch still commits those that went through.
    /// </summary>
    public void Clear() => batch(() =>
    {
        foreach (var table in ProgressSchema.Names)
        {
            // SQL cannot take a table name as a parameter, so it is put into the text; the names
            // come from ProgressSchema, not from a caller.
            Write($"DELETE FROM {table}");
        }
    });

    public ProgressData Load()
    {
        var data = new ProgressData();
        // A store opened read-only is not migrated, so its tables may be older than these queries
        // expect; it loads as empty progress.
        if (ProgressSchema.VersionOf(connection) < ProgressSchema.Version)
        {
            return data;
        }
        Each("SELECT letter, times FROM letters_read", r => data.Letter(r.GetString(0)).Read = r.GetInt32(1));
        Each("SELECT letter, letter_case, times, best_stars, best_seconds FROM letters_traced", r =>
        {
            // Must match the text AddLetterTraced writes; any other value counts as small.
            var trace = data.Letter(r.GetString(0)).Traced(r.GetString(1) == "capital");
            trace.Times = r.GetInt32(2);
            trace.BestStars = r.GetInt32(3);
            // NULL means no trace has yet earned a time.
            trace.BestSeconds = r.IsDBNull(4) ? null : r.GetDouble(4);
        });
        Each("SELECT word, times, right_first_time, last_right_first_time FROM words_spelled", r =>
        {
            var word = data.Word(r.GetString(0));
            word.Times = r.GetInt32(1);
            word.RightFirstTime = r.GetInt32(2);
            word.LastRightFirstTime = r.GetInt32(3) != 0;
        });
        Each("SELECT letter, times FROM letters_joined", r => data.Letter(r.GetString(0)).Joined = r.GetInt32(1));
        Each("SELECT played_at, cards, seconds, score FROM memory_games ORDER BY id", r =>
            data.MemoryGames.Add(new MemoryGameRecord(ParseTime(r.GetString(0)), r.GetInt32(1), r.GetDouble(2), r.GetInt32(3))));
        Each("SELECT played_at, placed, stars FROM shape_rounds ORDER BY id", r =>
            data.ShapeRounds.Add(new ShapeRoundRecord(ParseTime(r.GetString(0)), r.GetInt32(1), r.GetDouble(2))));
        Each("SELECT day, seconds FROM play_days", r =>
        {
            // A day that does not parse is skipped, as it has no key to be stored under.
            if (DateOnly.TryParseExact(r.GetString(0), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                data.PlaySeconds[day] = r.GetDouble(1);
            }
        });
        return data;
    }

    /// <summary>
    /// The command is disposed on return, so the change delegate must run it before returning, not
    /// keep it for later.
    /// </summary>
    private void Write(string sql, params (string Name, object Value)[] values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value);
        }
        change(command);
    }

    private void Each(string sql, Action<SqliteDataReader> row)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            row(reader);
        }
    }

    private static string Time(DateTime at) => at.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Unreadable text gives the default DateTime, so the game or round still loads with its other
    /// values.
    /// </summary>
    private static DateTime ParseTime(string text) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : default;
}
