/*
 * Opens the same preferences file more than once, to check what a second running copy of the game
 * meets. In one test a raw connection holds the write lock, and the store must still read while
 * GuardedPreferences keeps new values in memory. In the other, two stores take turns writing and
 * then read each other's last value.
 */
using System.Diagnostics;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Abecedary.Tests.Platform;

/// <summary>The store when another running copy of the game has it open, or holds it locked.</summary>
public sealed class SharedStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("abecedary-shared-").FullName;
    private readonly RecordingLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Another copy in the middle of a write it does not finish.</summary>
    private SqliteConnection HoldLock()
    {
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        var other = new SqliteConnection($"Data Source={Path.Combine(_folder, SqlitePreferences.FileName)};Pooling=False");
        other.Open();
        using var begin = other.CreateCommand();
        // BEGIN IMMEDIATE takes SQLite's write lock at once. The insert is never committed, so the
        // lock lasts until the caller disposes the connection.
        begin.CommandText = "BEGIN IMMEDIATE; INSERT INTO preferences (key, type, value) VALUES ('other', 'int', 1)";
        begin.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_store_locked_by_another_copy_is_read_and_this_runs_writes_stay_in_memory()
    {
        // This store must come and go before the lock is taken: it creates the table that HoldLock
        // inserts into and leaves a 0 to be read.
        using (var first = new SqlitePreferences(_folder, _log))
        {
            first.SetInt("IsGameSound", 0);
        }
        using var other = HoldLock();

        var clock = Stopwatch.StartNew();
        using var store = new SqlitePreferences(_folder, _log);
        var guarded = GuardedPreferences.Over(store, _log);
        // The default is 1, so a 0 can only have come from the locked file.
        Assert.Equal(0, guarded.GetInt("IsGameSound", 1));
        guarded.SetInt("IsGameSound", 1);
        guarded.SetInt("IsGameSound", 2);
        // The time is printed for information; no assertion depends on it.
        Console.WriteLine($"open, read and two writes under another copy's lock: {clock.ElapsedMilliseconds} ms");

        Assert.NotNull(store.ReadOnlyBecause);
        // The later of the two writes is read back from memory, and the log mentions the lock
        // once, not once per write.
        Assert.Equal(2, guarded.GetInt("IsGameSound", 0));
        Assert.Single(_log.Lines, l => l.Contains("locked by another running copy", StringComparison.Ordinal) && l.Contains("reading them", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_copies_open_at_once_both_write_and_each_reads_the_others_values()
    {
        using var one = new SqlitePreferences(_folder, _log);
        using var two = new SqlitePreferences(_folder, _log);
        for (var i = 0; i < 20; i++)
        {
            one.SetInt("one", i);
            two.SetInt("two", i);
        }

        Assert.Null(one.ReadOnlyBecause);
        Assert.Null(two.ReadOnlyBecause);
        // The loop ends at i = 19, so each store must see the last value the other wrote while
        // both are open.
        Assert.Equal(19, two.GetInt("one", 0));
        Assert.Equal(19, one.GetInt("two", 0));
        Assert.Empty(_log.Lines);
    }
}
