using System.Text.Json;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Content;

/// <summary>Documents by name; one that is not a JSON object is gone without, with a log line.</summary>
public static class DocumentLoader
{
    /// <summary>The data folder's file of that name, else the game's own resource.</summary>
    public static Document? CacheOrResource(string name) => Guarded(name, Util.DeSerializeJsonDocFromCacheOrResource);

    /// <summary>The game's own resource only.</summary>
    public static Document? Resource(string name) => Guarded(name, Util.DeSerializeJsonDocFromResource);

    private static Document? Guarded(string name, Func<string, Document?> load)
    {
        try
        {
            return load(name);
        }
        catch (JsonException e)
        {
            Services.Log.Error($"\"{name}\" unusable, going without it ({e.Message})");
            return null;
        }
    }
}
