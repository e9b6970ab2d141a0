using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// One thing a frame paints: a drawable, its alpha (its own widget's times every ancestor's) and the
/// rectangle it is clipped to.
/// </summary>
internal readonly record struct DrawItem(Behaviour Drawable, OrderKey Key, float Alpha, (Vector2 Min, Vector2 Max)? Clip)
{
    /// <summary>The colour to paint with: a widget's own, at <see cref="Alpha"/>, which already holds the widget's alpha once.</summary>
    public Rgba Colour => Drawable is Widget w ? w.Color with { A = Alpha } : new Rgba(1, 1, 1, Alpha);
}

/// <summary>
/// What a frame paints, back to front: layer, then depth, then tree order, and the drawables of one
/// object in the order they were added. Knows no graphics device, so tests can read what a child sees.
/// </summary>
internal static class DrawList
{
    /// <summary>The lists a caller that builds one every frame keeps, so that building allocates nothing.</summary>
    internal sealed class Kept
    {
        public List<Visit> Visits { get; } = new(256);
        public List<(DrawItem Item, int Added)> Found { get; } = new(256);
        public List<DrawItem> Items { get; } = new(256);
    }

    public static List<DrawItem> Build(World world) => Build(world, new Kept());

    /// <summary>The list in <paramref name="kept"/>, filled again: it is only good until the next build.</summary>
    public static List<DrawItem> Build(World world, Kept kept)
    {
        var found = kept.Found;
        found.Clear();
        foreach (var v in SceneWalk.Active(world, kept.Visits))
        {
            if (v.Clip is { } clip && (clip.Max.X <= clip.Min.X || clip.Max.Y <= clip.Min.Y))
            {
                continue;
            }
            var behaviours = v.Go.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (Shows(b, v.Alpha))
                {
                    found.Add((new DrawItem(b, v.Key, v.Alpha, v.Clip), found.Count));
                }
            }
        }
        found.Sort(static (a, b) =>
        {
            var c = a.Item.Key.CompareTo(b.Item.Key);
            return c != 0 ? c : a.Added.CompareTo(b.Added);
        });
        var items = kept.Items;
        items.Clear();
        foreach (var (item, _) in found)
        {
            items.Add(item);
        }
        return items;
    }

    /// <summary>Whether a behaviour paints anything: an enabled drawable with something to show.</summary>
    private static bool Shows(Behaviour b, float alpha) => b.Enabled && b switch
    {
        Label l => alpha > 0 && l.Text.Length > 0,
        Sprite or TextureWidget or Magnifier => alpha > 0,
        LineRenderer line => line.Points.Count > 0,
        StrokeLayer layer => layer.Added > 0,
        ParticleEffect => true,
        _ => false,
    };
}
