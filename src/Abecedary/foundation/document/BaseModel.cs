using System.Globalization;

namespace Abecedary.Foundation;

/// <summary>
/// Typed, default-tolerant access to one document, kept by reference: the document stays the
/// record's single source of truth. A missing key (or a JSON null) reads as 0, false, "" or none;
/// a value of the wrong kind is an error.
/// </summary>
public class BaseModel
{
    protected Document? _Record;

    public BaseModel()
    {
    }

    public BaseModel(Document? doc) => UpdateDoc(doc);

    public virtual void UpdateDoc(Document? updatedDoc) => _Record = updatedDoc;

    /// <summary>The raw value; a missing key raises <see cref="KeyNotFoundException"/>.</summary>
    public object? this[string key]
    {
        get => Record[key];
        set => Record[key] = value;
    }

    public int GetInt(string key) => TryText(key, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : 0;

    public long GetLong(string key) => TryText(key, out var text) ? long.Parse(text, CultureInfo.InvariantCulture) : 0L;

    public float GetFloat(string key) => TryText(key, out var text) ? float.Parse(text, CultureInfo.InvariantCulture) : 0f;

    /// <summary>The value must be a JSON boolean; nothing is converted.</summary>
    public bool GetBool(string key) => TryValue(key, out var value) && (bool)value;

    public string? GetString(string key) => Get<string>(key);

    /// <summary>Any value as text ("12", "True"); "" when missing.</summary>
    public string GetAsString(string key) => TryText(key, out var text) ? text : "";

    public T? Get<T>(string key) => TryValue(key, out var value) && value is T typed ? typed : default;

    public T GetEnum<T>(string key) where T : struct, Enum =>
        Enum.Parse<T>(GetString(key) ?? throw new FormatException($"no {typeof(T).Name} name under \"{key}\""));

    /// <summary>The string elements of the list under the key, in order; anything else is skipped.</summary>
    public List<string> GetStringList(string key) => Get<List<object?>>(key)?.OfType<string>().ToList() ?? [];

    /// <summary>The converter is given none when the key is missing or holds no object.</summary>
    public T GetModel<T>(string key, Func<Document?, T> converter) => converter(Get<Document>(key));

    public List<T>? GetModelListFromArray<T>(string key, Func<Document, T> converter) =>
        GetModelListFromArray<T, Document>(key, converter);

    /// <summary>Converts every element of the array that is a <typeparamref name="TJson"/>; others are skipped.</summary>
    public List<T>? GetModelListFromArray<T, TJson>(string key, Func<TJson, T>? converter)
    {
        var array = Get<List<object?>>(key);
        if (converter is null || array is null)
        {
            return null;
        }
        return array.OfType<TJson>().Select(converter).ToList();
    }

    public void Set(string key, object? value)
    {
        if (_Record is not null)
        {
            _Record[key] = value;
        }
    }

    public Document? GetRaw() => _Record;

    private Document Record => _Record ?? throw new InvalidOperationException("the model has no document");

    private bool TryValue(string key, out object value)
    {
        if (_Record is not null && _Record.TryGetValue(key, out var found) && found is not null)
        {
            value = found;
            return true;
        }
        value = null!;
        return false;
    }

    private bool TryText(string key, out string text)
    {
        var found = TryValue(key, out var value);
        text = found ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";
        return found;
    }
}
