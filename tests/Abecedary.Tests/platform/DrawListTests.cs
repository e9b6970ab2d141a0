/*
 * Builds small object trees, loads them as a scene in a headless host and checks the flat list
 * that DrawList.Build makes of them. The tests cover the order of items, the clip each one
 * carries, which drawables are left out, and how alpha and colour come down the tree. Most go
 * through Drawn, which returns the list of a scene built by a lambda, and compare object names, so
 * names within a scene should differ. The last test loads a real game scene and opens an alert
 * over it.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>What a frame paints and in which order: the last item is what a child sees on top.</summary>
public class DrawListTests
{
    private static List<DrawItem> Drawn(Func<GameObject> build)
    {
        // The host is disposed on return, so callers read names, clips and colours from items
        // whose scene has already been closed.
        using var host = TestWorld.With("S", _ => build());
        host.Load("S");
        return DrawList.Build(host.World);
    }

    private static string Names(IEnumerable<DrawItem> items) => string.Join(" ", items.Select(i => i.Drawable.GameObject.Name));

    /// <summary>
    /// Returns the new child rather than its sprite, so that a test can hang more children on it or
    /// switch it off.
    /// </summary>
    private static GameObject Picture(GameObject parent, string name, int depth = 0, DrawLayer layer = DrawLayer.Default) =>
        parent.AddChild(name).AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Depth = depth; s.Layer = layer; }).GameObject;

    [Fact]
    public void Layer_beats_depth_and_depth_beats_tree_order()
    {
        var drawn = Drawn(() =>
        {
            // "overlay" is added first and still comes last, because of its layer. "card",
            // "cardText" and "floor" share depth 5 and keep tree order, nested children before the
            // next sibling. In the foreground the line's Order is ranked against the sprite's
            // Depth: -5 goes before -3, although "crayon" was added after "front".
            var root = new GameObject("root");
            Picture(root, "overlay", layer: DrawLayer.Overlay);
            var card = Picture(root, "card", depth: 5);
            card.AddChild("cardGroup").AddChild("cardText").AddComponent<Label>(l => { l.Text = "A"; l.Depth = 5; });
            Picture(root, "front", depth: -3, layer: DrawLayer.Foreground);
            root.AddChild("crayon").AddComponent<LineRenderer>(l => { l.Layer = DrawLayer.Foreground; l.Order = -5; l.AddPoint(Vector2.Zero); });
            Picture(root, "floor", depth: 5);
            Picture(root, "back", depth: -1);
            return root;
        });
        Assert.Equal("back card cardText floor crayon front overlay", Names(drawn));
    }

    [Fact]
    public void Drawables_of_one_object_keep_the_order_they_were_added_among_many_equals()
    {
        var drawn = Drawn(() =>
        {
            var root = new GameObject("root");
            // Gives 80 items with equal keys. List.Sort is not stable, but a short list can keep
            // its order by luck, so a handful of tiles would not show that ties are settled on
            // purpose.
            for (var i = 0; i < 40; i++)
            {
                var tile = root.AddChild("tile" + i);
                tile.AddComponent<Sprite>(s => s.SpriteName = "White");
                tile.AddComponent<Label>(l => l.Text = "x");
            }
            return root;
        });
        var expected = Enumerable.Range(0, 40).SelectMany(i => new[] { $"tile{i}:Sprite", $"tile{i}:Label" });
        Assert.Equal(expected, drawn.Select(d => $"{d.Drawable.GameObject.Name}:{d.Drawable.GetType().Name}"));
    }

    [Fact]
    public void Clips_of_nested_panels_intersect_and_end_at_the_panel()
    {
        var drawn = Drawn(() =>
        {
            var root = new GameObject("root");
            var outer = root.AddChild("outer");
            outer.AddComponent<Panel>(p => p.ClipSize = new Vector2(400, 200));
            Picture(outer, "inOuter");
            // The outer clip spans x -200 to 200 and y -100 to 100, the inner one x 50 to 250 and
            // y -200 to 200. What both allow is x 50 to 200 and y -100 to 100.
            var inner = outer.AddChild("inner", 150, 0);
            inner.AddComponent<Panel>(p => p.ClipSize = new Vector2(200, 400));
            Picture(inner, "inInner");
            var open = outer.AddChild("open");
            // A panel with Clip off adds no limit of its own but does not lift the one around it,
            // so its child keeps the outer clip.
            open.AddComponent<Panel>(p => p.Clip = false);
            Picture(open, "inOpen");
            var shut = root.AddChild("shut", 1000, 0);
            // A clip of zero size leaves nothing to see, so the child is missing from the list
            // instead of carrying an empty clip.
            shut.AddComponent<Panel>(p => p.ClipSize = Vector2.Zero);
            Picture(shut, "inShut");
            Picture(root, "outside");
            return root;
        });
        var clips = drawn.ToDictionary(d => d.Drawable.GameObject.Name, d => d.Clip);
        Assert.Equal((new Vector2(-200, -100), new Vector2(200, 100)), clips["inOuter"]);
        Assert.Equal((new Vector2(50, -100), new Vector2(200, 100)), clips["inInner"]);
        Assert.Equal(clips["inOuter"], clips["inOpen"]);
        Assert.Null(clips["outside"]);
        Assert.DoesNotContain("inShut", clips.Keys);
    }

    [Fact]
    public void Only_what_can_show_is_listed_and_alpha_multiplies_down_the_tree()
    {
        var drawn = Drawn(() =>
        {
            var root = new GameObject("root");
            var faded = root.AddChild("faded");
            faded.AddComponent<Widget>(w => w.Alpha = 0.5f);
            faded.AddChild("half").AddComponent<Label>(l => { l.Text = "A"; l.Alpha = 0.5f; });
            var gone = root.AddChild("gone");
            // Zero alpha on a parent takes out everything below it, even a sprite that is opaque
            // itself.
            gone.AddComponent<Widget>(w => w.Alpha = 0);
            Picture(gone, "underGone");
            Picture(root, "inactive").SetActive(false);
            Picture(root, "off").GetComponent<Sprite>()!.Enabled = false;
            root.AddChild("blank").AddComponent<Label>();
            root.AddChild("noPoints").AddComponent<LineRenderer>();
            root.AddChild("bareWidget").AddComponent<Widget>();
            // A single point is enough for a line to be listed, while one with no points is left
            // out.
            root.AddChild("line").AddComponent<LineRenderer>(l => l.AddPoint(Vector2.One));
            return root;
        });
        Assert.Equal("half line", Names(drawn));
        // The parent's 0.5 times the label's own 0.5. The bare widget "faded" passes its alpha on
        // without being an item itself.
        Assert.Equal(0.25f, drawn[0].Alpha, 3);
    }

    [Fact]
    public void A_widget_paints_at_its_own_alpha_once()
    {
        var drawn = Drawn(() =>
        {
            var root = new GameObject("root");
            root.AddChild("half").AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Color = new Rgba(1, 0, 0, 0.5f); });
            var faded = root.AddChild("faded");
            faded.AddComponent<Widget>(w => w.Alpha = 0.5f);
            faded.AddChild("word").AddComponent<Label>(l => { l.Text = "A"; l.Color = new Rgba(0, 0, 1, 0.5f); });
            return root;
        });
        // Applying a widget's own alpha twice would give 0.25 and 0.125 here. The second value is
        // 0.25 because the parent's 0.5 is multiplied in as well.
        Assert.Equal([new Rgba(1, 0, 0, 0.5f), new Rgba(0, 0, 1, 0.25f)], drawn.Select(i => i.Colour));
    }

    [Fact]
    public void An_open_alert_lies_over_the_scene_it_covers()
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load("ModeScene");
        host.RunFor(0.5);
        Abecedary.Shell.Alerts.AlertDialogs.ShowAlert(host.World, "Title", "Message", "OK");
        host.RunFor(0.5);
        var drawn = DrawList.Build(host.World);
        var firstOfAlert = drawn.FindIndex(d => d.Key.Layer == DrawLayer.Overlay);
        // Rules out both -1, when no overlay item was found, and 0, when the alert would have no
        // scene beneath it. The index then splits the list: the scene's button must come before
        // it, and only overlay items from there on.
        Assert.True(firstOfAlert > 0);
        Assert.Contains(drawn.Take(firstOfAlert), d => d.Drawable.GameObject.Name == "m_ReadButton");
        Assert.All(drawn.Skip(firstOfAlert), d => Assert.Equal(DrawLayer.Overlay, d.Key.Layer));
    }
}
