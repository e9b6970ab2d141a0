using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Behaviours on an object with a collider receive the pointer through these calls.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on this object (true) or was released after pressing it (false).</summary>
    void OnPress(bool down) { }

    /// <summary>Pressed and released on this object: a tap.</summary>
    void OnClick() { }

    /// <summary>The pointer moved while this object is held.</summary>
    void OnDrag(Vector2 delta) { }
}
