using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// One crayon stroke: a darker rim under a coloured body, both drawn through a Catmull-Rom curve
/// of the finger's points, so a quick drag reads as one smooth line rather than a chain of segments.
/// Once the finger lifts, both lines move into the board's <see cref="StrokeLayer"/>, which paints
/// finished strokes from a cached picture.
/// </summary>
public sealed class CrayonStroke : Behaviour
{
    private const float RimWidth = 5;

    /// <summary>The rim is the colour taken part way toward a warm dark brown, like a wax edge.</summary>
    private static readonly Rgba RimTone = new(0.4f, 0.25f, 0.1f);
    private const float RimMix = 0.35f;

    public Rgba Colour { get; set; } = Rgba.White;
    public float Width { get; set; } = 30;

    /// <summary>Where the finger went, in this object's space.</summary>
    public IReadOnlyList<Vector2> RawPoints => _path?.RawPoints ?? [];

    private SmoothPath? _path;
    private LineRenderer? _under;
    private LineRenderer? _over;

    protected internal override void Awake()
    {
        var rim = new Rgba(
            Colour.R + (RimTone.R - Colour.R) * RimMix,
            Colour.G + (RimTone.G - Colour.G) * RimMix,
            Colour.B + (RimTone.B - Colour.B) * RimMix,
            Colour.A);
        var under = GameObject.AddComponent<LineRenderer>(l =>
        {
            l.Layer = DrawLayer.Foreground;
            l.Order = 10;
            l.Width = Width + RimWidth;
            l.Color = rim;
        });
        var body = GameObject.AddChild("Crayon");
        var over = body.AddComponent<LineRenderer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; l.Width = Width; l.Color = Colour; });
        _path = new SmoothPath(under, over);
        (_under, _over) = (under, over);
    }

    /// <summary>Whether the stroke was handed to the board and draws nothing of its own any more.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Hands the rim and then the body to the layer and empties its own lines.</summary>
    public void Finish(StrokeLayer layer)
    {
        if (IsFinished || _under == null || _over == null)
        {
            return;
        }
        IsFinished = true;
        layer.Take(_under, _over);
    }

    /// <summary>Extends the curve by one finger point.</summary>
    public void AddRawPoint(Vector2 p) => _path?.Add(p);
}
