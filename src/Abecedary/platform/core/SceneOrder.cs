using System.Numerics;

namespace Abecedary.Platform;

public enum DrawLayer { Default = 0, Foreground = 1, Overlay = 2 }

/// <summary>
/// Front-to-back order shared by drawing and ray casts: layer, then depth, then tree order.
/// An object without a widget takes its depth and layer from its nearest ancestor that has one.
/// </summary>
internal readonly record struct OrderKey(DrawLayer Layer, int Depth, int Index) : IComparable<OrderKey>
{
    public int CompareTo(OrderKey other)
    {
        // As numbers: an enum's own CompareTo takes an object and boxes both sides.
        var c = ((int)Layer).CompareTo((int)other.Layer);
        if (c != 0)
        {
            return c;
        }
        c = Depth.CompareTo(other.Depth);
        return c != 0 ? c : Index.CompareTo(other.Index);
    }
}

/// <summary>One visit of an active object: its order key and the clip rectangle it is drawn inside, if any.</summary>
internal readonly record struct Visit(GameObject Go, OrderKey Key, float Alpha, (Vector2 Min, Vector2 Max)? Clip);

internal static class SceneWalk
{
    public static List<Visit> Active(World world) => Active(world, new List<Visit>(256));

    /// <summary>Fills <paramref name="visits"/> (cleared first) so that a caller can keep one list across frames.</summary>
    public static List<Visit> Active(World world, List<Visit> visits)
    {
        visits.Clear();
        var index = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], DrawLayer.Default, 0, 1f, null, visits, ref index);
        }
        return visits;
    }

    private static void Walk(GameObject go, DrawLayer layer, int depth, float alpha, (Vector2, Vector2)? clip, List<Visit> visits, ref int index)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        // Indexed loops: a foreach over the read-only list views would box an enumerator per object.
        var behaviours = go.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case Widget w when w.Enabled:
                    layer = w.Layer;
                    depth = w.Depth;
                    alpha *= w.Alpha;
                    break;
                case Ordered o when o.Enabled:
                    layer = o.Layer;
                    depth = o.Order;
                    break;
            }
        }
        visits.Add(new Visit(go, new OrderKey(layer, depth, index++), alpha, clip));
        if (go.GetComponent<Panel>() is { Enabled: true, Clip: true } panel)
        {
            var rect = panel.WorldClip();
            clip = clip == null ? rect : (Vector2.Max(clip.Value.Item1, rect.Min), Vector2.Min(clip.Value.Item2, rect.Max));
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], layer, depth, alpha, clip, visits, ref index);
        }
    }
}

/// <summary>A drawable that is not a widget (lines, effects) and sorts by layer and order.</summary>
public abstract class Ordered : Behaviour
{
    private DrawLayer _layer;
    private int _order;

    public DrawLayer Layer { get => _layer; set { _layer = value; GameObject.Touch(); } }
    public int Order { get => _order; set { _order = value; GameObject.Touch(); } }
}
