using System.Numerics;

namespace Abecedary.Modes.Write;

/// <summary>The dotted rows of a letter's help picture: one row per stroke of its guide, every few guide positions a dot.</summary>
public static class LetterDotRows
{
    /// <summary>The rows of a letter's strokes, scaled so the letter is <paramref name="height"/> tall and centred on the picture.</summary>
    public static List<List<Vector2>> Of(LetterGuide guide, float height, int everyNth)
    {
        var tall = MathF.Max(1, guide.Bounds.W - guide.Bounds.Y);
        var scale = height / tall;
        var centre = new Vector2((guide.Bounds.X + guide.Bounds.Z) / 2, (guide.Bounds.Y + guide.Bounds.W) / 2);
        return Of(guide, everyNth, p => (p - centre) * scale);
    }

    /// <summary>The rows of a letter's strokes, each kept point (font units) placed by <paramref name="place"/>.</summary>
    public static List<List<Vector2>> Of(LetterGuide guide, int everyNth, Func<Vector2, Vector2> place) =>
        guide.Strokes.Where(s => s.Count > 0)
            .Select(s => Thin(s, everyNth).Select(place).ToList())
            .ToList();

    /// <summary>Every n-th point of a stroke, its first and last always included and none crowding the last.</summary>
    private static IEnumerable<Vector2> Thin(IReadOnlyList<Vector2> stroke, int n)
    {
        var step = Math.Max(1, n);
        yield return stroke[0];
        for (var i = step; i < stroke.Count - 1 - step / 2; i += step)
        {
            yield return stroke[i];
        }
        if (stroke.Count > 1)
        {
            yield return stroke[^1];
        }
    }
}
