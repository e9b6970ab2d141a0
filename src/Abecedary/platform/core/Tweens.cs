/*
 * Changes an object's properties over time by linear interpolation between a start value read when
 * the tween is created and a target. Each factory method packs its change into a callback taking
 * progress from 0 to 1 and registers it through Start. World calls Step once a frame, which adds
 * time, turns it into eased progress, runs the callback and then sweeps out finished tweens.
 * Stopping, replacing or destroying only sets IsDone, so the lists keep their shape until that
 * sweep.
 */
using System.Numerics;

namespace Abecedary.Platform;

public enum Ease { Linear, EaseIn, EaseOut, EaseInOut }

public enum TweenStyle { Once, PingPong, Loop }

public enum TweenKind { Alpha, Color, Scale, Position, Rotation, Number }

/// <summary>Handle of one running tween.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenKind kind, float duration, Ease ease, TweenStyle style, Action<float> apply, int scene)
    {
        Target = target;
        Scene = scene;
        Kind = kind;
        Duration = duration;
        Ease = ease;
        Style = style;
        Apply = apply;
    }

    public GameObject Target { get; }
    public TweenKind Kind { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public TweenStyle Style { get; }
    internal Action<float> Apply { get; }
    /// <summary>The scene load it was started in (<see cref="World.SceneGeneration"/>).</summary>
    internal int Scene { get; }
    /// <summary>
    /// Grows only once Delay has run out, so the delay is not part of Duration.
    /// </summary>
    internal float Elapsed { get; set; }
    public float Delay { get; set; }
    /// <summary>
    /// How many times a second the value moves (0: every frame). A slow change over a large area
    /// (a panel's colour) looks the same in fewer steps, and each step repaints the area.
    /// </summary>
    public float StepsPerSecond { get; set; }
    /// <summary>The step last shown when <see cref="StepsPerSecond"/> is set.</summary>
    internal int ShownStep { get; set; } = -1;
    public bool IgnoreTimeScale { get; set; }
    public bool IsDone { get; internal set; }
    public event Action? Finished;

    /// <summary>Stops where it stands.</summary>
    public void Stop() => IsDone = true;

    /// <summary>
    /// IsDone is set before the event, so a handler already sees the tween as over. Only this path
    /// raises Finished; a tween that is stopped, replaced or loses its target ends silently.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        Finished?.Invoke();
    }

    /// <summary>
    /// Expects t from 0 to 1 and maps both ends to themselves. EaseInOut joins two parabolas at one
    /// half: 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.EaseIn => t * t,
        Ease.EaseOut => 1 - (1 - t) * (1 - t),
        Ease.EaseInOut => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        _ => t,
    };
}

/// <summary>
/// Tweens of alpha, colour, scale, position, rotation and a label's number, advanced in step 6.
/// A new tween of one kind on an object replaces the one it already runs.
/// </summary>
public sealed class Tweens(World world)
{
    /// <summary>
    /// Holds the latest tween per object and kind, while the list below also keeps replaced and
    /// stopped ones until the next sweep.
    /// </summary>
    private readonly Dictionary<(GameObject, TweenKind), Tween> _running = [];
    private readonly List<Tween> _order = [];

    /// <summary>
    /// Includes tweens already done but not yet swept.
    /// </summary>
    public int Count => _order.Count;

    /// <summary>
    /// Evaluated lazily over the live list, so starting a tween while enumerating it throws.
    /// </summary>
    internal IEnumerable<Tween> All => _order.Where(t => !t.IsDone);

    public Tween? Running(GameObject go, TweenKind kind) =>
        _running.TryGetValue((go, kind), out var t) && !t.IsDone ? t : null;

    public Tween Scale(GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear, TweenStyle style = TweenStyle.Once)
    {
        // Read now, not when a delay ends: a later move of the object during the delay is
        // overwritten.
        var from = go.LocalScale;
        return Start(go, TweenKind.Scale, duration, ease, style, t => go.LocalScale = Vector3.Lerp(from, to, t));
    }

    public Tween Position(GameObject go, Vector3 to, float duration, Ease ease = Ease.Linear, TweenStyle style = TweenStyle.Once)
    {
        var from = go.LocalPosition;
        return Start(go, TweenKind.Position, duration, ease, style, t => go.LocalPosition = Vector3.Lerp(from, to, t));
    }

    public Tween Rotation(GameObject go, float toDegrees, float duration, Ease ease = Ease.Linear, TweenStyle style = TweenStyle.Once)
    {
        var from = go.LocalRotation;
        return Start(go, TweenKind.Rotation, duration, ease, style, t => go.LocalRotation = from + (toDegrees - from) * t);
    }

    /// <summary>
    /// Without a widget the tween still runs its time and raises Finished, but changes nothing.
    /// </summary>
    public Tween Alpha(GameObject go, float to, float duration, Ease ease = Ease.Linear, TweenStyle style = TweenStyle.Once)
    {
        var widget = go.GetComponent<Widget>();
        var from = widget?.Alpha ?? 1f;
        return Start(go, TweenKind.Alpha, duration, ease, style, t =>
        {
            if (widget != null)
            {
                widget.Alpha = from + (to - from) * t;
            }
        });
    }

    public Tween Color(GameObject go, Rgba to, float duration, Ease ease = Ease.Linear, TweenStyle style = TweenStyle.Once)
    {
        var widget = go.GetComponent<Widget>();
        var from = widget?.Color ?? Rgba.White;
        return Start(go, TweenKind.Color, duration, ease, style, t =>
        {
            if (widget != null)
            {
                widget.Color = Rgba.Lerp(from, to, t);
            }
        });
    }

    /// <summary>Counts a label from one number to another, showing the value rounded down.</summary>
    public Tween Number(GameObject go, int from, int to, float duration, Ease ease = Ease.Linear)
    {
        var label = go.GetComponent<Label>();
        return Start(go, TweenKind.Number, duration, ease, TweenStyle.Once, t =>
        {
            if (label != null)
            {
                // Floor also applies when counting down: from 10 to 0 at a quarter of the way, 7.5
                // shows as 7. The target itself appears only at progress 1.
                label.Text = ((int)Math.Floor(from + (to - from) * (double)t)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        });
    }

    private Tween Start(GameObject go, TweenKind kind, float duration, Ease ease, TweenStyle style, Action<float> apply)
    {
        var tween = new Tween(go, kind, duration, ease, style, apply, world.SceneGeneration);
        if (go.IsDestroyed)
        {
            // A destroyed target gets a handle that is already done: nothing is applied or
            // registered, and Finished is not raised.
            tween.IsDone = true;
            return tween;
        }
        if (_running.TryGetValue((go, kind), out var old))
        {
            old.IsDone = true;
        }
        _running[(go, kind)] = tween;
        _order.Add(tween);
        // Jumps to the end value whatever the style, which also keeps Step from dividing by zero.
        // Finished fires before the caller receives the tween, so a handler attached afterwards is
        // not called.
        if (duration <= 0)
        {
            apply(1);
            tween.Finish();
        }
        world.MarkChanged();
        return tween;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var t in _order)
        {
            if (t.Target == go)
            {
                t.IsDone = true;
            }
        }
    }

    internal void Step(float dt, float unscaledDt)
    {
        // Callbacks and Finished handlers may start tweens, which are appended; fixing the count
        // first leaves those for the next frame.
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _order[i];
            if (t.IsDone)
            {
                continue;
            }
            if (t.Target.IsDestroyed)
            {
                t.IsDone = true;
                continue;
            }
            var step = t.IgnoreTimeScale ? unscaledDt : dt;
            if (t.Delay > 0)
            {
                // The frame that uses up the delay does not advance the tween, and any overshoot
                // is dropped: a delay of 0.05 with a step of 0.1 starts from zero elapsed next
                // frame.
                t.Delay -= step;
                continue;
            }
            t.Elapsed += step;
            var elapsed = t.Elapsed;
            // A one-shot tween past its duration skips the rounding, so its end value and Finished
            // are not held back. Otherwise, at 10 steps a second, 0.27 elapsed is step 2 and is
            // shown as 0.2.
            if (t.StepsPerSecond > 0 && (t.Style != TweenStyle.Once || elapsed < t.Duration))
            {
                var shown = (int)(elapsed * t.StepsPerSecond);
                if (shown == t.ShownStep)
                {
                    continue;
                }
                t.ShownStep = shown;
                elapsed = shown / t.StepsPerSecond;
            }
            var raw = elapsed / t.Duration;
            try
            {
                Advance(t, raw);
            }
            catch (Exception e)
            {
                // A throwing callback ends only its own tween instead of failing again each frame;
                // the others go on.
                t.IsDone = true;
                world.ReportError(e);
            }
        }
        // Compacts in place, keeping start order, and covers tweens added during the loop above.
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var t = _order[i];
            if (!t.IsDone)
            {
                _order[kept++] = t;
            }
            else if (_running.TryGetValue((t.Target, t.Kind), out var current) && current == t)
            {
                // Reached only if the key still points at this tween, so a replaced one cannot
                // unregister its successor.
                _running.Remove((t.Target, t.Kind));
            }
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    private static void Advance(Tween t, float raw)
    {
        switch (t.Style)
        {
            case TweenStyle.Once:
                if (raw >= 1)
                {
                    // Applies exactly 1 before finishing, so handlers see the end value.
                    t.Apply(1);
                    t.Finish();
                }
                else
                {
                    t.Apply(Tween.Evaluate(t.Ease, raw));
                }
                break;
            case TweenStyle.PingPong:
                // Runs forward then back over two durations: 1.25 becomes 0.75, and 2.25 becomes
                // 0.25. It repeats until stopped.
                var cycle = raw % 2f;
                var phase = cycle <= 1 ? cycle : 2 - cycle;
                t.Apply(Tween.Evaluate(t.Ease, phase));
                break;
            default:
                // Only the fraction counts, so each pass jumps back to the start: 2.25 gives 0.25.
                t.Apply(Tween.Evaluate(t.Ease, raw % 1f));
                break;
        }
    }
}
