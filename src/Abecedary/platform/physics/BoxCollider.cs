using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// A box that takes taps (and, with <see cref="IsTrigger"/>, reports overlaps). With no size of its
/// own it takes the size of the widget on its object.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    public Vector2 Size { get; set; }
    public Vector2 Center { get; set; }
    public bool IsTrigger { get; set; }

    protected internal override void Awake() => World.Physics.Track(this);

    /// <summary>Axis-aligned box in canvas units: (min, max).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var size = Size;
        var center = Center;
        if (size == Vector2.Zero && GameObject.GetComponent<Widget>() is { } w)
        {
            size = new Vector2(w.Width, w.Height);
            center = w.LocalCenter;
        }
        var m = GameObject.WorldMatrix;
        var h = size / 2;
        var a = Vector2.Transform(center + new Vector2(-h.X, -h.Y), m);
        var b = Vector2.Transform(center + new Vector2(h.X, -h.Y), m);
        var c = Vector2.Transform(center + new Vector2(h.X, h.Y), m);
        var d = Vector2.Transform(center + new Vector2(-h.X, h.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public Vector2 WorldCenter
    {
        get
        {
            var (min, max) = WorldBounds();
            return (min + max) / 2;
        }
    }

    public bool Contains(Vector2 point)
    {
        var (min, max) = WorldBounds();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
