using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// Drives any screen's buttons by keyboard: Tab and the arrows move a clearly drawn ring between the
/// things a tap would reach, Enter or Space taps the one in the ring (press, release, tap, as a finger
/// would). The ring appears with the first Tab or arrow and goes when the pointer is pressed, so it
/// never stands in a child's way. Runs after the behaviours' per-frame step: a key a scene took with
/// <see cref="Input.TakeKey"/> moves nothing here.
/// </summary>
public sealed class KeyboardFocus(World world)
{
    private const float RingMargin = 10;
    private static readonly Key[] Moves = [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down];
    private GameObject? _ring;
    private (Vector2 Min, Vector2 Max) _ringAt;

    public GameObject? Focused { get; private set; }

    internal void Step()
    {
        var input = world.Input;
        if (input.PointerDown)
        {
            Focused = null;
        }
        if (!GameObject.Alive(Focused) || !Reachable(Focused!))
        {
            Focused = null;
        }
        Key? move = null;
        foreach (var key in Moves)
        {
            if (input.KeyPressed(key))
            {
                move = key;
            }
        }
        if (move is { } k)
        {
            Focused = Next(k);
        }
        else if (Focused != null && (input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space)))
        {
            input.Tap(Focused);
        }
        ShowRing();
    }

    /// <summary>Everything a tap could reach now, in reading order (rows top to bottom, then left to right).</summary>
    public List<GameObject> Candidates()
    {
        var found = new List<(Vector2 At, GameObject Go)>();
        foreach (var v in SceneWalk.Active(world))
        {
            if (v.Go.GetComponent<BoxCollider>() is { Enabled: true, IsTrigger: false } c
                && v.Go.Behaviours.Any(b => b is IPointerHandler && b.IsActiveAndEnabled)
                && world.Physics.Raycast(c.WorldCenter) == v.Go)
            {
                found.Add((c.WorldCenter, v.Go));
            }
        }
        found.Sort((a, b) => MathF.Abs(a.At.Y - b.At.Y) > 40 ? b.At.Y.CompareTo(a.At.Y) : a.At.X.CompareTo(b.At.X));
        return found.Select(f => f.Go).ToList();
    }

    private bool Reachable(GameObject go) =>
        go.ActiveInHierarchy && go.GetComponent<BoxCollider>() is { Enabled: true } c && world.Physics.Raycast(c.WorldCenter) == go;

    private GameObject? Next(Key key)
    {
        var all = Candidates();
        if (all.Count == 0)
        {
            return null;
        }
        if (Focused == null)
        {
            return all[0];
        }
        if (key == Key.Tab)
        {
            return all[(all.IndexOf(Focused) + 1) % all.Count];
        }
        var from = Centre(Focused);
        var direction = key switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var go in all)
        {
            var d = Centre(go) - from;
            var along = Vector2.Dot(d, direction);
            if (go == Focused || along <= 1)
            {
                continue;
            }
            // Straight ahead wins over nearer but far to the side.
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = go;
            }
        }
        return best ?? Focused;
    }

    private static Vector2 Centre(GameObject go) => go.GetComponent<BoxCollider>()!.WorldCenter;

    private void ShowRing()
    {
        if (Focused == null)
        {
            if (GameObject.Alive(_ring) && _ring!.ActiveSelf)
            {
                _ring.SetActive(false);
            }
            return;
        }
        if (!GameObject.Alive(_ring))
        {
            _ring = MakeRing();
            _ringAt = default;
        }
        var bounds = Framed(Focused);
        if (!_ring!.ActiveSelf)
        {
            _ring.SetActive(true);
        }
        if (bounds == _ringAt)
        {
            return;
        }
        _ringAt = bounds;
        // Kept inside the canvas so a button at the edge still shows its whole ring.
        var edge = new Vector2(640 - 10, 360 - 10);
        var min = Vector2.Max(bounds.Min - new Vector2(RingMargin), -edge);
        var max = Vector2.Min(bounds.Max + new Vector2(RingMargin), edge);
        var outline = RoundedBox(min, max, MathF.Min(24, MathF.Min(max.X - min.X, max.Y - min.Y) / 2));
        foreach (var line in _ring.GetComponentsInChildren<LineRenderer>())
        {
            line.SetPoints(outline);
        }
    }

    /// <summary>The button's box and the boxes of its captions: the ring goes round a caption, never across it.</summary>
    private static (Vector2 Min, Vector2 Max) Framed(GameObject go)
    {
        var (min, max) = go.GetComponent<BoxCollider>()!.WorldBounds();
        foreach (var label in go.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrEmpty(label.Text) || label.Alpha <= 0)
            {
                continue;
            }
            var m = label.GameObject.WorldMatrix;
            var half = label.Size / 2;
            var a = Vector2.Transform(label.LocalCenter - half, m);
            var b = Vector2.Transform(label.LocalCenter + half, m);
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }
        return (min, max);
    }

    private static List<Vector2> RoundedBox(Vector2 min, Vector2 max, float radius)
    {
        var points = new List<Vector2>();
        var centres = new[]
        {
            new Vector2(max.X - radius, max.Y - radius), new Vector2(min.X + radius, max.Y - radius),
            new Vector2(min.X + radius, min.Y + radius), new Vector2(max.X - radius, min.Y + radius),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= 6; step++)
            {
                var angle = (corner + step / 6f) * MathF.PI / 2;
                points.Add(centres[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
        points.Add(points[0]);
        return points;
    }

    private GameObject MakeRing()
    {
        var ring = new GameObject("FocusRing");
        // A white band under a deep blue one reads on light and dark screens alike.
        foreach (var (width, colour) in new[] { (16f, Rgba.White), (8f, new Rgba(0.1f, 0.25f, 0.85f)) })
        {
            ring.AddChild("FocusRingBand").AddComponent<LineRenderer>(l =>
            {
                l.Width = width;
                l.Color = colour;
                l.Layer = DrawLayer.Overlay;
                l.Order = int.MaxValue - 1;
            });
        }
        world.Spawn(ring);
        world.DontDestroyOnLoad(ring);
        return ring;
    }
}
