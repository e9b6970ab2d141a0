using Abecedary.Platform;

namespace Abecedary.Games.Cards;

/// <summary>Wires a tap on a scene element to a controller's handler.</summary>
public static class Taps
{
    public static void On(GameObject? go, Action<GameObject> handler)
    {
        if (go == null)
        {
            return;
        }
        var listener = go.GetComponent<TapListener>() ?? go.AddComponent<TapListener>();
        listener.Tapped += handler;
    }
}
