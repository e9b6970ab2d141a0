using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Turns pointer events on its object into plain C# events for a controller to wire.</summary>
public sealed class TapListener : Behaviour, IPointerHandler
{
    public event Action<GameObject>? Tapped;
    public event Action<GameObject, bool>? Pressed;
    public event Action<GameObject, Vector2>? Dragged;

    public void OnClick() => Tapped?.Invoke(GameObject);

    public void OnPress(bool down) => Pressed?.Invoke(GameObject, down);

    public void OnDrag(Vector2 delta) => Dragged?.Invoke(GameObject, delta);
}
