using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>A button sinks a little while it is held, so a child sees the press at once.</summary>
public sealed class PressFeedback : Behaviour, IPointerHandler
{
    private const float Pressed = 0.9f;
    private Vector3 _rest = Vector3.One;

    protected internal override void Awake() => _rest = GameObject.LocalScale;

    public void OnPress(bool down)
    {
        var to = down ? _rest * new Vector3(Pressed, Pressed, 1) : _rest;
        World.Tweens.Scale(GameObject, to, 0.08f, Ease.EaseOut).IgnoreTimeScale = true;
    }
}
