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
    private const float RimShade = 0.7f;

    public Rgba Colour { get; set; } = Rgba.White;
    public float Width { get; set; } = 30;

    /// <summary>Where the finger went, in this object's space.</summary>
    public IReadOnlyList<Vector2> RawPoints { get; private set; } = [];

    private LineRenderer? _rim;
    private LineRenderer? _body;

    protected internal override void Awake()
    {
        _rim = GameObject.AddComponent<LineRenderer>(l =>
        {
            l.Layer = DrawLayer.Foreground;
            l.Order = 10;
            l.Width = Width + RimWidth;
            l.Color = new Rgba(Colour.R * RimShade, Colour.G * RimShade, Colour.B * RimShade, Colour.A);
        });
        var body = GameObject.AddChild("Crayon");
        _body = body.AddComponent<LineRenderer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; l.Width = Width; l.Color = Colour; });
    }

    public void SetRawPoints(IReadOnlyList<Vector2> points)
    {
        RawPoints = points.ToList();
        var curve = Smooth(RawPoints);
        _rim?.SetPoints(curve);
        _body?.SetPoints(curve);
    }

    /// <summary>A uniform Catmull-Rom curve through every point, ends included.</summary>
    internal static List<Vector2> Smooth(IReadOnlyList<Vector2> p)
    {
        if (p.Count < 3)
        {
            return p.ToList();
        }
        var curve = new List<Vector2>(p.Count * Subdivisions) { p[0] };
        for (var i = 0; i < p.Count - 1; i++)
        {
            var p0 = p[Math.Max(0, i - 1)];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = p[Math.Min(p.Count - 1, i + 2)];
            for (var k = 1; k <= Subdivisions; k++)
            {
                curve.Add(CatmullRom(p0, p1, p2, p3, k / (float)Subdivisions));
            }
        }
        return curve;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
