using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Content;

/// <summary>
/// A content item read leniently, since a parent or a download may have edited the file: a field
/// that does not read as its type gives its default, with one log line for the item.
/// </summary>
public abstract class ContentModel(Document doc) : BaseModel(doc)
{
    private bool _reported;

    protected int IntOrDefault(string key) => Lenient(key, () => GetInt(key), 0);

    protected bool BoolOrDefault(string key) => Lenient(key, () => GetBool(key), false);

    private T Lenient<T>(string key, Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            if (!_reported)
            {
                _reported = true;
                Services.Log.Error($"content item \"{GetAsString("id")}\": \"{key}\" is \"{GetAsString(key)}\", not a {typeof(T).Name}; using {fallback}");
            }
            return fallback;
        }
    }
}
