/*
 * Pins the order and timing of the world's frame: when hooks, routines, delayed calls, tweens,
 * layouts, triggers and destruction run, and what pausing, destroying or loading a scene does to
 * them. Small behaviours write a word to a list as each thing happens, and the tests compare the
 * list with the expected order. Loading a scene already runs one step, in which the scene's
 * objects start and have their first frame, so many tests clear the list before the step they are
 * about.
 */
using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class FrameLoopTests
{
    /// <summary>
    /// Has something due in every phase of one frame, the second, so that a single step shows their
    /// order. Start arms the routine, the call and the tween; the second Update asks for the layout
    /// and the destruction.
    /// </summary>
    private sealed class Probe : Behaviour, ITriggerHandler
    {
        public List<string> Log { get; set; } = [];
        public GameObject? Victim { get; set; }
        public RecordingLayout? Layout { get; set; }
        /// <summary>
        /// Counts updates. The first falls in the loading step, so 2 marks the step under test.
        /// </summary>
        private int _frames;

        protected internal override void Start()
        {
            Log.Add("started");
            StartRoutine(Routine());
            Invoke(Call, 0.01f);
            // Delay and duration add up to 0.02 s, short enough to finish in the step after the
            // loading one, as the expected log requires.
            World.Tweens.Scale(GameObject, new Vector3(2, 2, 1), 0.01f).Delay = 0.01f;
            // The lookup by object and kind finds the tween begun on the line above, hence no null
            // check.
            World.Tweens.Running(GameObject, TweenKind.Scale)!.Finished += () => Log.Add("tween");
        }

        protected internal override void Update()
        {
            if (++_frames == 2)
            {
                Log.Add("update");
                // This and the destruction below are only requests: "layout" and "destroyed" come
                // late in the expected order, well after "update".
                Layout!.RepositionSoon();
                World.Destroy(Victim);
            }
        }

        private IEnumerator Routine()
        {
            // Gives up the rest of the loading step, so the word is logged one frame later.
            yield return null;
            Log.Add("routine");
        }

        private void Call() => Log.Add("call");

        public void OnTriggerStay(BoxCollider other)
        {
            // Overlap may be reported in any frame that it lasts, so other frames are left out of
            // the log.
            if (_frames == 2)
            {
                Log.Add("trigger");
            }
        }
    }

    private sealed class RecordingLayout : Layout
    {
        public List<string> Log { get; set; } = [];
        /// <summary>
        /// Left empty so that nothing the base class does at start can add a "layout" line of its
        /// own.
        /// </summary>
        protected internal override void Start() { }
        public override void Reposition() => Log.Add("layout");
    }

    private sealed class Dying : Behaviour
    {
        public List<string> Log { get; set; } = [];
        protected internal override void OnDestroy() => Log.Add("destroyed");
    }

    [Fact]
    public void Hooks_and_frame_steps_run_in_the_documented_order()
    {
        // One list is shared by all the behaviours, which is what makes the order between
        // different objects visible.
        var log = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            var journal = root.AddChild("journal");
            journal.AddComponent<TestWorld.Journal>(j => { j.Lines = log; j.Tag = "j"; });
            var victim = root.AddChild("victim");
            victim.AddComponent<Dying>(d => d.Log = log);
            var layout = root.AddChild("layout").AddComponent<RecordingLayout>(l => l.Log = log);
            var probe = root.AddChild("probe");
            // This object and "other" lie at the same place with trigger boxes, so they overlap
            // without any movement.
            probe.AddComponent<Widget>();
            probe.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            probe.AddComponent<Probe>(p => { p.Log = log; p.Victim = victim; p.Layout = layout; });
            var other = root.AddChild("other");
            other.AddComponent<Widget>();
            other.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            return root;
        });
        host.Load("S");
        // The journal's frame comes after the probe's start although the journal was added first:
        // starts are finished before the updates begin.
        Assert.Equal(["j:created", "j:enabled", "j:started", "started", "j:frame"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["update", "routine", "call", "tween", "layout", "trigger", "destroyed"], log);
    }

    /// <summary>
    /// Spawns once, in its first update, which is still within the step that loads the scene.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Log { get; set; } = [];
        private bool _spawned;

        protected internal override void Update()
        {
            if (!_spawned)
            {
                _spawned = true;
                var late = new GameObject("late");
                late.AddComponent<TestWorld.Journal>(j => { j.Lines = Log; j.Tag = "late"; });
                World.Spawn(late);
            }
        }
    }

    [Fact]
    public void What_a_scene_builds_starts_in_the_step_that_loads_it_and_what_is_spawned_later_starts_the_step_after()
    {
        var log = new List<string>();
        using var host = TestWorld.With("S", _ =>
        {
            var root = new GameObject("root");
            root.AddComponent<TestWorld.Journal>(j => { j.Lines = log; j.Tag = "built"; });
            root.AddComponent<Spawner>(s => s.Log = log);
            return root;
        });
        host.Load("S");
        // The late object is created and enabled within the loading step, but its start and first
        // frame wait for the next one.
        Assert.Equal(["built:created", "built:enabled", "built:started", "built:frame", "late:created", "late:enabled"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["late:started", "late:frame"], log);
    }

    /// <summary>
    /// Runs a wait, a delayed call and a tween side by side, all of one second, so one test can
    /// halt or cancel the three together.
    /// </summary>
    private sealed class Timed : Behaviour
    {
        public List<string> Log { get; } = [];
        public Routine? Running { get; private set; }

        protected internal override void Start()
        {
            Running = StartRoutine(Steps());
            Invoke(Called, 1f);
            World.Tweens.Position(GameObject, new Vector3(100, 0, 0), 1f);
        }

        private IEnumerator Steps()
        {
            Log.Add("begin");
            yield return Wait.Seconds(1);
            Log.Add("after 1 s");
            // A wait of zero still gives up the frame. That is why "called" is logged between
            // "after 1 s" and "next frame".
            yield return Wait.Seconds(0);
            Log.Add("next frame");
        }

        private void Called() => Log.Add("called");
    }

    /// <summary>
    /// The host is handed over undisposed, and the caller must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Timed Timed) TimedScene()
    {
        var host = TestWorld.With("T", _ =>
        {
            var go = new GameObject("timed");
            go.AddComponent<Timed>();
            return go;
        });
        host.Load("T");
        return (host, host.Get("timed").GetComponent<Timed>()!);
    }

    [Fact]
    public void A_time_scale_of_zero_halts_waits_calls_and_tweens_until_it_is_restored()
    {
        var (host, timed) = TimedScene();
        using var _ = host;
        host.RunFor(0.5);
        host.World.Time.TimeScale = 0;
        host.RunFor(3);
        Assert.Equal(["begin"], timed.Log);
        // The tween covers 100 units in a second, so half a second gives about 50. Had the three
        // halted seconds counted, it would stand at 100.
        Assert.InRange(timed.GameObject.LocalPosition.X, 48f, 53f);
        Assert.True(host.World.Time.UnscaledTime > 3);
        host.World.Time.TimeScale = 1;
        // 0.5 s and 0.55 s of running time make 1.05 s, just past the one second that all three
        // need.
        host.RunFor(0.55);
        Assert.Equal(["begin", "after 1 s", "called", "next frame"], timed.Log);
        Assert.Equal(100, timed.GameObject.LocalPosition.X);
    }

    [Fact]
    public void Destroying_an_object_stops_its_routines_calls_and_tweens()
    {
        var (host, timed) = TimedScene();
        using var _ = host;
        host.RunFor(0.5);
        host.World.Destroy(timed.GameObject);
        // Destruction is carried out at the end of a step, so one step must pass before its
        // effects can be checked.
        host.Step();
        host.RunFor(2);
        Assert.Equal(["begin"], timed.Log);
        // The test's own reference to the component still works after its object is gone, which
        // lets it ask the routine.
        Assert.True(timed.Running!.IsDone);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Equal(0, host.World.Calls.Count);
        Assert.Null(host.Find("timed"));
    }

    [Fact]
    public void A_new_tween_of_a_kind_replaces_the_running_one_and_a_stopped_tween_stays_put()
    {
        using var host = TestWorld.With("S", _ => new GameObject("card"));
        host.Load("S");
        var card = host.Get("card");
        var first = host.World.Tweens.Scale(card, new Vector3(3, 3, 1), 1);
        host.RunFor(0.5);
        // Replaces the first scale tween halfway and ends 0.5 s later, inside the 0.6 s run below.
        // Were the first still running, the scale would not be exactly (0, 1, 1).
        host.World.Tweens.Scale(card, new Vector3(0, 1, 1), 0.5f);
        // Despite its name this moves the position. Being of another kind, it leaves the scale
        // tween alone, and at 10 s it is far from done when stopped.
        var colour = host.World.Tweens.Position(card, new Vector3(10, 0, 0), 10);
        host.RunFor(0.6);
        Assert.True(first.IsDone);
        Assert.Equal(new Vector3(0, 1, 1), card.LocalScale);
        colour.Stop();
        var stoppedAt = card.LocalPosition;
        host.RunFor(1);
        Assert.Equal(stoppedAt, card.LocalPosition);
    }

    [Fact]
    public void A_routine_that_yields_something_that_is_not_a_wait_fails_loudly()
    {
        using var host = TestWorld.With("S", _ => new GameObject("x").With<Yielder>());
        // The call covers both the load and a step, so the failure may surface in either. The
        // message is looked for in the inner exception first, in case the world wraps it.
        var e = Assert.Throws<InvalidOperationException>(() => host.Load("S").Step());
        Assert.Contains("not a wait", e.InnerException?.Message ?? e.Message);
    }

    private sealed class Yielder : Behaviour
    {
        protected internal override void Start() => StartRoutine(Bad());

        private static IEnumerator Bad()
        {
            yield return 42;
        }
    }

    [Fact]
    public void Loading_a_scene_keeps_objects_marked_to_survive_and_resets_the_time_scale()
    {
        var catalog = new SceneCatalog()
            .Add("A", w =>
            {
                var keeper = new GameObject("keeper");
                w.Spawn(keeper);
                // The keeper is spawned directly and not returned, because the returned root goes
                // away with its scene.
                w.DontDestroyOnLoad(keeper);
                return new GameObject("a-root");
            })
            .Add("B", _ => new GameObject("b-root"));
        using var host = new HeadlessHost(catalog);
        host.Load("A");
        host.World.Time.TimeScale = 0;
        host.Load("B");
        Assert.NotNull(host.Find("keeper"));
        Assert.Null(host.Find("a-root"));
        Assert.NotNull(host.Find("b-root"));
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Equal("B", host.World.CurrentScene);
    }
}

internal static class BuildExtensions
{
    /// <summary>
    /// Returns the object and not the component, so a scene can be built in one expression.
    /// </summary>
    public static GameObject With<T>(this GameObject go) where T : Behaviour, new()
    {
        go.AddComponent<T>();
        return go;
    }
}
