using Microsoft.Data.Sqlite;

namespace Abecedary.Platform.Storage;

/// <summary>
/// Preferences in one SQLite file. Each write is a single statement in autocommit mode, so it is
/// its own transaction, committed and synced (WAL, synchronous=FULL) before the call returns; a
/// <see cref="Batch"/> makes many writes one transaction, committed before the batch returns.
/// A file that is corrupt or cannot be opened is renamed aside, never deleted, and a fresh store
/// is started; if even that fails the game keeps its settings in memory for this run. A store in a
/// read-only folder, or held locked by another running copy, is opened for reading only: writes are
/// refused at once (the guard above keeps them in memory), so nobody waits on the other copy.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IHasProgressStore, IDisposable
{
    public const string FileName = "preferences.db";

    private const string TypeInt = "int";
    private const string TypeFloat = "float";
    private const string TypeString = "string";

    // Primary result codes after which the file itself is at fault and is set aside.
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    // How long a statement waits for another copy's write to finish before the store stops writing.
    private const int BusyMilliseconds = 200;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _read;
    private readonly SqliteCommand _write;
    private readonly SqliteCommand _has;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private int _batchDepth;
    private string? _readOnly;
    private SqliteProgress? _progress;

    public string Path { get; }

    /// <summary>Why the store only reads (a read-only folder, another copy's lock), or none.</summary>
    public string? ReadOnlyBecause => _readOnly;

    /// <summary>Transactions committed since the store was opened (each one a sync to disk).</summary>
    public int Commits { get; private set; }

    /// <param name="log">Where a set-aside or unusable file is reported (the host's log).</param>
    public SqlitePreferences(string dataFolder, ILog log)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        (_connection, _readOnly) = OpenOrRecover(dataFolder, Path, log);
        if (_readOnly == null)
        {
            ProgressSchema.Migrate(_connection, log);
        }
        _read = Prepare("SELECT value FROM preferences WHERE key = $key AND type = $type", "$key", "$type");
        _write = Prepare(
            "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
            "$key", "$type", "$value");
        _has = Prepare("SELECT 1 FROM preferences WHERE key = $key", "$key");
        _delete = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM preferences");
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key, TypeInt) is long value ? unchecked((int)value) : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Read(key, TypeFloat) is double value ? (float)value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Read(key, TypeString) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, TypeInt, (long)value);
    public void SetFloat(string key, float value) => Write(key, TypeFloat, (double)value);
    public void SetString(string key, string value) => Write(key, TypeString, value);

    public bool HasKey(string key)
    {
        _has.Parameters["$key"].Value = key;
        return _has.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key)
    {
        _delete.Parameters["$key"].Value = key;
        Change(_delete);
    }

    public void DeleteAll() => Change(_deleteAll);

    /// <summary>The progress tables of the same file, on the same connection and write path.</summary>
    public IProgressStore Progress => _progress ??= new SqliteProgress(_connection, Change, Batch);

    public void Batch(Action writes)
    {
        if (_batchDepth > 0)
        {
            writes();
            return;
        }
        RefuseIfReadOnly();
        Guarded(() => Execute(_connection, "BEGIN IMMEDIATE"));
        _batchDepth++;
        try
        {
            writes();
        }
        finally
        {
            _batchDepth--;
            // A failed statement may have rolled the transaction back already; what did go through is kept.
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                Execute(_connection, "COMMIT");
                Commits++;
            }
        }
    }

    /// <summary>SQLite's full check of the file: "ok", or what is damaged.</summary>
    public string IntegrityCheck()
    {
        using var check = _connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        using var rows = check.ExecuteReader();
        var lines = new List<string>();
        while (rows.Read())
        {
            lines.Add(rows.GetString(0));
        }
        return string.Join("; ", lines);
    }

    /// <summary>Nothing to flush: every write was committed when it returned.</summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        foreach (var command in new[] { _read, _write, _has, _delete, _deleteAll })
        {
            command.Dispose();
        }
        _connection.Dispose();
    }

    private object? Read(string key, string type)
    {
        _read.Parameters["$key"].Value = key;
        _read.Parameters["$type"].Value = type;
        return _read.ExecuteScalar();
    }

    private void Write(string key, string type, object value)
    {
        _write.Parameters["$key"].Value = key;
        _write.Parameters["$type"].Value = type;
        _write.Parameters["$value"].Value = value;
        Change(_write);
    }

    private void Change(SqliteCommand command)
    {
        RefuseIfReadOnly();
        Guarded(() => command.ExecuteNonQuery());
        if (_batchDepth == 0)
        {
            Commits++;
        }
    }

    private void RefuseIfReadOnly()
    {
        if (_readOnly != null)
        {
            throw new ReadOnlyStoreException(_readOnly);
        }
    }

    /// <summary>A write that found the store held by another copy: this run stops writing to it.</summary>
    private void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked)
        {
            _readOnly = LockedByAnother;
            throw;
        }
    }

    private const string LockedByAnother = "locked by another running copy of the game";

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }

    private static (SqliteConnection, string?) OpenOrRecover(string dataFolder, string path, ILog log)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            var connection = Open(path);
            if (IsHeldByAnother(connection))
            {
                log.Error($"preferences at {path} are {LockedByAnother}; reading them, this run's changes are kept in memory");
                return (connection, LockedByAnother);
            }
            return (connection, null);
        }
        catch (Exception e) when (File.Exists(path) && !CanWriteIn(dataFolder))
        {
            try
            {
                var connection = OpenReadOnly(path);
                log.Error($"the data folder {dataFolder} cannot be written ({e.Message}); settings are read from it, this run's changes are kept in memory");
                return (connection, "the data folder is read-only");
            }
            catch (Exception retry) when (retry is SqliteException or IOException or UnauthorizedAccessException)
            {
                return (OpenInMemory(path, retry, log), null);
            }
        }
        catch (Exception e) when (IsFaultOfTheFile(e) && SetAside.Exists(path))
        {
            try
            {
                var keptAs = SetAside.Move(path, CompanionSuffixes);
                log.Error($"preferences at {path} could not be read ({e.Message}); kept as {keptAs}, starting fresh");
                return (Open(path), null);
            }
            catch (Exception retry) when (retry is SqliteException or IOException or UnauthorizedAccessException)
            {
                return (OpenInMemory(path, retry, log), null);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return (OpenInMemory(path, e, log), null);
        }
    }

    private static SqliteConnection OpenInMemory(string path, Exception cause, ILog log)
    {
        log.Error($"preferences at {path} unavailable ({cause.Message}); settings are kept for this run only");
        return Open(":memory:");
    }

    /// <summary>Whether another process holds the write lock now: a quick try that never waits long.</summary>
    private static bool IsHeldByAnother(SqliteConnection connection)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, "BEGIN IMMEDIATE");
        if (rc == 0)
        {
            SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            return false;
        }
        return (rc & 0xFF) is SqliteBusy or SqliteLocked;
    }

    private static bool CanWriteIn(string folder)
    {
        try
        {
            using var probe = new FileStream(System.IO.Path.Combine(folder, $".write-probe-{Environment.ProcessId}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The file as it stands, without its companions (which a read-only folder cannot hold).</summary>
    private static SqliteConnection OpenReadOnly(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "SELECT count(*) FROM preferences");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsFaultOfTheFile(Exception e) =>
        e is CorruptStoreException
        || e is SqliteException { SqliteErrorCode: var code }
            && (code & 0xFF) is SqliteCorrupt or SqliteCantOpen or SqliteNotADatabase;

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyMilliseconds}");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok")
                {
                    throw new CorruptStoreException();
                }
            }
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class CorruptStoreException() : Exception("integrity check failed");
}
