using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// Keeps every value in the platform preferences, plus a list of the keys written and their types
/// under <see cref="_KEYS_KEY"/> ("KEY:type" entries joined by commas).
/// </summary>
public class DefaultLocalStorage : LocalStorage
{
    public const string _KEYS_KEY = "__KEYS";

    private const char TypeSeparator = ':';

    protected readonly Dictionary<string, string> _KEYS = [];

    // Keys already reported as unlistable, so a key written often is logged once.
    private readonly HashSet<string> _unlistedKeys = [];

    // Inside a batch the key list is written once at its end, not once for every new key.
    private int _batchDepth;
    private bool _keysChanged;

    public DefaultLocalStorage() => DeSerializeKeys();

    private static IPreferences Preferences => Services.Preferences;

    public override int GetInt(string key) => Preferences.GetInt(key, DEFAULT_INT);
    public override float GetFloat(string key) => Preferences.GetFloat(key, DEFAULT_FLOAT);
    public override string GetString(string key) => Preferences.GetString(key, DEFAULT_STRING);

    public override void SetInt(string key, int value)
    {
        AddKey(key, TYPE_INT);
        Preferences.SetInt(key, value);
        Save();
    }

    public override void SetFloat(string key, float value)
    {
        AddKey(key, TYPE_FLOAT);
        Preferences.SetFloat(key, value);
        Save();
    }

    public override void SetString(string key, string value)
    {
        AddKey(key, TYPE_STRING);
        Preferences.SetString(key, value);
        Save();
    }

    public void SetStringWithoutKey(string key, string value) => Preferences.SetString(key, value);

    public override void Batch(Action writes) => Preferences.Batch(() =>
    {
        _batchDepth++;
        try
        {
            writes();
        }
        finally
        {
            if (--_batchDepth == 0 && _keysChanged)
            {
                _keysChanged = false;
                Preferences.SetString(_KEYS_KEY, SerializeKeys());
            }
        }
    });

    public override void Initialize()
    {
    }

    public override bool HasKey(string key) => Preferences.HasKey(key);

    public override void Save() => Preferences.Save();

    public override bool ValidateStorage() => true;

    public override void DeleteKey(string key)
    {
        RemoveKey(key);
        Preferences.DeleteKey(key);
    }

    public override void DeleteAll()
    {
        Util.Log("[DefaultLocalStorage] DeleteAll - " + _KEYS.Count);
        _KEYS.Clear();
        _keysChanged = false;
        Preferences.DeleteAll();
    }

    public override Dictionary<string, object?> GetSerializedData()
    {
        var data = new Dictionary<string, object?>();
        foreach (var (key, type) in _KEYS)
        {
            if (!HasKey(key))
            {
                continue;
            }
            switch (type)
            {
                case TYPE_INT: data[key] = GetInt(key); break;
                case TYPE_FLOAT: data[key] = GetFloat(key); break;
                case TYPE_STRING: data[key] = GetString(key); break;
            }
        }
        return data;
    }

    public override Dictionary<string, object?> GetSerializedDataForHash() => [];

    /// <summary>
    /// Records the key with its first type. A key holding a comma or a colon would break the list
    /// for every other key, so it stays out of it (its value is still stored).
    /// </summary>
    public void AddKey(string key, string type)
    {
        if (_KEYS.ContainsKey(key))
        {
            return;
        }
        if (key.Contains(SEPARATOR) || key.Contains(TypeSeparator))
        {
            if (_unlistedKeys.Add(key))
            {
                Services.Log.Error($"storage key \"{key}\" holds a comma or colon; its value is kept but it is left out of the key list");
            }
            return;
        }
        _KEYS.Add(key, type);
        WriteKeys();
    }

    public void RemoveKey(string key)
    {
        if (_KEYS.Remove(key))
        {
            WriteKeys();
        }
    }

    private void WriteKeys()
    {
        if (_batchDepth > 0)
        {
            _keysChanged = true;
            return;
        }
        Preferences.SetString(_KEYS_KEY, SerializeKeys());
    }

    public string SerializeKeys() => string.Join(SEPARATOR, _KEYS.Select(entry => $"{entry.Key}{TypeSeparator}{entry.Value}"));

    /// <summary>Reads the stored key list, skipping entries that are not "key:type" or repeat a key.</summary>
    public void DeSerializeKeys()
    {
        if (!Preferences.HasKey(_KEYS_KEY))
        {
            return;
        }
        var stored = Preferences.GetString(_KEYS_KEY, DEFAULT_STRING);
        if (stored.Length == 0)
        {
            return;
        }
        var skipped = 0;
        foreach (var entry in stored.Split(SEPARATOR))
        {
            var parts = entry.Split(TypeSeparator);
            if (parts.Length != 2 || parts[1].Length == 0 || !_KEYS.TryAdd(parts[0], parts[1]))
            {
                skipped++;
            }
        }
        if (skipped > 0)
        {
            Services.Log.Error($"stored key list had {skipped} malformed entr{(skipped == 1 ? "y" : "ies")}; they were skipped");
        }
    }
}
