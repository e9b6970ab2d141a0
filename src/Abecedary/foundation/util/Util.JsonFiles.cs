using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    /// <summary>The default encoder for written and decoder for read JSON files.</summary>
    public static Func<string, string> JSON_ENCODER_DECODER = ROT47Str;

    public static bool SerializeJsonDocToFile(string filePath, Document? jsonDoc) =>
        SerializeJsonDocToFile(filePath, jsonDoc, JSON_ENCODER_DECODER);

    /// <summary>Writes the document (encoded, when an encoder is given); false, with a log line, when it cannot.</summary>
    public static bool SerializeJsonDocToFile(string filePath, Document? jsonDoc, Func<string, string>? encodeMethod)
    {
        if (jsonDoc is null)
        {
            return false;
        }
        try
        {
            var text = Json.Write(jsonDoc);
            if (encodeMethod is not null)
            {
                text = encodeMethod(text);
            }
            if (string.IsNullOrEmpty(text))
            {
                return false;
            }
            AtomicFile.WriteAllText(filePath, text);
            return true;
        }
        catch (Exception e)
        {
            Services.Log.Error("[Util] Error in persisting file: " + e.Message);
            return false;
        }
    }

    public static Document? DeSerializeJsonDocFromFile(string filePath) =>
        DeSerializeJsonDocFromFile(filePath, JSON_ENCODER_DECODER);

    /// <summary>
    /// None when there is no file or it is empty. Malformed JSON or a value other than an object
    /// raises <see cref="System.Text.Json.JsonException"/>.
    /// </summary>
    public static Document? DeSerializeJsonDocFromFile(string filePath, Func<string, string>? decodeMethod)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }
        var text = File.ReadAllText(filePath);
        if (decodeMethod is not null && text.Length > 0)
        {
            text = decodeMethod(text);
        }
        return string.IsNullOrEmpty(text) ? null : DeSerializeJSON(text);
    }

    /// <summary>ROT47: printable ASCII rotated by 47 places, everything else kept. Its own inverse.</summary>
    public static string ROT47Str(string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return value;
        }
        return string.Create(value.Length, value, static (result, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                result[i] = c is >= '!' and <= '~' ? (char)((c + 14) % 94 + 33) : c;
            }
        });
    }
}
