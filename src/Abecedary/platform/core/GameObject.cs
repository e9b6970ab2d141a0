using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// A node of the scene tree: name, active flag, parent, ordered children, local transform and
/// behaviours. Objects are built detached (templates are plain builder functions) and enter the
/// world through <see cref="World.Spawn"/> or by being parented under an object that is in it.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
    }

    public string Name { get; set; }
    public World? World { get; private set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    public bool KeepAcrossScenes { get; internal set; }

    /// <summary>True when the object is neither null nor destroyed: the game's "is it still there" test.</summary>
    public static bool Alive(GameObject? go) => go is { IsDestroyed: false };

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; Touch(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; Touch(); } }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; Touch(); } }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Touch();
        if (World != null && wasActive != ActiveInHierarchy)
        {
            World.OnActiveChanged(this, active);
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 WorldPosition
    {
        get
        {
            var p = Parent == null ? new Vector2(_localPosition.X, _localPosition.Y) : Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, _localPosition.Z);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>A canvas point in this object's own space (where its children and lines are placed).</summary>
    public Vector2 ToLocal(Vector2 canvasPoint)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(canvasPoint, inverse);
    }

    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            return Parent == null ? s : s * Parent.WorldScale;
        }
    }

    /// <summary>Adds a behaviour. On an object already in the world its created hook runs at once, after <paramref name="init"/>.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Behaviour, new()
    {
        var b = new T();
        b.Attach(this);
        _behaviours.Add(b);
        init?.Invoke(b);
        World?.OnBehaviourAdded(b);
        return b;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b is T t)
            {
                return t;
            }
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _behaviours.OfType<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    private static void Collect<T>(GameObject o, List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !o._activeSelf)
        {
            return;
        }
        found.AddRange(o._behaviours.OfType<T>());
        foreach (var c in o._children)
        {
            Collect(c, found, includeInactive);
        }
    }

    /// <summary>Adds a detached child while building; returns the child.</summary>
    public GameObject Add(GameObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates a named child at a local position; returns the child.</summary>
    public GameObject AddChild(string name, float x = 0, float y = 0)
    {
        var child = new GameObject(name) { LocalPosition = new Vector3(x, y, 0) };
        child.SetParent(this);
        return child;
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
        {
            return;
        }
        var worldPosition = WorldPosition;
        var oldWorld = World;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldWorld?.RemoveRoot(this);
        }
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            WorldPosition = worldPosition;
        }
        var newWorld = parent?.World ?? oldWorld;
        if (parent == null)
        {
            newWorld?.AddRoot(this);
        }
        if (newWorld != null && oldWorld == null)
        {
            newWorld.Attach(this);
        }
        Touch();
    }

    /// <summary>Depth-first search of this object's descendants by name, inactive ones included.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }
            var deeper = c.FindChild(name);
            if (deeper != null)
            {
                return deeper;
            }
        }
        return null;
    }

    internal void SetWorld(World? world)
    {
        World = world;
        foreach (var c in _children)
        {
            c.SetWorld(world);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _children)
        {
            c.MarkDestroyed();
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private static long s_touches;

    /// <summary>When the object last changed how it looks or where it stands: a number that only grows.</summary>
    internal long TouchedAt { get; private set; }

    internal void Touch()
    {
        TouchedAt = Interlocked.Increment(ref s_touches);
        World?.MarkChanged();
    }

    public override string ToString() => Name;
}
