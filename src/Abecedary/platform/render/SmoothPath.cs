using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// Lays lines along a Catmull-Rom curve through the points a finger gives, so a quick drag reads as
/// one smooth stroke rather than a chain of segments. Each new point reshapes only the last piece
/// and adds one, so a long stroke costs no more per point than a short one.
/// </summary>
public sealed class SmoothPath(params LineRenderer[] lines)
{
    /// <summary>Curve points per finger segment.</summary>
    public const int Subdivisions = 4;

    private readonly List<Vector2> _raw = [];

    /// <summary>The points given, in the lines' space.</summary>
    public IReadOnlyList<Vector2> RawPoints => _raw;

    public void Add(Vector2 p)
    {
        _raw.Add(p);
        var n = _raw.Count;
        if (n == 1)
        {
            ForAll(l => l.AddPoint(p));
            return;
        }
        if (n > 2)
        {
            var redone = Segment(n - 3);
            var first = 1 + (n - 3) * Subdivisions;
            for (var k = 0; k < Subdivisions; k++)
            {
                var at = first + k;
                var q = redone[k];
                ForAll(l => l.SetPoint(at, q));
            }
        }
        foreach (var q in Segment(n - 2))
        {
            ForAll(l => l.AddPoint(q));
        }
    }

    private void ForAll(Action<LineRenderer> change)
    {
        foreach (var l in lines)
        {
            change(l);
        }
    }

    /// <summary>The curve points after finger point <paramref name="i"/> up to point i + 1, a uniform Catmull-Rom piece.</summary>
    private Vector2[] Segment(int i)
    {
        var p0 = _raw[Math.Max(0, i - 1)];
        var p1 = _raw[i];
        var p2 = _raw[i + 1];
        var p3 = _raw[Math.Min(_raw.Count - 1, i + 2)];
        var points = new Vector2[Subdivisions];
        for (var k = 1; k <= Subdivisions; k++)
        {
            points[k - 1] = CatmullRom(p0, p1, p2, p3, k / (float)Subdivisions);
        }
        return points;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
