using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// The pointer with touch semantics: while pressed the position follows the pointer; after release it
/// stays where the press ended; hovering without a press moves nothing. Presses, drags and taps are
/// delivered to the front-most collider under the pointer, in step 1 of the frame.
/// </summary>
public sealed class Input(World world)
{
    private bool _wasHeld;
    private bool _tapCancelled;
    private IReadOnlyList<Key> _keys = [];
    private readonly List<Key> _taken = [];

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public float Wheel { get; private set; }
    public bool BackPressed { get; private set; }
    public string Typed { get; private set; } = "";
    public GameObject? Pressed { get; private set; }

    /// <summary>Goes up with every press, key, typed text, back key and wheel turn: a sign that someone is there.</summary>
    public long Activity { get; private set; }

    public bool KeyPressed(Key key) => _keys.Contains(key) && !_taken.Contains(key);

    /// <summary>Answers like <see cref="KeyPressed"/> and keeps the key from anyone asking after (the keyboard focus among them).</summary>
    public bool TakeKey(Key key)
    {
        if (!KeyPressed(key))
        {
            return false;
        }
        _taken.Add(key);
        return true;
    }

    /// <summary>Presses, releases and taps <paramref name="target"/> as a finger on it would (the keyboard's Enter).</summary>
    internal void Tap(GameObject target)
    {
        Send(target, true, static (h, down) => h.OnPress(down));
        Send(target, false, static (h, down) => h.OnPress(down));
        Send(target, 0, static (h, _) => h.OnClick());
    }

    /// <summary>Turns the press in progress into a drag: its release will not count as a tap.</summary>
    public void CancelTap() => _tapCancelled = true;

    internal void Read(InputFrame frame)
    {
        var previous = PointerPosition;
        PointerDown = frame.PointerHeld && !_wasHeld;
        PointerUp = !frame.PointerHeld && _wasHeld;
        PointerHeld = frame.PointerHeld;
        if (frame.PointerHeld || PointerUp)
        {
            PointerPosition = frame.Pointer;
        }
        PointerDelta = PointerPosition - previous;
        _wasHeld = frame.PointerHeld;
        Wheel = frame.Wheel;
        BackPressed = frame.Back;
        _keys = frame.Keys;
        _taken.Clear();
        Typed = frame.Typed;
        if (PointerDown || BackPressed || Wheel != 0 || _keys.Count > 0 || Typed.Length > 0)
        {
            Activity++;
        }
        Deliver();
    }

    private void Deliver()
    {
        if (PointerDown)
        {
            _tapCancelled = false;
            Pressed = world.Physics.Raycast(PointerPosition);
            Send(Pressed, true, static (h, down) => h.OnPress(down));
        }
        else if (PointerHeld && PointerDelta != Vector2.Zero && GameObject.Alive(Pressed))
        {
            Send(Pressed, PointerDelta, static (h, delta) => h.OnDrag(delta));
        }
        if (PointerUp)
        {
            var pressed = Pressed;
            Pressed = null;
            if (!GameObject.Alive(pressed))
            {
                return;
            }
            Send(pressed, false, static (h, down) => h.OnPress(down));
            if (!_tapCancelled && world.Physics.Raycast(PointerPosition) == pressed)
            {
                Send(pressed, 0, static (h, _) => h.OnClick());
            }
        }
    }

    /// <summary>Tells the target's pointer handlers; the argument goes through <paramref name="arg"/> so that the call captures nothing.</summary>
    private void Send<T>(GameObject? target, T arg, Action<IPointerHandler, T> call)
    {
        if (target == null)
        {
            return;
        }
        using var behaviours = BehaviourSnapshot.Of(target);
        foreach (var b in behaviours.Items)
        {
            if (b is IPointerHandler h && b.IsActiveAndEnabled)
            {
                try
                {
                    call(h, arg);
                }
                catch (Exception e)
                {
                    world.ReportError(e);
                }
            }
        }
    }
}
