using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Clips what its children draw, and which of them take taps, to a rectangle.</summary>
public sealed class Panel : Behaviour
{
    public bool Clip { get; set; } = true;
    public Vector2 ClipSize { get; set; } = new(400, 300);

    public (Vector2 Min, Vector2 Max) WorldClip()
    {
        var m = GameObject.WorldMatrix;
        var a = Vector2.Transform(-ClipSize / 2, m);
        var b = Vector2.Transform(ClipSize / 2, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public bool Contains(Vector2 point)
    {
        var (min, max) = WorldClip();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
