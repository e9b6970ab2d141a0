namespace Abecedary.Platform.Storage;

/// <summary>
/// Opens the real store on a worker thread while the window comes up; the first read or write waits
/// for it. Saves a start-up's worth of SQLite opening and checking from the time to the first frame.
/// </summary>
public sealed class BackgroundPreferences : IPreferences, IHasProgressStore, IDisposable
{
    private readonly Task<IPreferences> _opening;

    public BackgroundPreferences(Func<IPreferences> open)
    {
        _opening = Task.Run(open);
    }

    private IPreferences Store => _opening.GetAwaiter().GetResult();

    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool HasKey(string key) => Store.HasKey(key);
    public void DeleteKey(string key) => Store.DeleteKey(key);
    public void DeleteAll() => Store.DeleteAll();
    public void Save() => Store.Save();
    public void Batch(Action writes) => Store.Batch(writes);

    /// <summary>The opened store's progress side, reached (and waited for) on first use.</summary>
    public IProgressStore Progress => new DeferredProgress(() => (Store as IHasProgressStore)?.Progress ?? new NoProgressStore());

    public void Dispose() => (Store as IDisposable)?.Dispose();
}

internal sealed class DeferredProgress(Func<IProgressStore> open) : IProgressStore
{
    private readonly Lazy<IProgressStore> _store = new(open);

    private IProgressStore Store => _store.Value;

    public ProgressData Load() => Store.Load();
    public void Batch(Action writes) => Store.Batch(writes);
    public void AddLetterRead(string letter, DateTime at) => Store.AddLetterRead(letter, at);
    public void AddLetterTraced(string letter, bool capital, int stars, double seconds, DateTime at) => Store.AddLetterTraced(letter, capital, stars, seconds, at);
    public void AddWordSpelled(string word, bool rightFirstTime, DateTime at) => Store.AddWordSpelled(word, rightFirstTime, at);
    public void AddLetterJoined(string letter, DateTime at) => Store.AddLetterJoined(letter, at);
    public void AddMemoryGame(MemoryGameRecord game) => Store.AddMemoryGame(game);
    public void AddShapeRound(ShapeRoundRecord round) => Store.AddShapeRound(round);
    public void AddPlayTime(DateOnly day, double seconds) => Store.AddPlayTime(day, seconds);
    public void Clear() => Store.Clear();
}
