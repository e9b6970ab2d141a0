using System.Collections;

namespace Abecedary.Platform;

/// <summary>
/// Base of every scene behaviour. Hooks run in this order: created (<see cref="Awake"/>, once, the
/// moment the object enters the world active, or later when it first becomes active) → enabled (<see
/// cref="OnEnable"/>) → started (<see cref="Start"/>, once, at the first step 3 after creation: the
/// same frame for what a scene builds or a tap handler makes, the next frame for what is spawned later)
/// → per-frame (<see cref="Update"/>, step 4 of every frame while active and enabled) → disabled (<see
/// cref="OnDisable"/>) → destroyed (<see cref="OnDestroy"/>, step 9). Destroying the object stops its
/// routines, named calls and tweens.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public World World => GameObject.World ?? throw new InvalidOperationException($"{GameObject.Name} is not in a world");
    public GameClock Time => World.Time;
    public Input Input => World.Input;
    public IAudio Audio => World.Audio;
    public Physics Physics => World.Physics;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject.Touch();
            if (GameObject.World != null && Awoken && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    OnEnable();
                }
                else
                {
                    OnDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => GameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> s of game time; cancelled by the method's name.</summary>
    public void Invoke(Action method, float delay) => World.Calls.Add(this, method, delay, 0);

    public void InvokeRepeating(Action method, float delay, float rate) => World.Calls.Add(this, method, delay, rate);

    public void CancelInvoke(string methodName) => World.Calls.Cancel(this, methodName);

    public void CancelInvoke() => World.Calls.Cancel(this, null);


    public void Destroy(GameObject? go, float delay = 0) => World.Destroy(go, delay);
}
