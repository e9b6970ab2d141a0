using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Blackboard;

/// <summary>
/// One chalk stroke: a slightly wider line of chalk dust (the colour half sunk into the board) under
/// the chalk body, both along a smooth curve of the finger's points with round ends and the same
/// width at any speed. The board's grain, drawn over every stroke, roughens it like chalk on slate.
/// A finished stroke is painted by the board's <see cref="StrokeLayer"/>: two layer strokes each.
/// </summary>
public sealed class ChalkStroke : Behaviour
{
    /// <summary>Chalk reads paler than its pigment: the body is the colour taken this far toward white.</summary>
    private const float Pastel = 0.18f;

    /// <summary>The board's green, into which the dust fades. Lines are opaque: a see-through line darkens where its pieces overlap.</summary>
    private static readonly Rgba Board = Rgba.FromHex("#35503F");
    private const float DustMix = 0.5f;

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>Width of the body in canvas units.</summary>
    public float Width { get; set; } = 14;

    /// <summary>The points given, in this object's space.</summary>
    public IReadOnlyList<Vector2> Points => _path?.RawPoints ?? [];

    private SmoothPath? _path;
    private LineRenderer? _dust;
    private LineRenderer? _chalk;

    /// <summary>True once the stroke's lines went onto the board's layer.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>How many strokes of the layer are this one's (none for a stroke without points).</summary>
    public int LayerStrokes { get; private set; }

    /// <summary>How far the dust spreads beyond the body on each side.</summary>
    public static float DustSpread(float width) => 1.5f + width * 0.08f;

    protected internal override void Awake()
    {
        var body = Rgba.Lerp(Colour, Rgba.White, Pastel) with { A = Colour.A };
        _dust = GameObject.AddComponent<LineRenderer>(l =>
        {
            l.Layer = DrawLayer.Foreground;
            l.Order = 10;
            l.Width = Width + 2 * DustSpread(Width);
            l.Color = Rgba.Lerp(Board, body, DustMix) with { A = Colour.A };
        });
        _chalk = GameObject.AddChild("Chalk").AddComponent<LineRenderer>(l =>
        {
            l.Layer = DrawLayer.Foreground;
            l.Order = 10;
            l.Width = Width;
            l.Color = body;
        });
        _path = new SmoothPath(_dust, _chalk);
    }

    public void AddPoint(Vector2 p) => _path?.Add(p);

    /// <summary>Hands the dust and then the chalk to the board's layer, which paints them from then on, and empties its own lines.</summary>
    public void Finish(StrokeLayer layer)
    {
        if (IsFinished || _dust == null || _chalk == null)
        {
            return;
        }
        IsFinished = true;
        LayerStrokes = layer.Take(_dust, _chalk);
    }
}
