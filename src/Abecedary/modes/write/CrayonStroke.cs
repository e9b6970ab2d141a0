using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// One crayon stroke: a darker rim under a coloured body, both drawn through a Catmull-Rom curve
/// of the finger's points, so a quick drag reads as one smooth line rather than a chain of segments.
/// </summary>
public sealed class CrayonStroke : Behaviour
{
    /// <summary>Curve points per finger segment.</summary>
    private const int Subdivisions = 4;
    private const float RimWidth = 5;

    /// <summary>The rim is the colour taken part way toward a warm dark brown, like a wax edge.</summary>
    private static readonly Rgba RimTone = new(0.4f, 0.25f, 0.1f);
    private const float RimMix = 0.35f;

    public Rgba Colour { get; set; } = Rgba.White;
    public float Width { get; set; } = 30;

    /// <summary>Where the finger went, in this object's space.</summary>
    public IReadOnlyList<Vector2> RawPoints => _raw;

    private readonly List<Vector2> _raw = [];
    private LineRenderer? _rim;
    private LineRenderer? _body;

    protected internal override void Awake()
    {
        var rim = new Rgba(
            Colour.R + (RimTone.R - Colour.R) * RimMix,
            Colour.G + (RimTone.G - Colour.G) * RimMix,
            Colour.B + (RimTone.B - Colour.B) * RimMix,
            Colour.A);
        _rim = GameObject.AddComponent<LineRenderer>(l =>
        {
            l.Layer = DrawLayer.Foreground;
            l.Order = 10;
            l.Width = Width + RimWidth;
            l.Color = rim;
        });
        var body = GameObject.AddChild("Crayon");
        _body = body.AddComponent<LineRenderer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; l.Width = Width; l.Color = Colour; });
    }

    /// <summary>
    /// Extends the curve by one finger point. Only the last segment changes shape (its far end is
    /// no longer the stroke's end) and one segment is added, so a long stroke costs no more per frame.
    /// </summary>
    public void AddRawPoint(Vector2 p)
    {
        _raw.Add(p);
        var n = _raw.Count;
        if (n == 1)
        {
            ForBoth(l => l.AddPoint(p));
            return;
        }
        if (n > 2)
        {
            var redone = Segment(n - 3);
            var first = 1 + (n - 3) * Subdivisions;
            for (var k = 0; k < Subdivisions; k++)
            {
                var at = first + k;
                ForBoth(l => l.SetPoint(at, redone[k]));
            }
        }
        foreach (var q in Segment(n - 2))
        {
            ForBoth(l => l.AddPoint(q));
        }
    }

    private void ForBoth(Action<LineRenderer> change)
    {
        if (_rim != null)
        {
            change(_rim);
        }
        if (_body != null)
        {
            change(_body);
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
