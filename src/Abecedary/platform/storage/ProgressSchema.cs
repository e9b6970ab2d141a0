using Microsoft.Data.Sqlite;

namespace Abecedary.Platform.Storage;

/// <summary>
/// The progress tables beside the preferences, and their version in the file's user_version. A store
/// written before progress was kept has version 0: the migration adds the tables in one transaction
/// and touches no preference. A file of a newer version is left as it is.
/// </summary>
internal static class ProgressSchema
{
    public const int Version = 1;

    private static readonly string[] Tables =
    [
        "CREATE TABLE IF NOT EXISTS letters_read (letter TEXT PRIMARY KEY NOT NULL, times INTEGER NOT NULL, last_at TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS letters_traced (letter TEXT NOT NULL, letter_case TEXT NOT NULL, times INTEGER NOT NULL, " +
            "best_stars INTEGER NOT NULL, best_seconds REAL, last_at TEXT NOT NULL, PRIMARY KEY (letter, letter_case))",
        "CREATE TABLE IF NOT EXISTS words_spelled (word TEXT PRIMARY KEY NOT NULL COLLATE NOCASE, times INTEGER NOT NULL, " +
            "right_first_time INTEGER NOT NULL, last_right_first_time INTEGER NOT NULL, last_at TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS letters_joined (letter TEXT PRIMARY KEY NOT NULL, times INTEGER NOT NULL, last_at TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS memory_games (id INTEGER PRIMARY KEY, played_at TEXT NOT NULL, cards INTEGER NOT NULL, " +
            "seconds REAL NOT NULL, score INTEGER NOT NULL)",
        "CREATE TABLE IF NOT EXISTS shape_rounds (id INTEGER PRIMARY KEY, played_at TEXT NOT NULL, placed INTEGER NOT NULL, stars REAL NOT NULL)",
        "CREATE TABLE IF NOT EXISTS play_days (day TEXT PRIMARY KEY NOT NULL, seconds REAL NOT NULL)",
    ];

    public static readonly string[] Names =
        ["letters_read", "letters_traced", "words_spelled", "letters_joined", "memory_games", "shape_rounds", "play_days"];

    public static int VersionOf(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar());
    }

    /// <summary>
    /// Brings the file up to <see cref="Version"/>. If it cannot (another copy holds the write lock, a
    /// failing disk), the preferences are still read and this run's progress lives in memory.
    /// </summary>
    public static void Migrate(SqliteConnection connection, ILog log)
    {
        if (VersionOf(connection) >= Version)
        {
            return;
        }
        try
        {
            Run(connection, "BEGIN IMMEDIATE");
            try
            {
                foreach (var sql in Tables)
                {
                    Run(connection, sql);
                }
                Run(connection, $"PRAGMA user_version = {Version}");
                Run(connection, "COMMIT");
            }
            catch
            {
                Run(connection, "ROLLBACK");
                throw;
            }
        }
        catch (SqliteException e)
        {
            log.Error($"progress tables could not be added now ({e.Message}); progress is kept for this run only");
        }
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
