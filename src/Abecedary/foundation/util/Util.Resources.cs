using System.Text.Json;
using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    public static string? ReadTextFromResource(string resourceName) => Resources.LoadText(resourceName);

    public static byte[]? ReadBytesFromResource(string resourceName) =>
        Resources.ResolveFile(resourceName, Resources.TextExtensions) is { } file ? File.ReadAllBytes(file) : null;

    /// <summary>
    /// The resource parsed as a document; none when it is missing or malformed (with a log line).
    /// A resource holding JSON other than an object raises <see cref="JsonException"/>.
    /// </summary>
    public static Document? DeSerializeJsonDocFromResource(string resourceName)
    {
        var text = ReadTextFromResource(resourceName);
        if (text is null)
        {
            return null;
        }
        object? parsed;
        try
        {
            parsed = Json.Parse(text);
        }
        catch (JsonException e)
        {
            Services.Log.Error($"resource \"{resourceName}\" is not valid JSON ({e.Message})");
            return null;
        }
        return AsDocument(parsed);
    }

    /// <summary>
    /// A file of that name in the data folder takes the place of the resource. A file that is empty,
    /// not a JSON object, or cannot be read, is left alone and the resource is used (with a log line).
    /// </summary>
    public static Document? DeSerializeJsonDocFromCacheOrResource(string resourceName)
    {
        var path = Path.Combine(Services.DataFolder, resourceName);
        if (File.Exists(path))
        {
            try
            {
                if (DeSerializeJsonDocFromFile(path, null) is { } document)
                {
                    return document;
                }
                Services.Log.Error($"{path} is empty, using the game's own \"{resourceName}\"");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Services.Log.Error($"{path} ignored, using the game's own \"{resourceName}\" ({e.Message})");
            }
        }
        return DeSerializeJsonDocFromResource(resourceName);
    }

    /// <summary>Parses a document; malformed text or a value other than an object raises <see cref="JsonException"/>.</summary>
    public static Document? DeSerializeJSON(string jsonStr) => AsDocument(Json.Parse(jsonStr));

    private static Document? AsDocument(object? parsed) => parsed switch
    {
        null => null,
        Document document => document,
        _ => throw new JsonException($"expected a JSON object, found {JsonKind(parsed)}"),
    };

    private static string JsonKind(object value) => value switch
    {
        List<object?> => "an array",
        string => "a string",
        bool => "a boolean",
        _ => "a number",
    };
}
