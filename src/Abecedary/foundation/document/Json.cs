using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Abecedary.Foundation;

/// <summary>
/// JSON text to and from the document tree. Integer literals stay <see cref="long"/> (a value
/// too large for it becomes <see cref="double"/>), every other number is <see cref="double"/>.
/// </summary>
public static class Json
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 256 };

    // Files stay readable: accents as they are, quotes as \" (the text never goes into HTML).
    private static readonly JsonWriterOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Parses any JSON value; malformed text raises <see cref="JsonException"/>.</summary>
    public static object? Parse(string text)
    {
        using var parsed = JsonDocument.Parse(text, ReadOptions);
        return Convert(parsed.RootElement);
    }

    /// <summary>
    /// Writes a tree of documents, lists and leaves as compact JSON text. A value JSON cannot hold
    /// (NaN, infinity, another type) raises <see cref="ArgumentException"/>.
    /// </summary>
    public static string Write(object? value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            WriteValue(writer, value);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static object? Convert(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ConvertObject(element),
        JsonValueKind.Array => element.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var integer) ? (object)integer : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Document ConvertObject(JsonElement element)
    {
        var document = new Document();
        foreach (var property in element.EnumerateObject())
        {
            document[property.Name] = Convert(property.Value);
        }
        return document;
    }

    // A floating value that happens to be whole keeps its ".0", so it reads back as floating.
    private static void WriteFloating(Utf8JsonWriter writer, double number, string text)
    {
        if (!double.IsFinite(number))
        {
            throw new ArgumentException($"{text} cannot be written as JSON");
        }
        writer.WriteRawValue(text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text, skipInputValidation: true);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            case float number: WriteFloating(writer, number, number.ToString("R", CultureInfo.InvariantCulture)); break;
            case double number: WriteFloating(writer, number, number.ToString("R", CultureInfo.InvariantCulture)); break;
            case decimal number: writer.WriteNumberValue(number); break;
            case IDictionary<string, object?> entries:
                writer.WriteStartObject();
                foreach (var (key, item) in entries)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, item);
                }
                writer.WriteEndObject();
                break;
            case System.Collections.IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(writer, item);
                }
                writer.WriteEndArray();
                break;
            default: throw new ArgumentException($"cannot write a {value.GetType().Name} as JSON");
        }
    }
}
