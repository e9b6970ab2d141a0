/*
 * Checks the progress tables on disk and the rules for writing to them: a store without the tables
 * gains them, a finished item and its play time share a commit, and idle time is cut off. Some
 * tests open SqlitePreferences directly on a temporary folder, while others run a headless host on
 * that folder and call the static Progress service. RefusingProgress takes the place of the real
 * store to show that a failing disk does not stop a mode.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Abecedary.Tests.Modes.Read;
using Microsoft.Data.Sqlite;

namespace Abecedary.Tests.Foundation.Progress;

/// <summary>Progress tables on disk: the migration from a store that had none, the reset, durability, and a disk that refuses.</summary>
public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share a folder or a log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("abecedary-progress-").FullName;
    private readonly RecordingLog _log = new();

    /// <summary>
    /// Runs after the test method, whose using declarations have by then closed the stores and
    /// hosts that hold files in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DatabasePath => Path.Combine(_folder, SqlitePreferences.FileName);

    /// <summary>
    /// Whole numbers are long and fractions double, to match the casts made when reading back.
    /// 1024.5 is exact as a float, so it survives GetFloat unchanged.
    /// </summary>
    private static readonly (string Key, string Type, object Value)[] TodaysPreferences =
    [
        ("IS_GAME_SOUND", "int", 0L), ("AUTO_PLAY_MODE", "int", 1L), ("IS_GOT_ALL_STARS", "int", 1L),
        ("NUM_ACTIVE_READ_LETTER", "int", 20L), ("BestScoreFor12", "int", 80L), ("RID_03", "int", 0L),
        ("RID_03_cat", "int", 0L), ("SID_07", "int", 0L), ("iButtonIndex", "int", 2L), ("WindowWidth", "float", 1024.5),
        ("Category_key_id_4", "string", "{\"kept\":true}"),
    ];

    /// <summary>A file as the game wrote it before progress was kept: only the preferences table, version 0.</summary>
    private void WriteTodaysStore()
    {
        // Without pooling the file is closed on dispose. A pooled connection would keep it open
        // and could block deleting the folder.
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        // The value column has no declared type, so SQLite keeps each value as it was bound: 80 as
        // an integer, 1024.5 as a real, the JSON as text.
        create.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID";
        create.ExecuteNonQuery();
        foreach (var (key, type, value) in TodaysPreferences)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO preferences VALUES ($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", type);
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Asks SQLite directly, because opening the file through SqlitePreferences could itself raise
    /// the version.
    /// </summary>
    private int UserVersion()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    [Fact]
    public void Todays_store_gains_the_progress_tables_and_keeps_every_preference()
    {
        WriteTodaysStore();
        using (var store = new SqlitePreferences(_folder, _log))
        {
            foreach (var (key, type, value) in TodaysPreferences)
            {
                // The defaults -1 and "" differ from each listed value, so a lost key cannot pass
                // for a kept one. The casts matter because boxed values of different types are not
                // equal.
                object read = type switch
                {
                    "int" => (long)store.GetInt(key, -1),
                    "float" => (double)store.GetFloat(key, -1),
                    _ => store.GetString(key, ""),
                };
                Assert.Equal(value, read);
            }
            // The new tables start empty, and the write that follows shows that they can be used
            // in the same session.
            Assert.True(store.Progress.Load().IsEmpty);
            store.Progress.AddLetterRead("A", new DateTime(2026, 12, 23, 9, 0, 0));
        }
        Assert.Equal(1, UserVersion());
        using var reopened = new SqlitePreferences(_folder, _log);
        Assert.Equal(1, reopened.Progress.Load().Letters["A"].Read);
        Assert.Equal(80, reopened.GetInt("BestScoreFor12", 0));
        // Both stores share this log, so neither the migration nor the reopening may have reported
        // anything.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_finished_item_and_its_play_time_are_one_commit()
    {
        using var host = new HeadlessHost(GameScenes.Catalog(), _folder);
        var sqlite = (SqlitePreferences)((GuardedPreferences)Services.Preferences).Inner;
        Abecedary.Foundation.Progress.SceneEntered(play: true);
        host.Clock.Now = host.Clock.Now.AddMinutes(2);
        // Taken after the scene is entered and the clock moved, so that only the commit made by
        // LetterRead is counted.
        var before = sqlite.Commits;

        // Passed in lower case on purpose: the entry is expected under "B".
        Abecedary.Foundation.Progress.LetterRead("b");

        Assert.Equal(before + 1, sqlite.Commits);
        var stored = sqlite.Progress.Load();
        Assert.Equal(1, stored.Letters["B"].Read);
        Assert.Equal(120, stored.PlaySeconds[DateOnly.FromDateTime(host.Clock.Now)], 3);
    }

    [Fact]
    public void Play_time_stops_at_the_idle_limit_and_splits_at_midnight()
    {
        // Play starts two minutes before midnight and the clock then jumps three hours. The gap
        // counts from its start up to the idle limit: 120 seconds go to the 23rd, the limit less
        // 120 to the 24th, and the rest is dropped.
        using var host = new HeadlessHost(GameScenes.Catalog(), _folder, now: new DateTime(2026, 12, 23, 23, 58, 0));
        Abecedary.Foundation.Progress.SceneEntered(play: true);
        host.Clock.Now = host.Clock.Now.AddHours(3);
        Abecedary.Foundation.Progress.SceneEntered(play: false);

        var days = Abecedary.Foundation.Progress.Data.PlaySeconds;
        Assert.Equal(120, days[new DateOnly(2026, 12, 23)], 3);
        Assert.Equal(Abecedary.Foundation.Progress.IdleLimitSeconds - 120, days[new DateOnly(2026, 12, 24)], 3);
    }

    [Fact]
    public void A_failing_progress_write_is_logged_once_and_the_mode_plays_on()
    {
        var failing = new RefusingProgress();
        using var read = ReadStage.Open(letters: [1, 2], autoPlay: true, progress: _ => failing);
        read.RunUntilIdle();
        // The name alone would already hold while B is being presented, so the test also waits for
        // the replay button.
        Assert.True(read.Host.RunUntil(() => read.Screen.currentReadAlphabet?.Name == "B" && read.Screen.m_ReplayButton.ActiveSelf, 20));

        // At least two refused writes against a single log line show that later failures are kept
        // quiet, not that writing was given up after the first.
        Assert.True(failing.Refused >= 2);
        Assert.Single(read.Host.Log.Lines, l => l.StartsWith("error: progress write failed (IOException: No space left on device)", StringComparison.Ordinal));
        // The counts in memory go up even though the store refused them.
        Assert.Equal(1, Abecedary.Foundation.Progress.Data.Letter("A").Read);
        Assert.Equal(1, Abecedary.Foundation.Progress.Data.Letter("B").Read);
    }
}

/// <summary>Progress tables on a disk that is full: every write throws.</summary>
internal sealed class RefusingProgress : IProgressStore
{
    public int Refused { get; private set; }

    public ProgressData Load() => new();
    /// <summary>
    /// Runs the writes with no transaction around them, so a refusal inside the batch reaches the
    /// caller as it would from a single write.
    /// </summary>
    public void Batch(Action writes) => writes();
    public void AddLetterRead(string letter, DateTime at) => Refuse();
    public void AddLetterTraced(string letter, bool capital, int stars, double seconds, DateTime at) => Refuse();
    public void AddWordSpelled(string word, bool rightFirstTime, DateTime at) => Refuse();
    public void AddLetterJoined(string letter, DateTime at) => Refuse();
    public void AddMemoryGame(MemoryGameRecord game) => Refuse();
    public void AddShapeRound(ShapeRoundRecord round) => Refuse();
    public void AddPlayTime(DateOnly day, double seconds) => Refuse();
    public void Clear() => Refuse();

    private void Refuse()
    {
        // Counted before the throw, since nothing after it would run.
        Refused++;
        throw new IOException("No space left on device");
    }
}
