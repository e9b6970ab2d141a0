using System.Text.Json;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Content;

public static class DocumentLoader
{
    /// <summary>
    /// The data folder's file of that name, else the game's own resource; a resource that is not a
    /// JSON object gives none, with a log line.
    /// </summary>
    public static Document? CacheOrResource(string name)
    {
        try
        {
            return Util.DeSerializeJsonDocFromCacheOrResource(name);
        }
        catch (JsonException e)
        {
            Services.Log.Error($"\"{name}\" unusable, going without it ({e.Message})");
            return null;
        }
    }
}
