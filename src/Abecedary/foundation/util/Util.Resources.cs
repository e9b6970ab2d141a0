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
    /// Nine times the largest content the game ships; a file far beyond it (thousands of letters) would
    /// stall the screens that lay it out.
    /// </summary>
    public const long MaxOverrideBytes = 256 * 1024;

    /// <summary>How large the data folder's file is, when it is too large to take the place of a resource.</summary>
    public static string? OversizedOverride(string path) =>
        new FileInfo(path) is { Exists: true, Length: > MaxOverrideBytes } file ? $"{file.Length / 1024} KB, larger than any content of the game" : null;

    /// <summary>
    /// A file of that name in the data folder takes the place of the resource. A file that is empty,
    /// far too large, not a JSON object, or cannot be read, is left alone and the resource is used (with a log line).
    /// </summary>
    public static Document? DeSerializeJsonDocFromCacheOrResource(string resourceName)
    {
        var path = Path.Combine(Services.DataFolder, resourceName);
        if (File.Exists(path))
        {
            try
            {
                if (OversizedOverride(path) is { } size)
                {
                    Services.Log.Error($"{path} is {size}; using the game's own \"{resourceName}\"");
                }
                else if (DeSerializeJsonDocFromFile(path, null) is { } document)
                {
                    return document;
                }
                else
                {
                    Services.Log.Error($"{path} is empty, using the game's own \"{resourceName}\"");
                }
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
