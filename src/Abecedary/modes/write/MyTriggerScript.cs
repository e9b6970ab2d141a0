using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// One guide point. It reports <see cref="GameMessageType.PLAY"/> once when the held pointer passes
/// over its collider, and re-arms on <see cref="GameMessageType.RESET_ALPHABET"/>. The whole path
/// since the last frame is tested, not just where the pointer is now: a quick finger crosses several
/// points between two frames and every one of them counts.
/// </summary>
public sealed class MyTriggerScript : MessageHandler
{
    public bool isPointTouch { get; private set; }

    private BoxCollider? _collider;

    protected internal override void Awake() => _collider = GameObject.GetComponent<BoxCollider>();

    protected internal override void Update()
    {
        if (isPointTouch || Settings.get().isPauseScreenOpen || _collider == null)
        {
            return;
        }
        if (!Input.PointerHeld && !Input.PointerUp)
        {
            return;
        }
        var to = Input.PointerPosition;
        // A new press starts where the finger lands: the jump from the last release point is no path.
        var from = Input.PointerDown ? to : to - Input.PointerDelta;
        var (min, max) = _collider.WorldBounds();
        if (!SegmentHitsBox(from, to, min, max))
        {
            return;
        }
        Util.Log(" hit.transform.name : " + GameObject.Name);
        isPointTouch = true;
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.PLAY, IntValue: 1));
    }

    public override void HandleMessage(GameMessage message)
    {
        if (message.Type == GameMessageType.RESET_ALPHABET)
        {
            isPointTouch = false;
        }
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> touches the box (slab test).</summary>
    internal static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < lo || start > hi)
                {
                    return false;
                }
                continue;
            }
            var t1 = (lo - start) / delta;
            var t2 = (hi - start) / delta;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }
}
