using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// A rectangle on the canvas with size, depth, colour and pivot. Alpha multiplies down the tree, so
/// fading a widget fades everything under it. A bare widget draws nothing: it groups and fades.
/// </summary>
public class Widget : Behaviour
{
    private float _width = 100;
    private float _height = 100;
    private int _depth;
    private Rgba _color = Rgba.White;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private DrawLayer _layer;

    public float Width { get => _width; set { if (_width != value) { _width = value; GameObject.Touch(); } } }
    public float Height { get => _height; set { if (_height != value) { _height = value; GameObject.Touch(); } } }
    public int Depth { get => _depth; set { if (_depth != value) { _depth = value; GameObject.Touch(); } } }
    public Rgba Color { get => _color; set { if (_color != value) { _color = value; GameObject.Touch(); } } }
    public DrawLayer Layer { get => _layer; set { if (_layer != value) { _layer = value; GameObject.Touch(); } } }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Where the object's origin sits in the rectangle: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; GameObject.Touch(); } } }

    public Vector2 Size
    {
        get => new(_width, _height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>Centre of the rectangle in local units.</summary>
    public Vector2 LocalCenter => new((0.5f - _pivot.X) * _width, (0.5f - _pivot.Y) * _height);
}
