using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// Lays lines along a Catmull-Rom curve through the points a finger gives, so a quick drag reads as
/// one smooth stroke rather than a chain of segments. Each new point reshapes only the last piece
/// and adds one, so a long stroke costs no more per point than a short one; a slow finger's close
/// points need no extra curve points between them.
/// </summary>
public sealed class SmoothPath(params LineRenderer[] lines)
{
    /// <summary>Most curve points per finger segment: a quick finger's long segment bends in four pieces.</summary>
    public const int Subdivisions = 4;

    /// <summary>Longest piece of the curve; a short finger segment is one straight piece.</summary>
    public const float MaxPiece = 6;

    private readonly List<Vector2> _raw = [];

    /// <summary>Where each finger segment's curve points begin among the lines' points.</summary>
    private readonly List<int> _starts = [];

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
            var first = _starts[n - 3];
            for (var k = 0; k < redone.Length; k++)
            {
                var at = first + k;
                var q = redone[k];
                ForAll(l => l.SetPoint(at, q));
            }
        }
        var added = Segment(n - 2);
        _starts.Add(n == 2 ? 1 : _starts[n - 3] + Pieces(n - 3));
        foreach (var q in added)
        {
            ForAll(l => l.AddPoint(q));
        }
    }

    /// <summary>Curve points of finger segment <paramref name="i"/>: enough that no piece is longer than <see cref="MaxPiece"/>, up to four.</summary>
    private int Pieces(int i) => Math.Clamp((int)MathF.Ceiling(Vector2.Distance(_raw[i], _raw[i + 1]) / MaxPiece), 1, Subdivisions);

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
        var pieces = Pieces(i);
        var points = new Vector2[pieces];
        for (var k = 1; k <= pieces; k++)
        {
            points[k - 1] = CatmullRom(p0, p1, p2, p3, k / (float)pieces);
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
