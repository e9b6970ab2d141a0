namespace Abecedary.Platform;

/// <summary>
/// Owns the scene tree and runs one frame step, in this order:
///  1. read input for this frame and deliver presses, drags and taps;
///  2. load a scene if one was asked for;
///  3. start behaviours that have not started yet;
///  4. per-frame hooks, in tree order;
///  5. timed routines, then named calls, whose time has come;
///  6. tweens;
///  7. layouts that were asked to reposition;
///  8. trigger enter / stay / exit;
///  9. destroy what is due.
/// Drawing (desktop host only, and only when something changed) follows the step.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<(GameObject Go, double Due)> _pendingDestroy = [];
    // Reused each frame so that a steady frame allocates nothing.
    private readonly List<Behaviour> _starting = [];
    private readonly List<Layout> _repositioning = [];
    private readonly List<GameObject> _destroying = [];
    private string? _sceneToLoad;

    public World(SceneCatalog scenes, IAudio audio)
    {
        Scenes = scenes;
        Audio = GuardedAudio.Over(audio);
        Routines = new RoutineRunner(this);
        Calls = new NamedCalls(this);
        Tweens = new Tweens(this);
        Input = new Input(this);
        Physics = new Physics(this);
        Focus = new KeyboardFocus(this);
    }

    public SceneCatalog Scenes { get; }
    /// <summary>The game's sound, behind a guard: a clip that cannot play never stops the code that asked.</summary>
    public IAudio Audio { get; }
    public GameClock Time { get; } = new();
    public Input Input { get; }
    public Physics Physics { get; }
    public RoutineRunner Routines { get; }
    public NamedCalls Calls { get; }
    public Tweens Tweens { get; }
    public KeyboardFocus Focus { get; }

    /// <summary>The frame last drawn, for a picture to keep; the host that draws sets it.</summary>
    public IScreenPicture Screen { get; set; } = new NoScreenPicture();
    public IReadOnlyList<GameObject> Roots => _roots;
    public string? CurrentScene { get; private set; }

    /// <summary>Counts scene loads; routines, calls and tweens note the one they were started in.</summary>
    internal int SceneGeneration { get; private set; }

    /// <summary>The tree the current scene's builder made (or the fallback's).</summary>
    internal GameObject? SceneRoot { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Colour of the margins around the canvas and behind the scene.</summary>
    public Rgba Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>Bumped whenever something visible changes; the desktop host redraws only when it moved.</summary>
    public long ChangeCount { get; private set; }

    /// <summary>What to do with an exception from game code: tests rethrow, the game logs and goes on.</summary>
    public Action<Exception> OnError { get; set; } = e => Services.Log.Error(e.ToString());

    internal readonly List<Layout> LayoutsToReposition = [];

    public void MarkChanged() => ChangeCount++;

    public void ReportError(Exception e) => OnError(e);

    public void Quit() => QuitRequested = true;

    public void LoadScene(string name) => _sceneToLoad = name;

    /// <summary>Puts a detached object tree into the world, under <paramref name="parent"/> or as a root.</summary>
    public GameObject Spawn(GameObject go, GameObject? parent = null)
    {
        if (parent != null)
        {
            go.SetParent(parent);
            if (parent.World == null)
            {
                Attach(parent);
            }
        }
        else if (go.World == null)
        {
            AddRoot(go);
            Attach(go);
        }
        return go;
    }

    public GameObject Instantiate(Func<GameObject> template, GameObject? parent = null) => Spawn(template(), parent);

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        root.KeepAcrossScenes = true;
    }

    /// <summary>First object with this name in tree order, inactive ones included.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name)
            {
                return r;
            }
            var found = r.FindChild(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public IEnumerable<GameObject> All()
    {
        var stack = new Stack<GameObject>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i]);
        }
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.Children[i]);
            }
        }
    }

    public void Destroy(GameObject? go, float delay = 0)
    {
        if (go == null || go.IsDestroyed || go.DestroyQueued)
        {
            return;
        }
        if (delay <= 0)
        {
            go.DestroyQueued = true;
        }
        _pendingDestroy.Add((go, Time.Time + delay));
    }

    /// <summary>One frame step of <paramref name="seconds"/> real time.</summary>
    public void Step(double seconds, InputFrame input)
    {
        Time.Advance(seconds);
        Input.Read(input);
        if (_sceneToLoad != null)
        {
            var name = _sceneToLoad;
            _sceneToLoad = null;
            SwapScene(name);
        }
        RunStarts();
        RunUpdates();
        Focus.Step();
        Routines.Step();
        Calls.Step();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunLayouts();
        Physics.StepTriggers();
        RunDestroys();
    }

    private void SwapScene(string name)
    {
        foreach (var root in _roots.ToList())
        {
            if (!root.KeepAcrossScenes)
            {
                DestroyNow(root);
            }
        }
        Time.TimeScale = 1f;
        CurrentScene = name;
        SceneGeneration++;
        Services.Log.Info($"scene {name}");
        if (!Scenes.Contains(name))
        {
            Services.Log.Error($"there is no scene \"{name}\"" + (Scenes.Fallback != null ? "; showing the fallback" : ""));
        }
        var scene = Scenes.Build(this, name);
        SceneRoot = scene;
        if (scene != null)
        {
            Spawn(scene);
        }
        MarkChanged();
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>Gives a newly attached tree its world and runs created hooks of its active objects.</summary>
    internal void Attach(GameObject go)
    {
        go.SetWorld(this);
        MarkChanged();
        if (go.ActiveInHierarchy)
        {
            Wake(go);
        }
    }

    private void Wake(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        foreach (var b in go.Behaviours.ToList())
        {
            WakeBehaviour(b);
        }
        foreach (var c in go.Children.ToList())
        {
            Wake(c);
        }
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (b.Destroyed)
        {
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b.Awake);
            if (!b.Started)
            {
                _pendingStart.Add(b);
            }
        }
        if (b.Enabled)
        {
            Guard(b.OnEnable);
        }
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        MarkChanged();
        if (b.GameObject.ActiveInHierarchy)
        {
            WakeBehaviour(b);
        }
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive)
        {
            Wake(go);
        }
        else
        {
            Sleep(go);
        }
    }

    private void Sleep(GameObject go)
    {
        if (!go.ActiveSelf && go.Parent != null && !go.Parent.ActiveInHierarchy)
        {
            return;
        }
        foreach (var b in go.Behaviours)
        {
            if (b.Awoken && b.Enabled && !b.Destroyed)
            {
                Guard(b.OnDisable);
            }
            Routines.StopAll(b);
        }
        foreach (var c in go.Children)
        {
            if (c.ActiveSelf)
            {
                Sleep(c);
            }
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        _starting.Clear();
        var kept = 0;
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Destroyed || b.IsActiveAndEnabled)
            {
                _starting.Add(b);
            }
            else
            {
                _pendingStart[kept++] = b;
            }
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
        foreach (var b in _starting)
        {
            if (!b.Destroyed && !b.Started)
            {
                b.Started = true;
                Guard(b.Start);
            }
        }
        _starting.Clear();
    }

    private void RunUpdates()
    {
        var count = _roots.Count;
        for (var i = 0; i < count && i < _roots.Count; i++)
        {
            UpdateTree(_roots[i]);
        }
    }

    private void UpdateTree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var behaviours = go.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.Enabled && !b.Destroyed)
            {
                // Called directly: a method group passed to Guard would allocate a delegate per behaviour per frame.
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    ReportError(e);
                }
            }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateTree(children[i]);
        }
    }

    private void RunLayouts()
    {
        if (LayoutsToReposition.Count == 0)
        {
            return;
        }
        _repositioning.AddRange(LayoutsToReposition);
        LayoutsToReposition.Clear();
        foreach (var l in _repositioning)
        {
            if (!l.Destroyed)
            {
                Guard(l.Reposition);
            }
        }
        _repositioning.Clear();
    }

    private void RunDestroys()
    {
        if (_pendingDestroy.Count == 0)
        {
            return;
        }
        var now = Time.Time;
        var kept = 0;
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var p = _pendingDestroy[i];
            if (p.Go.DestroyQueued || now >= p.Due - 1e-9)
            {
                _destroying.Add(p.Go);
            }
            else
            {
                _pendingDestroy[kept++] = p;
            }
        }
        _pendingDestroy.RemoveRange(kept, _pendingDestroy.Count - kept);
        foreach (var go in _destroying)
        {
            DestroyNow(go);
        }
        _destroying.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        CallDestroyHooks(go);
        if (go.Parent == null)
        {
            RemoveRoot(go);
        }
        go.DetachFromParent();
        go.MarkDestroyed();
        MarkChanged();
    }

    private void CallDestroyHooks(GameObject go)
    {
        foreach (var c in go.Children.ToList())
        {
            CallDestroyHooks(c);
        }
        foreach (var b in go.Behaviours)
        {
            if (b.Destroyed)
            {
                continue;
            }
            if (b.Awoken && b.Enabled && go.ActiveInHierarchy)
            {
                Guard(b.OnDisable);
            }
            b.Destroyed = true;
            if (b.Awoken)
            {
                Guard(b.OnDestroy);
            }
        }
        Routines.StopAllOf(go);
        Calls.CancelAllOf(go);
        Tweens.StopAllOf(go);
    }

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }
}
