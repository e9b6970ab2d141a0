using System.Globalization;
using System.Text;
using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// The persistent key-value store: int, float and string values; a bool is the int 1 or 0.
/// Reach it as <see cref="Instance"/>; a new host (<see cref="Services.Reset"/>) starts a new one.
/// </summary>
public abstract class LocalStorage
{
    public const int DEFAULT_INT = 0;
    public const float DEFAULT_FLOAT = 0f;
    public const string DEFAULT_STRING = "";
    public const string TYPE_INT = "int";
    public const string TYPE_FLOAT = "float";
    public const string TYPE_STRING = "string";

    private static LocalStorage? _instance;

    static LocalStorage() => Services.Reset += () => _instance = null;

    public static LocalStorage Instance => _instance ??= new DefaultLocalStorage();

    public virtual char SEPARATOR => ',';

    public abstract int GetInt(string key);
    public abstract float GetFloat(string key);
    public abstract string? GetString(string key);

    public virtual string[]? GetStringArray(string key)
    {
        var joined = GetString(key);
        return string.IsNullOrEmpty(joined) ? null : joined.Split(SEPARATOR);
    }

    public virtual bool GetBool(string key) => GetInt(key) == 1;
    public virtual int GetIntOrDefault(string key) => HasKey(key) ? GetInt(key) : DEFAULT_INT;
    public virtual float GetFloatOrDefault(string key) => HasKey(key) ? GetFloat(key) : DEFAULT_FLOAT;
    public virtual string? GetStringOrDefault(string key) => HasKey(key) ? GetString(key) : DEFAULT_STRING;
    public virtual bool GetBoolOrDefault(string key) => HasKey(key) && GetInt(key) == 1;

    public abstract void SetInt(string key, int value);
    public abstract void SetFloat(string key, float value);
    public abstract void SetString(string key, string value);

    public virtual void SetStringArray(string key, string[] values) => SetString(key, string.Join(SEPARATOR, values));
    public virtual void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
    public virtual void Increment(string key) => SetInt(key, GetIntOrDefault(key) + 1);
    public virtual void Decrement(string key) => SetInt(key, GetIntOrDefault(key) - 1);

    /// <summary>Runs many writes as one durable store transaction; each is kept when the batch returns.</summary>
    public virtual void Batch(Action writes) => writes();

    public abstract void Initialize();
    public abstract bool HasKey(string key);
    public abstract void Save();

    /// <summary>No hash is kept: the same as <see cref="Save"/>.</summary>
    public virtual void SaveWithHash() => Save();

    public abstract bool ValidateStorage();
    public abstract void DeleteKey(string key);
    public abstract void DeleteAll();
    public abstract Dictionary<string, object?> GetSerializedData();
    public abstract Dictionary<string, object?> GetSerializedDataForHash();

    public string GetSerializedDataJSON() => GetSerializedDataJSON(GetSerializedData());

    public string GetSerializeDataForHashJSON() => GetSerializedDataJSON(GetSerializedDataForHash());

    /// <summary>A quick text form for diagnostics: values are not escaped, so it is not always valid JSON.</summary>
    public string GetSerializedDataJSON(Dictionary<string, object?> data)
    {
        var text = new StringBuilder("{ ");
        var first = true;
        foreach (var (key, value) in data)
        {
            if (!first)
            {
                text.Append(", ");
            }
            first = false;
            var format = value is int or float ? "\"{0}\":{1}" : "\"{0}\":\"{1}\"";
            text.AppendFormat(CultureInfo.InvariantCulture, format, key, value);
        }
        return text.Append(" }").ToString();
    }
}
