using System.Numerics;
using System.Text.Json;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// One letter's tracing guide in font units: origin at the glyph origin on the baseline, y up.
/// Each stroke is the centre-line of one pen stroke, in teaching order and direction.
/// </summary>
public sealed record LetterGuide(string Letter, float Advance, Vector4 Bounds, IReadOnlyList<IReadOnlyList<Vector2>> Strokes)
{
    public int PointCount => Strokes.Sum(s => s.Count);

    /// <summary>Horizontal middle of the ink, in font units.</summary>
    public float InkCentreX => (Bounds.X + Bounds.Z) / 2;
}

/// <summary>
/// The guides of every letter, drawn on the very glyphs of <see cref="Font"/>. A missing or broken
/// file gives no guides (a clear log line): letters then draw but cannot be scored.
/// </summary>
public sealed class TracingGuides
{
    public const string ResourcePath = "Tracing/AndikaGuides";

    private static TracingGuides? _shared;
    private readonly Dictionary<string, LetterGuide> _letters;

    private TracingGuides(string font, Dictionary<string, LetterGuide> letters)
    {
        Font = font;
        _letters = letters;
    }

    public static TracingGuides Empty { get; } = new(Fonts.Reading, []);

    /// <summary>The game's guides, read once.</summary>
    public static TracingGuides Shared => _shared ??= Load(ResourcePath);

    public string Font { get; }
    public int Count => _letters.Count;

    /// <summary>The guide of one letter exactly as written ("A" and "a" differ), or none.</summary>
    public LetterGuide? Find(string letter) => _letters.GetValueOrDefault(letter);

    public static TracingGuides Load(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null)
        {
            Services.Log.Error($"no tracing guides at \"{resourcePath}\": letters cannot be scored");
            return Empty;
        }
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Services.Log.Error($"tracing guides \"{resourcePath}\" unreadable, letters cannot be scored: {e.Message}");
            return Empty;
        }
    }

    public static TracingGuides Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var font = root.TryGetProperty("font", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : Fonts.Reading;
        var letters = new Dictionary<string, LetterGuide>(StringComparer.Ordinal);
        foreach (var entry in root.GetProperty("letters").EnumerateObject())
        {
            var e = entry.Value;
            var b = e.GetProperty("bounds");
            var bounds = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            var strokes = e.GetProperty("strokes").EnumerateArray()
                .Select(s => (IReadOnlyList<Vector2>)s.EnumerateArray().Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle())).ToList())
                .ToList();
            letters[entry.Name] = new LetterGuide(entry.Name, e.GetProperty("advance").GetSingle(), bounds, strokes);
        }
        return new TracingGuides(font, letters);
    }
}
