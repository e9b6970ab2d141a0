/*
 * Builds a busy scene, steps it until it is warm, then measures the bytes allocated by 120 more
 * frames, one ray cast and one draw list. Build lays out tiles, overlapping triggers and an object
 * to drag; Busy counts the callbacks it gets. The counters are compared at the end, because a
 * frame that did nothing would also allocate nothing.
 */
using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>
/// Once a scene runs steadily (nothing new starts), a frame step and a ray cast allocate nothing: the
/// frame loop, routines, repeating calls, tweens, triggers and pointer delivery all reuse what they hold.
/// Allocation is counted, not timed, so the figure is exact.
/// </summary>
public class SteadyFrameTests
{
    private sealed class Busy : Behaviour, IPointerHandler, ITriggerHandler
    {
        public int Frames, Resumes, Calls, Drags, Stays;

        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryTenth());
            InvokeRepeating(Tick, 0.1f, 0.1f);
        }

        protected internal override void Update() => Frames++;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }

        private IEnumerator EveryTenth()
        {
            while (true)
            {
                // Wait.Seconds is called anew on each pass, so it too must not allocate.
                yield return Wait.Seconds(0.1);
            }
        }

        private void Tick() => Calls++;

        public void OnDrag(Vector2 delta) => Drags++;

        public void OnTriggerStay(BoxCollider other) => Stays++;
    }

    private static GameObject Build(World world)
    {
        var root = new GameObject("root");
        var clip = root.AddChild("clip");
        clip.AddComponent<Panel>(p => { p.ClipSize = new Vector2(600, 400); });
        for (var i = 0; i < 200; i++)
        {
            // Twenty columns from x = -250 and ten rows from y = -120, 25 apart. Tile 126 is in
            // column 6, row 6, at (-100, 30), where the test casts its ray.
            var tile = clip.AddChild("tile" + i, i % 20 * 25 - 250, i / 20 * 25 - 120);
            tile.AddComponent<Sprite>(s => { s.SpriteName = "Letter_Button_Bg_1"; s.Size = new Vector2(20, 20); });
            tile.AddComponent<BoxCollider>();
        }
        foreach (var name in new[] { "triggerA", "triggerB" })
        {
            // Both triggers sit on the same spot, so they overlap in each frame and keep
            // OnTriggerStay coming.
            var trigger = root.AddChild(name, 300, 0);
            trigger.AddComponent<BoxCollider>(c => { c.Size = new Vector2(50, 50); c.IsTrigger = true; });
            trigger.AddComponent<Busy>();
        }
        // Spans x from -450 to -350, clear of the tiles, so the held pointer lands on this object
        // alone.
        var held = root.AddChild("held", -400, 0);
        held.AddComponent<Sprite>(s => s.Size = new Vector2(100, 100));
        held.AddComponent<BoxCollider>();
        held.AddComponent<Busy>();
        // Leaves a delayed destroy waiting during the whole run, so the frame loop has one to look
        // at.
        world.Destroy(root.AddChild("later"), 1000);
        return root;
    }

    private static void Steps(World world, InputFrame[] frames, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(HeadlessHost.FrameTime, frames[i % frames.Length]);
        }
    }

    [Fact]
    public void A_steady_frame_a_ray_cast_and_the_draw_list_allocate_nothing()
    {
        using var host = TestWorld.With("Busy", Build);
        host.Load("Busy");
        // Two tweens on each of 50 tiles. PingPong and Loop never finish, so none ends or starts
        // while bytes are counted.
        foreach (var tile in host.World.Find("clip")!.Children.Take(50))
        {
            host.World.Tweens.Scale(tile, new Vector3(1.2f, 1.2f, 1), 1f, Ease.EaseInOut, TweenStyle.PingPong);
            host.World.Tweens.Rotation(tile, 90, 0.5f, Ease.Linear, TweenStyle.Loop);
        }
        // A finger held on "held" and moving: each frame drags it.
        var frames = Enumerable.Range(0, 2).Select(i => new InputFrame { Pointer = new Vector2(-400 + i * 5, 0), PointerHeld = true }).ToArray();
        // The warm-up takes the one-time costs, such as Start and buffers growing to size. The ray
        // cast and draw list are run once for the same reason, and the second list reuses kept.
        Steps(host.World, frames, 120);
        host.World.Physics.Raycast(new Vector2(-100, 30));
        var kept = new DrawList.Kept();
        DrawList.Build(host.World, kept);
        var held = host.Get("held").GetComponent<Busy>()!;
        var trigger = host.Get("triggerA").GetComponent<Busy>()!;
        var before = (held.Frames, held.Resumes, held.Calls, held.Drags, trigger.Stays);

        // The counter covers this thread only. The readings are kept in locals and checked after
        // the last one, since the assertions themselves may allocate.
        var start = GC.GetAllocatedBytesForCurrentThread();
        Steps(host.World, frames, 120);
        var afterSteps = GC.GetAllocatedBytesForCurrentThread();
        var hit = host.World.Physics.Raycast(new Vector2(-100, 30));
        var afterRay = GC.GetAllocatedBytesForCurrentThread();
        var drawn = DrawList.Build(host.World, kept).Count;
        var afterList = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, afterSteps - start);
        Assert.Equal(0, afterRay - afterSteps);
        Assert.Equal(0, afterList - afterRay);
        Assert.True(drawn > 100, $"only {drawn} drawables listed");
        // The frames really did the work whose allocation they were counted for.
        Assert.Equal((before.Frames + 120, before.Resumes + 120, before.Drags + 120, before.Stays + 120),
            (held.Frames, held.Resumes, held.Drags, trigger.Stays));
        // Tick is due every 0.1 s, about 20 times here; one call may fall on either side of the
        // counted span.
        Assert.InRange(held.Calls - before.Calls, 19, 21);
        // 100 tweens are still running, two for each of the 50 tiles.
        Assert.Equal(50, host.World.Tweens.Count / 2);
        Assert.Equal("tile126", hit?.Name);
    }
}
