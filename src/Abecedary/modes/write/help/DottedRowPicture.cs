using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// Builds a help picture of dots in rows for the dotted-row help behaviours: from a letter's guide
/// (one row per stroke, every few guide positions a dot) or from rows of points given directly.
/// </summary>
public static class DottedRowPicture
{
    public const string DotSprite = "Dot_White";

    /// <summary>The rows of a letter's strokes, scaled so the letter is <paramref name="height"/> tall and centred on the picture.</summary>
    public static List<List<Vector2>> RowsOf(LetterGuide guide, float height, int everyNth)
    {
        var tall = MathF.Max(1, guide.Bounds.W - guide.Bounds.Y);
        var scale = height / tall;
        var centre = new Vector2((guide.Bounds.X + guide.Bounds.Z) / 2, (guide.Bounds.Y + guide.Bounds.W) / 2);
        return RowsOf(guide, everyNth, p => (p - centre) * scale);
    }

    /// <summary>The rows of a letter's strokes, each kept point (font units) placed by <paramref name="place"/>.</summary>
    public static List<List<Vector2>> RowsOf(LetterGuide guide, int everyNth, Func<Vector2, Vector2> place) =>
        guide.Strokes.Where(s => s.Count > 0)
            .Select(s => Thin(s, everyNth).Select(place).ToList())
            .ToList();

    /// <summary>A picture object with one child per row and one dot sprite per point.</summary>
    public static GameObject Build(string name, IReadOnlyList<IReadOnlyList<Vector2>> rows, float dotSize, Rgba colour, int depth)
    {
        var picture = new GameObject(name);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = picture.AddChild("Row" + (r + 1));
            for (var i = 0; i < rows[r].Count; i++)
            {
                var dot = row.AddChild("Dot" + (i + 1), rows[r][i].X, rows[r][i].Y);
                dot.AddComponent<Sprite>(s => { s.SpriteName = DotSprite; s.Color = colour; s.Size = new Vector2(dotSize, dotSize); s.Depth = depth; });
            }
        }
        return picture;
    }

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
