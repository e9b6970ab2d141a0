/*
 * Drives the preferences guard with stores that fail, to pin that a failed write costs only its
 * persistence: the value stays readable for the run and the log gets a single line. One double
 * throws on each direct write, the other loses whole batches, and both implement IPreferences, so
 * they can sit under GuardedPreferences or, through the host's store hook, under a running game.
 * The tests that play scenes read the outcome through the global Settings; the others ask the
 * guarded store itself.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Abecedary.Tests.Platform;

/// <summary>A store that reads what it holds but refuses every write, as a full or failing disk does.</summary>
internal sealed class RefusingStore(IPreferences inner, Func<Exception> cause) : IPreferences
{
    /// <summary>
    /// Lets a test prove that writes really reached this store, which the single log line alone
    /// would not show.
    /// </summary>
    public int Refused { get; private set; }

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);
    public void SetInt(string key, int value) => Refuse();
    public void SetFloat(string key, float value) => Refuse();
    public void SetString(string key, string value) => Refuse();
    public void DeleteKey(string key) => Refuse();
    public void DeleteAll() => Refuse();
    public void Save() { }
    /// <summary>
    /// Passes no failure of its own: the first write inside the delegate throws, and the writes
    /// after it are not reached.
    /// </summary>
    public void Batch(Action writes) => writes();

    private void Refuse()
    {
        // Counted before the throw, since nothing after it would run. The cause is a factory,
        // called again for each refusal.
        Refused++;
        throw cause();
    }
}

/// <summary>Single writes work; a batch fails before it begins or at its commit, losing what it wrote.</summary>
internal sealed class LosingBatchStore(bool failAtBegin) : IPreferences
{
    private readonly MemoryPreferences _saved = new();
    /// <summary>
    /// While this is set it takes the reads and writes; dropping it discards what the batch wrote.
    /// </summary>
    private MemoryPreferences? _pending;

    /// <summary>
    /// A batch starts on an empty store, so a read inside it sees the batch's own writes and not
    /// the values saved before.
    /// </summary>
    private IPreferences Target => _pending ?? _saved;

    public int GetInt(string key, int defaultValue) => Target.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Target.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => Target.GetString(key, defaultValue);
    public bool HasKey(string key) => Target.HasKey(key);
    public void SetInt(string key, int value) => Target.SetInt(key, value);
    public void SetFloat(string key, float value) => Target.SetFloat(key, value);
    public void SetString(string key, string value) => Target.SetString(key, value);
    public void DeleteKey(string key) => Target.DeleteKey(key);
    public void DeleteAll() => Target.DeleteAll();
    public void Save() { }

    public void Batch(Action writes)
    {
        // Here the delegate has not run, so no value has been handed over yet. In the other case
        // it has run once before the failure, and a guard must cope with both.
        if (failAtBegin)
        {
            throw new IOException("cannot begin");
        }
        _pending = new MemoryPreferences();
        writes();
        // Dropped before the throw, so later reads go back to the saved store, which did not
        // receive the batch's values.
        _pending = null;
        throw new IOException("cannot commit");
    }
}

public sealed class FailingStoreTests
{
    public static TheoryData<string> Causes => ["disk full", "I/O error", "read-only"];

    /// <summary>
    /// Three unrelated exception types, so a guard that caught only the database's own would fail
    /// two of the cases. The last arm serves "read-only".
    /// </summary>
    private static Exception Cause(string name) => name switch
    {
        "disk full" => new SqliteException("SQLite Error 13: 'database or disk is full'.", 13),
        "I/O error" => new IOException("Input/output error"),
        _ => new UnauthorizedAccessException("attempt to write a readonly database"),
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Home_goes_on_keeps_the_choice_for_the_run_and_logs_the_cause_once(string cause)
    {
        // Assigned inside the hook, because the wrapper can only be built once the host hands over
        // its real store.
        RefusingStore? store = null;
        using var host = new HeadlessHost(GameScenes.Catalog(), store: real => store = new RefusingStore(real, () => Cause(cause)));
        host.Load("SplashScene");
        host.RunFor(0.5);

        // The sound goes off, on, off. An odd number of taps ends away from the starting value, so
        // a forgotten choice would show.
        host.Tap("m_SoundButton");
        host.Tap("m_SoundButton");
        host.Tap("m_SoundButton");
        Assert.False(Settings.get().isGameSoundActive);
        host.Tap("m_PlayButton");

        Assert.True(host.RunUntil(() => host.World.CurrentScene == "CardMiniScene", 1));
        Assert.False(Settings.get().isGameSoundActive);
        // A lower bound, one refusal for each tap, as the game may write other values too. All of
        // them together must still leave one log line.
        Assert.True(store!.Refused >= 3);
        Assert.Single(host.Log.Lines, l => l.StartsWith("error: preferences write failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_whose_table_has_another_shape_reads_defaults_and_keeps_writes_in_memory()
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-shape-").FullName;
        // Without pooling, disposing the connection closes the file, so the host opens it with no
        // leftover handle in this process.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferences.FileName)};Pooling=False"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = "CREATE TABLE preferences (name TEXT, data BLOB)";
            create.ExecuteNonQuery();
        }
        using var host = new HeadlessHost(GameScenes.Catalog(), folder);
        host.Load("SplashScene");
        host.RunFor(0.5);
        // The default is on, so the single tap below must turn it off and the two states can be
        // told apart.
        Assert.True(Settings.get().isGameSoundActive);

        host.Tap("m_SoundButton");

        Assert.False(Settings.get().isGameSoundActive);
        Assert.False(host.Get("m_SoundButton").GetComponent<Toggle>()!.Value);
        Assert.Single(host.Log.Lines, l => l.StartsWith("error: preferences write failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_everything_on_a_refusing_store_forgets_what_it_still_holds()
    {
        var memory = new MemoryPreferences();
        // Written straight to the inner store, past the refusing wrapper, so there is a value that
        // the refused delete leaves behind.
        memory.SetInt("kept", 4);
        var store = GuardedPreferences.Over(new RefusingStore(memory, () => new IOException("Input/output error")), new RecordingLog());

        // The inner store still holds 4 after this. The guard has to hide it, yet let the later
        // write of 5 to the same key show through.
        store.DeleteAll();
        Assert.False(store.HasKey("kept"));
        Assert.Equal(0, store.GetInt("kept", 0));
        store.SetInt("kept", 5);
        Assert.Equal(5, store.GetInt("kept", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_the_store_refuses_keeps_its_values_for_the_run(bool failAtBegin)
    {
        var log = new RecordingLog();
        var store = GuardedPreferences.Over(new LosingBatchStore(failAtBegin), log);

        // The delegate writes through the guard and not through the failing store, so the guard
        // gets to see each value.
        store.Batch(() =>
        {
            store.SetInt("RID_01", 1);
            store.SetString("name", "kept");
        });

        Assert.Equal(1, store.GetInt("RID_01", 0));
        Assert.Equal("kept", store.GetString("name", ""));
        // Two values are lost by the store, but the failure is logged once.
        Assert.Single(log.Lines);
    }
}
