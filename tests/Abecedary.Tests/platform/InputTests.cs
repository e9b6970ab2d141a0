/*
 * Pins how pointer input finds its target: depth, modal roots, clip rectangles, drags and
 * scrolling decide which object a tap reaches. Each test lays out buttons that add their name to a
 * shared list when tapped, sends taps or drags through the host, and then compares the list. Names
 * that are missing from it matter as much as those present.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class InputTests
{
    /// <summary>
    /// Makes a square of 200 around x, so it reaches 100 to either side. The list is shared between
    /// buttons and so keeps the order of taps as well.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, float x, int depth, List<string> taps)
    {
        var go = parent.AddChild(name, x, 0);
        go.AddComponent<Sprite>(s => { s.Size = new Vector2(200, 200); s.Depth = depth; });
        go.AddComponent<BoxCollider>();
        go.AddComponent<TapListener>().Tapped += g => taps.Add(g.Name);
        return go;
    }

    [Fact]
    public void A_tap_reaches_only_the_front_most_collider_and_a_modal_root_takes_every_tap()
    {
        var taps = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            Button(root, "back", 0, 1, taps);
            Button(root, "front", 50, 5, taps);
            var dialog = root.AddChild("dialog");
            Button(dialog, "ok", 400, 0, taps);
            return root;
        });
        host.Load("S");
        // The back button spans -100 to 100 and the front one -50 to 150. The point 60 lies in
        // both and goes to the greater depth, 5; -90 lies in the back one only.
        host.TapAt(new Vector2(60, 0));
        host.TapAt(new Vector2(-90, 0));
        // From here the tap at 60 must reach neither button, which is why four taps leave three
        // names.
        host.World.Physics.ModalRoot = host.Get("dialog");
        host.TapAt(new Vector2(60, 0));
        host.Tap("ok");
        Assert.Equal(["front", "back", "ok"], taps);
    }

    [Fact]
    public void Releasing_off_the_pressed_object_is_not_a_tap_and_the_pointer_stays_where_the_press_ended()
    {
        var taps = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            Button(root, "a", -300, 0, taps);
            return root;
        });
        host.Load("S");
        host.Drag(new Vector2(-300, 0), new Vector2(300, 0));
        Assert.Empty(taps);
        Assert.Equal(new Vector2(300, 0), host.World.Input.PointerPosition);
        // The frame reports another position with the pointer not held, as when a finger has been
        // lifted. The position must stay at the end of the drag.
        host.World.Step(HeadlessHost.FrameTime, new InputFrame { Pointer = new Vector2(-10, -10), PointerHeld = false });
        Assert.Equal(new Vector2(300, 0), host.World.Input.PointerPosition);
    }

    [Fact]
    public void Taps_outside_a_panels_clip_rectangle_do_not_reach_its_children()
    {
        var taps = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            var panel = root.AddChild("panel");
            // The clip reaches 150 to each side of the middle, so the button at 500, spanning 400
            // to 600, lies wholly beyond it.
            panel.AddComponent<Panel>(p => p.ClipSize = new Vector2(300, 300));
            Button(panel, "inside", 0, 0, taps);
            Button(panel, "outside", 500, 0, taps);
            return root;
        });
        host.Load("S");
        host.Tap("inside");
        host.Tap("outside");
        Assert.Equal(["inside"], taps);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_its_content_without_tapping_the_row_under_the_finger()
    {
        var taps = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            var panel = root.AddChild("panel");
            panel.AddComponent<Panel>(p => p.ClipSize = new Vector2(400, 400));
            var content = panel.AddChild("content");
            for (var i = 0; i < 10; i++)
            {
                var row = Button(content, "row" + i, 0, 0, taps);
                // Ten rows 100 apart run from 150 down to -750, far past the lower edge of the
                // view at -200.
                row.LocalPosition = new Vector3(0, 150 - i * 100, 0);
                row.GetComponent<Sprite>()!.Size = new Vector2(380, 90);
            }
            panel.AddComponent<ScrollView>(s => { s.Content = content; s.ContentHeight = 1000; });
            return root;
        });
        host.Load("S");
        host.Drag(new Vector2(0, 0), new Vector2(0, 200));
        Assert.Empty(taps);
        Assert.Equal(200, host.Get("content").LocalPosition.Y, 1);
        // The content is 1000 high and the view 400, so 600 is the furthest it can scroll. The
        // wheel takes it from 200 to that limit.
        host.Wheel(new Vector2(0, 0), -100);
        Assert.Equal(600, host.Get("content").LocalPosition.Y, 1);
        // Scrolled by 600, the last row moves from -750 to -150 and so into the view, where a tap
        // can reach it.
        host.Tap("row9");
        Assert.Equal(["row9"], taps);
    }
}
