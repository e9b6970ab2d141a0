using System.Numerics;

namespace Abecedary.Platform;

public enum Key { Left, Right, Up, Down, Enter, Space, Backspace, Tab }

/// <summary>What a host read from its devices for one frame; the pointer is already in canvas units.</summary>
public sealed record InputFrame
{
    public static readonly InputFrame None = new();

    public Vector2 Pointer { get; init; }
    public bool PointerHeld { get; init; }
    /// <summary>Whether the pointer is a device that reports hover (a mouse) rather than a touch.</summary>
    public bool PointerHovers { get; init; } = true;
    public float Wheel { get; init; }
    public bool Back { get; init; }
    public IReadOnlyList<Key> Keys { get; init; } = [];
    public string Typed { get; init; } = "";
}
