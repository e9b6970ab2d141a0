using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// A seeded random player over a headless host: it reaches scenes from the hub and by loading them
/// directly, and in each taps, drags, holds, presses keys and the back key and jumps the clock by odd
/// amounts, as small hands on a stalling machine would. After every action it checks what must hold
/// in any scene; what breaks is a <see cref="Fault"/> with the frame it happened at, so the same seed
/// finds it again.
/// </summary>
public sealed class Monkey
{
    public sealed record Fault(long Frame, string Scene, string Action, string What)
    {
        public override string ToString() => $"frame {Frame} in {Scene} after {Action}: {What}";
    }

    private const string ProbeKey = "monkey.probe";
    private const int KeptFaults = 50;
    // Each probe is a durable write; once in a while is enough to know the store still answers.
    private const int StoreEvery = 64;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly IReadOnlyList<string> _scenes;
    private readonly string _hub;
    private readonly IReadOnlyList<string> _hubButtons;
    private readonly Dictionary<string, long> _framesByScene = [];
    private readonly List<Fault> _faults = [];
    private int _probe;
    private long _actions;
    private string _action = "start";

    /// <param name="scenes">Every scene the catalog holds, loaded directly now and then.</param>
    /// <param name="hub">The scene the modes are chosen in.</param>
    /// <param name="hubButtons">The hub's buttons, one per mode, tapped to reach them the child's way.</param>
    public Monkey(HeadlessHost host, int seed, IReadOnlyList<string> scenes, string hub, IReadOnlyList<string> hubButtons)
    {
        _host = host;
        _random = new Random(seed);
        _scenes = scenes;
        _hub = hub;
        _hubButtons = hubButtons;
    }

    /// <summary>Checks of the game's own state (scores within bounds, a piece held only under a finger); a text names what is wrong.</summary>
    public List<Func<World, string?>> Checks { get; } = [];

    public long Frames { get; private set; }
    public IReadOnlyDictionary<string, long> FramesByScene => _framesByScene;
    public long FaultCount { get; private set; }
    /// <summary>The first faults found (the count goes on past them).</summary>
    public IReadOnlyList<Fault> Faults => _faults;

    private World World => _host.World;

    /// <summary>Things a player who is not a small child does now and then (a grown-up opening the parents' corner).</summary>
    public List<(string What, Action Act)> Errands { get; } = [];

    /// <summary>Told each action as it starts, with the frame it starts at: how a fault found by its seed is looked into.</summary>
    public Action<long, string>? Trace { get; set; }

    /// <summary>Links the game asked to open (past the parents' gate by luck): recorded, no browser is started.</summary>
    public long LinksOpened { get; private set; }

    /// <summary>Plays until at least <paramref name="frames"/> more frames have run.</summary>
    public void Run(long frames)
    {
        var runner = LinkOpener.Runner;
        LinkOpener.Runner = _ =>
        {
            LinksOpened++;
            return true;
        };
        try
        {
            Play(frames);
        }
        finally
        {
            LinkOpener.Runner = runner;
        }
    }

    private void Play(long frames)
    {
        var end = Frames + frames;
        while (Frames < end)
        {
            var before = World.Time.FrameCount;
            var started = World.Time.UnscaledTime;
            try
            {
                Act();
            }
            catch (Exception e)
            {
                Report(e.InnerException is { } inner ? $"{e.Message} ({inner.GetType().Name})" : e.ToString());
                Release();
            }
            // The wall clock goes on with the game's, across midnights, as on a real machine.
            _host.Clock.Now += TimeSpan.FromSeconds(World.Time.UnscaledTime - started);
            Frames += Math.Max(1, World.Time.FrameCount - before);
            var scene = World.CurrentScene ?? "(none)";
            _framesByScene[scene] = _framesByScene.GetValueOrDefault(scene) + (World.Time.FrameCount - before);
            foreach (var fault in Invariants())
            {
                Report(fault);
            }
        }
    }

    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.28)
        {
            var (at, what) = Aimed();
            Do("tap on " + what, () => _host.TapAt(at));
        }
        else if (roll < 0.36)
        {
            Do("tap anywhere", () => _host.TapAt(Anywhere()));
        }
        else if (roll < 0.52)
        {
            Drag();
        }
        else if (roll < 0.57)
        {
            var (at, what) = Aimed();
            var frames = _random.Next(10, 150);
            Do($"hold on {what} for {frames} frames", () =>
            {
                _host.Press(at);
                _host.Step(frames);
                _host.Release();
            });
        }
        else if (roll < 0.66)
        {
            var key = Keys[_random.Next(Keys.Length)];
            Do("key " + key, () => _host.PressKey(key));
        }
        else if (roll < 0.70)
        {
            var letter = ((char)(_random.Next(2) == 0 ? 'a' + _random.Next(26) : 'A' + _random.Next(26))).ToString();
            Do("type " + letter, () => _host.Type(letter));
        }
        else if (roll < 0.76)
        {
            Do("back", _host.Back);
        }
        else if (roll < 0.87)
        {
            var frames = _random.Next(1, 120);
            Do($"wait {frames} frames", () => _host.Step(frames));
        }
        else if (roll < 0.91)
        {
            // Mostly a stall; now and then the game left running for minutes, or a machine woken from sleep.
            var seconds = _random.Next(25) == 0
                ? Math.Round(60 + _random.NextDouble() * 1800, 3)
                : Math.Round(_random.NextDouble() * _random.NextDouble() * 9 + 0.003, 3);
            var setBack = seconds > 60 && _random.Next(20) == 0;
            Do($"clock jump {seconds} s" + (setBack ? ", the wall clock set back an hour" : ""), () =>
            {
                if (setBack)
                {
                    _host.Clock.Now -= TimeSpan.FromHours(1);
                }
                _host.Jump(seconds);
            });
        }
        else if (roll < 0.95 && Errands.Count > 0 && roll >= 0.94)
        {
            var (what, errand) = Errands[_random.Next(Errands.Count)];
            Do(what, errand);
        }
        else if (roll < 0.95 && _hubButtons.Count > 0)
        {
            var button = _hubButtons[_random.Next(_hubButtons.Count)];
            Do($"hub → {button}", () =>
            {
                _host.Load(_hub);
                _host.Step(_random.Next(1, 40));
                if (_host.Find(button) is { } b && b.ActiveInHierarchy)
                {
                    _host.Tap(button);
                }
            });
        }
        else
        {
            var scene = _scenes[_random.Next(_scenes.Count)];
            Do("load " + scene, () => _host.Load(scene));
        }
    }

    private void Do(string action, Action act)
    {
        _action = action;
        Trace?.Invoke(Frames, action);
        act();
    }

    /// <summary>From something that takes taps to anywhere, sometimes with the back key or a stall half-way.</summary>
    private void Drag()
    {
        var (from, what) = Aimed();
        var to = _random.Next(3) == 0 ? Target() : Anywhere();
        var steps = _random.Next(2, 30);
        Do($"drag from {what} to ({to.X:F0}, {to.Y:F0}) in {steps} moves", () =>
        {
            _host.Press(from);
            for (var i = 1; i <= steps; i++)
            {
                var roll = _random.NextDouble();
                if (roll < 0.02)
                {
                    _host.Back();
                }
                else if (roll < 0.03)
                {
                    _host.Jump(Math.Round(_random.NextDouble() * 3, 3));
                }
                var wobble = new Vector2(_random.Next(-12, 13), _random.Next(-12, 13));
                _host.MoveTo(Vector2.Lerp(from, to, i / (float)steps) + wobble);
            }
            _host.Release();
        });
    }

    private void Release()
    {
        if (_host.Holding)
        {
            try
            {
                _host.Release();
            }
            catch (Exception e)
            {
                Report("releasing after a fault: " + e.Message);
            }
        }
    }

    private Vector2 Target() => Aimed().At;

    /// <summary>A random point on a random object that takes taps now (and the object's path), or a random point when none does.</summary>
    private (Vector2 At, string What) Aimed()
    {
        var targets = SceneWalk.Active(World)
            .Select(v => v.Go.GetComponent<BoxCollider>())
            .Where(c => c is { Enabled: true, IsTrigger: false })
            .ToList();
        if (targets.Count == 0)
        {
            return (Anywhere(), "nothing");
        }
        var collider = targets[_random.Next(targets.Count)]!;
        var (min, max) = collider.WorldBounds();
        var at = new Vector2(min.X + (max.X - min.X) * (float)_random.NextDouble(), min.Y + (max.Y - min.Y) * (float)_random.NextDouble());
        return (at, Path(collider.GameObject));
    }

    private Vector2 Anywhere() => new(_random.Next(-660, 661), _random.Next(-380, 381));

    private IEnumerable<string> Invariants()
    {
        var world = World;
        if (world.CurrentScene != null && !Alive(world.SceneRoot))
        {
            yield return $"the scene {world.CurrentScene} is named as current but its tree is gone";
        }
        else if (world.SceneRoot is { } root && root.Name != world.CurrentScene && !world.Scenes.BuiltFallback)
        {
            yield return $"the scene {world.CurrentScene} is named as current but {root.Name} is loaded";
        }
        foreach (var r in world.Routines.Running)
        {
            if (Stale(r.Owner.GameObject, r.Scene) is { } why)
            {
                yield return $"a routine of {r.Owner.GetType().Name} on {Path(r.Owner.GameObject)} {why}";
            }
        }
        foreach (var c in world.Calls.Pending)
        {
            if (Stale(c.Owner.GameObject, c.Scene) is { } why)
            {
                yield return $"the call {c.Name} of {c.Owner.GetType().Name} on {Path(c.Owner.GameObject)} {why}";
            }
        }
        foreach (var t in world.Tweens.All)
        {
            if (Stale(t.Target, t.Scene) is { } why)
            {
                yield return $"a {t.Kind} tween of {Path(t.Target)} {why}";
            }
        }
        if (world.Input.Pressed != null && !_host.Holding)
        {
            yield return $"{Path(world.Input.Pressed)} is pressed with no finger down";
        }
        if (world.Physics.ModalRoot is { IsDestroyed: false } modal && !modal.ActiveInHierarchy)
        {
            yield return $"the hidden {Path(modal)} holds every tap";
        }
        foreach (var v in SceneWalk.Active(world))
        {
            foreach (var s in v.Go.GetComponents<Sprite>())
            {
                if (s.Kind == SpriteKind.Filled && !(s.FillAmount is >= 0 and <= 1))
                {
                    yield return $"{Path(v.Go)} is filled to {s.FillAmount}";
                }
            }
        }
        foreach (var check in Checks)
        {
            if (check(world) is { } what)
            {
                yield return what;
            }
        }
        if (++_actions % StoreEvery == 0 && StoreFault() is { } store)
        {
            yield return store;
        }
    }

    /// <summary>Why timed work on this object should not be running: it outlived its object or the scene that started it.</summary>
    private string? Stale(GameObject owner, int scene)
    {
        if (owner.IsDestroyed)
        {
            return "runs for a destroyed object";
        }
        var root = owner;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        if (!World.Roots.Contains(root))
        {
            return "runs for an object no longer in the scene";
        }
        return scene < World.SceneGeneration && !root.KeepAcrossScenes ? "was started in a scene that has been left" : null;
    }

    private string? StoreFault()
    {
        _probe++;
        var prefs = Services.Preferences;
        prefs.SetInt(ProbeKey, _probe);
        var read = prefs.GetInt(ProbeKey, -1);
        return read == _probe ? null : $"the store gave back {read} for {ProbeKey} just set to {_probe}";
    }

    private void Report(string what)
    {
        FaultCount++;
        if (_faults.Count < KeptFaults)
        {
            _faults.Add(new Fault(Frames, World.CurrentScene ?? "(none)", _action, what));
        }
    }

    private static bool Alive(GameObject? go) => go is { IsDestroyed: false };

    private static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var o = go; o != null; o = o.Parent)
        {
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }
}
