using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Turns pointer events on its object into plain C# events for a controller to wire.</summary>
public sealed class TapListener : Behaviour, IPointerHandler
{
    public event Action<GameObject>? Tapped;
    public event Action<GameObject, bool>? Pressed;

    public void OnClick() => Tapped?.Invoke(GameObject);

    public void OnPress(bool down) => Pressed?.Invoke(GameObject, down);

    /// <summary>A drag is not a tap; whoever follows the finger listens for it on its own.</summary>
    public void OnDrag(Vector2 delta)
    {
    }
}
