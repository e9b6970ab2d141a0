using System.Runtime.ExceptionServices;

namespace Abecedary.Platform.Storage;

/// <summary>
/// Keeps the game going when the store fails under it (disk full, I/O error, a table of the wrong
/// shape): a write that throws is logged once per cause and its value is kept in memory for the
/// rest of the run, where reads find it; a read that throws gives the default.
/// </summary>
public sealed class GuardedPreferences : IPreferences, IDisposable
{
    private readonly IPreferences _inner;
    private readonly ILog _log;
    private readonly Dictionary<string, object?> _unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> _causesLogged = new(StringComparer.Ordinal);
    private bool _clearedUnsaved;
    private Dictionary<string, object?>? _batch;

    private GuardedPreferences(IPreferences inner, ILog log)
    {
        _inner = inner;
        _log = log;
    }

    public static IPreferences Over(IPreferences preferences, ILog log) =>
        preferences as GuardedPreferences ?? new GuardedPreferences(preferences, log);

    /// <summary>The store behind the guard.</summary>
    public IPreferences Inner => _inner;

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue, _inner.GetInt);
    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue, _inner.GetFloat);
    public string GetString(string key, string defaultValue) => Get(key, defaultValue, _inner.GetString);

    public void SetInt(string key, int value) => Set(key, value, () => _inner.SetInt(key, value));
    public void SetFloat(string key, float value) => Set(key, value, () => _inner.SetFloat(key, value));
    public void SetString(string key, string value) => Set(key, value, () => _inner.SetString(key, value));
    public void DeleteKey(string key) => Set(key, null, () => _inner.DeleteKey(key));

    public bool HasKey(string key)
    {
        if (_unsaved.TryGetValue(key, out var kept))
        {
            return kept != null;
        }
        return !_clearedUnsaved && Try("read", () => _inner.HasKey(key), false);
    }

    public void DeleteAll()
    {
        _unsaved.Clear();
        _clearedUnsaved = false;
        if (!Try("write", () =>
            {
                _inner.DeleteAll();
                return true;
            }, false))
        {
            _clearedUnsaved = true;
        }
    }

    public void Save() => Try("write", () =>
    {
        _inner.Save();
        return true;
    }, false);

    /// <summary>One transaction in the store; if the store refuses it, what it wrote is kept in memory.</summary>
    public void Batch(Action writes)
    {
        if (_batch != null)
        {
            writes();
            return;
        }
        _batch = new(StringComparer.Ordinal);
        var ran = false;
        Exception? gameFault = null;
        try
        {
            _inner.Batch(() =>
            {
                ran = true;
                try
                {
                    writes();
                }
                catch (Exception e)
                {
                    gameFault = e;
                }
            });
        }
        catch (Exception e)
        {
            Report("write", e);
            foreach (var (key, value) in _batch)
            {
                _unsaved[key] = value;
            }
        }
        finally
        {
            _batch = null;
        }
        if (!ran)
        {
            // The store would not even begin: each write on its own, each one guarded.
            writes();
        }
        if (gameFault != null)
        {
            ExceptionDispatchInfo.Throw(gameFault);
        }
    }

    public void Dispose() => (_inner as IDisposable)?.Dispose();

    private T Get<T>(string key, T defaultValue, Func<string, T, T> read)
    {
        if (_unsaved.TryGetValue(key, out var kept))
        {
            return kept is T value ? value : defaultValue;
        }
        return _clearedUnsaved ? defaultValue : Try("read", () => read(key, defaultValue), defaultValue);
    }

    private void Set(string key, object? value, Action write)
    {
        if (Try("write", () =>
            {
                write();
                return true;
            }, false))
        {
            if (_batch != null)
            {
                _batch[key] = value;
            }
            // After a refused delete-all the store still holds old values; memory stays the truth.
            if (_clearedUnsaved)
            {
                _unsaved[key] = value;
            }
            else
            {
                _unsaved.Remove(key);
            }
            return;
        }
        _unsaved[key] = value;
    }

    private T Try<T>(string what, Func<T> action, T otherwise)
    {
        try
        {
            return action();
        }
        catch (Exception e)
        {
            Report(what, e);
            return otherwise;
        }
    }

    private void Report(string what, Exception e)
    {
        var cause = $"{e.GetType().Name}: {e.Message}";
        if (_causesLogged.Add(what + " " + cause))
        {
            _log.Error($"preferences {what} failed ({cause}); the game goes on and keeps this run's settings in memory");
        }
    }
}
