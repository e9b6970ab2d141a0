namespace Abecedary.Platform;

/// <summary>
/// The platform seams the game reaches without a scene object: stored preferences, randomness,
/// local time, the data folder and the log. A host installs them once at start; installing a new
/// set (a new host in a test) raises <see cref="Reset"/> so lazily created singletons start fresh.
/// </summary>
public static class Services
{
    public static IPreferences Preferences { get; private set; } = new MemoryPreferences();
    public static IRandomSource Random { get; private set; } = new SeededRandom(Environment.TickCount);
    public static ILocalClock LocalClock { get; private set; } = new SystemLocalClock();
    public static string DataFolder { get; private set; } = Path.GetTempPath();
    public static ILog Log { get; private set; } = new ConsoleLog();

    /// <summary>The progress tables beside the preferences; a store in memory has none.</summary>
    public static IProgressStore ProgressStore { get; private set; } = new NoProgressStore();

    /// <summary>Asks the running world to load a scene by name; the host that made the world installs it.</summary>
    public static Action<string> LoadScene { get; private set; } = NoLoader;

    /// <summary>Raised after a new set of services is installed.</summary>
    public static event Action? Reset;

    /// <summary>Raised once as the game closes, before the store does: the last words of whatever keeps a tally.</summary>
    public static event Action? Stopping;

    public static void Stop() => Stopping?.Invoke();

    /// <param name="progress">The progress tables; by default the preferences' own, when they have them.</param>
    public static void Install(IPreferences preferences, IRandomSource random, ILocalClock clock, string dataFolder, ILog log,
        IProgressStore? progress = null)
    {
        Preferences = Storage.GuardedPreferences.Over(preferences, log);
        ProgressStore = progress ?? (preferences as IHasProgressStore)?.Progress ?? new NoProgressStore();
        Random = random;
        LocalClock = clock;
        DataFolder = dataFolder;
        Log = log;
        LoadScene = NoLoader;
        Reset?.Invoke();
    }

    public static void UseSceneLoader(Action<string> load) => LoadScene = load;

    private static void NoLoader(string name) => Log.Error($"scene {name} asked for before any world runs");
}

/// <summary>
/// Typed key-value store that survives restarts. Every write is durable when it returns; the installed
/// store is guarded, so a write the disk refuses is kept in memory for the run instead of throwing.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: one commit and one sync for many writes.
    /// Every write in it is durable when the batch returns; a batch inside a batch joins it.
    /// </summary>
    void Batch(Action writes);
}

/// <summary>Pseudo-random numbers. Integer ranges exclude the upper bound; float ranges include both ends.</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
    float Range(float minInclusive, float maxInclusive);
}

public interface ILocalClock
{
    DateTime Now { get; }

    /// <summary>Local time minus UTC at <see cref="Now"/>.</summary>
    TimeSpan UtcOffset { get; }
}

public interface ILog
{
    void Info(string message);
    void Error(string message);
}

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
    public TimeSpan UtcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.Now);
}

/// <summary>A clock a test sets by hand.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
    public TimeSpan UtcOffset { get; set; }
}

public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine("abecedary: " + message);
    public void Error(string message) => Console.Error.WriteLine("abecedary: error: " + message);
}

/// <summary>Log that keeps its lines, for tests that check what was reported.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Info(string message) => Lines.Add(message);
    public void Error(string message) => Lines.Add("error: " + message);
}

/// <summary>Preferences that live only in memory: the fallback before a host installs the real store.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = [];

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
    public void Batch(Action writes) => writes();
}
