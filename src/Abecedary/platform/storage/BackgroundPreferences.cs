namespace Abecedary.Platform.Storage;

/// <summary>
/// Opens the real store on a worker thread while the window comes up; the first read or write waits
/// for it. Saves a start-up's worth of SQLite opening and checking from the time to the first frame.
/// </summary>
public sealed class BackgroundPreferences : IPreferences, IDisposable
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

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
