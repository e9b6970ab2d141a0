using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// Finished strokes of a drawing surface, kept as data and painted from a cached picture: the desktop
/// painter draws each stroke once into a picture the size of the canvas and then shows that picture
/// every frame, so a board with hundreds of strokes costs one quad, not every point of every stroke.
/// The stroke still being drawn stays a <see cref="LineRenderer"/> above the layer until it is done.
/// Points are thinned as they come in and the layer keeps at most <see cref="MaxPoints"/>; beyond
/// that the oldest strokes live on only in the cached picture.
/// </summary>
public sealed class StrokeLayer : Ordered
{
    /// <summary>One finished stroke, in the layer's space: round joins and caps, like a line renderer's.</summary>
    public sealed record Stroke(Vector2[] Points, float Width, Rgba Color);

    /// <summary>About 2 MB of points; a board never needs more to redraw what a child sees.</summary>
    public const int MaxPoints = 250_000;

    /// <summary>A point this close (canvas units) to the straight line through its neighbours adds nothing visible.</summary>
    public const float Tolerance = 0.25f;

    private readonly List<Stroke> _strokes = [];
    private int _points;

    /// <summary>The strokes kept, oldest first.</summary>
    public IReadOnlyList<Stroke> Strokes => _strokes;

    /// <summary>Strokes added since the layer was made or last cleared, counting those dropped from the data.</summary>
    public int Added { get; private set; }

    /// <summary>Bumped by <see cref="Clear"/>: a painter's cached picture of an older generation is void.</summary>
    public int Generation { get; private set; }

    /// <summary>Strokes dropped from the data (they are still in the cached picture) since the last clear.</summary>
    public int Dropped => Added - _strokes.Count;

    /// <summary>Adds a finished stroke given in the layer's space.</summary>
    public void Add(IReadOnlyList<Vector2> points, float width, Rgba color)
    {
        if (points.Count == 0)
        {
            return;
        }
        var thin = Thin(points, Tolerance);
        _strokes.Add(new Stroke(thin, width, color));
        _points += thin.Length;
        Added++;
        while (_points > MaxPoints && _strokes.Count > 1)
        {
            _points -= _strokes[0].Points.Length;
            _strokes.RemoveAt(0);
        }
        GameObject.Touch();
    }

    /// <summary>Adds the points of a finished line renderer, which may sit anywhere in the tree.</summary>
    public void Add(LineRenderer line)
    {
        var toLayer = line.GameObject.WorldMatrix * Inverse(GameObject.WorldMatrix);
        Add(line.Points.Select(p => Vector2.Transform(p, toLayer)).ToList(), line.Width * Scale(toLayer), line.Color);
    }

    /// <summary>
    /// Moves finished lines into the layer, in the order given (the first is painted under the next),
    /// and empties them; returns how many strokes they added (a line without points adds none).
    /// </summary>
    public int Take(params LineRenderer[] lines)
    {
        var before = Added;
        foreach (var line in lines)
        {
            Add(line);
            line.SetPoints([]);
        }
        return Added - before;
    }

    /// <summary>
    /// Takes back the last <paramref name="count"/> strokes (an undo). The painter draws the picture
    /// again from the strokes kept, so strokes already dropped from the data go from it too.
    /// </summary>
    public void RemoveLast(int count)
    {
        for (var i = 0; i < count && _strokes.Count > 0; i++)
        {
            _points -= _strokes[^1].Points.Length;
            _strokes.RemoveAt(_strokes.Count - 1);
        }
        Added = _strokes.Count;
        Generation++;
        GameObject.Touch();
    }

    public void Clear()
    {
        _strokes.Clear();
        _points = 0;
        Added = 0;
        Generation++;
        GameObject.Touch();
    }

    /// <summary>Ramer–Douglas–Peucker: the points that keep the polyline within the tolerance of the original.</summary>
    public static Vector2[] Thin(IReadOnlyList<Vector2> points, float tolerance)
    {
        if (points.Count <= 2)
        {
            return [.. points];
        }
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var (far, distance) = (-1, tolerance);
            for (var i = from + 1; i < to; i++)
            {
                var d = Geometry.DistanceToSegment(points[i], points[from], points[to]);
                if (d > distance)
                {
                    (far, distance) = (i, d);
                }
            }
            if (far > 0)
            {
                keep[far] = true;
                spans.Push((from, far));
                spans.Push((far, to));
            }
        }
        var kept = new List<Vector2>();
        for (var i = 0; i < points.Count; i++)
        {
            if (keep[i])
            {
                kept.Add(points[i]);
            }
        }
        return [.. kept];
    }

    private static Matrix3x2 Inverse(Matrix3x2 m) => Matrix3x2.Invert(m, out var inverse) ? inverse : Matrix3x2.Identity;

    private static float Scale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
}
