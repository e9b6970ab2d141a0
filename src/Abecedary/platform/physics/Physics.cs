using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Ray casts from a canvas point to box colliders, and trigger overlaps.</summary>
public sealed class Physics(World world)
{
    private HashSet<(BoxCollider, BoxCollider)> _touching = [];
    private readonly List<BoxCollider> _colliders = [];

    internal void Track(BoxCollider c) => _colliders.Add(c);

    /// <summary>While set, only colliders under this object take the pointer (a modal dialog).</summary>
    public GameObject? ModalRoot { get; set; }

    /// <summary>The front-most object whose collider holds the point, or none.</summary>
    public GameObject? Raycast(Vector2 point) => RaycastAll(point).FirstOrDefault();

    /// <summary>Every object whose collider holds the point, front-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 point)
    {
        var hits = new List<(OrderKey Key, GameObject Go)>();
        foreach (var v in SceneWalk.Active(world))
        {
            var collider = v.Go.GetComponent<BoxCollider>();
            if (collider is not { Enabled: true, IsTrigger: false } || !UnderModal(v.Go))
            {
                continue;
            }
            if (v.Clip is { } clip && (point.X < clip.Min.X || point.X > clip.Max.X || point.Y < clip.Min.Y || point.Y > clip.Max.Y))
            {
                continue;
            }
            if (collider.Contains(point))
            {
                hits.Add((v.Key, v.Go));
            }
        }
        hits.Sort((a, b) => b.Key.CompareTo(a.Key));
        return hits.Select(h => h.Go).ToList();
    }

    private bool UnderModal(GameObject go)
    {
        if (ModalRoot == null || ModalRoot.IsDestroyed)
        {
            return true;
        }
        for (var o = go; o != null; o = o.Parent)
        {
            if (o == ModalRoot)
            {
                return true;
            }
        }
        return false;
    }

    internal void StepTriggers()
    {
        _colliders.RemoveAll(c => c.Destroyed || c.GameObject.IsDestroyed);
        if (_colliders.Count == 0 && _touching.Count == 0)
        {
            return;
        }
        var triggers = _colliders.Where(c => c.IsTrigger && c.IsActiveAndEnabled).ToList();
        var now = new HashSet<(BoxCollider, BoxCollider)>();
        for (var i = 0; i < triggers.Count; i++)
        {
            var (aMin, aMax) = triggers[i].WorldBounds();
            for (var j = i + 1; j < triggers.Count; j++)
            {
                var (bMin, bMax) = triggers[j].WorldBounds();
                if (aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y)
                {
                    now.Add((triggers[i], triggers[j]));
                }
            }
        }
        foreach (var pair in now)
        {
            var entered = !_touching.Contains(pair);
            Tell(pair.Item1, pair.Item2, entered ? (h, o) => h.OnTriggerEnter(o) : (h, o) => h.OnTriggerStay(o));
            Tell(pair.Item2, pair.Item1, entered ? (h, o) => h.OnTriggerEnter(o) : (h, o) => h.OnTriggerStay(o));
        }
        foreach (var pair in _touching.Where(p => !now.Contains(p)))
        {
            Tell(pair.Item1, pair.Item2, (h, o) => h.OnTriggerExit(o));
            Tell(pair.Item2, pair.Item1, (h, o) => h.OnTriggerExit(o));
        }
        _touching = now;
    }

    private void Tell(BoxCollider self, BoxCollider other, Action<ITriggerHandler, BoxCollider> call)
    {
        if (self.GameObject.IsDestroyed)
        {
            return;
        }
        foreach (var b in self.GameObject.Behaviours.ToList())
        {
            if (b is ITriggerHandler h && b.IsActiveAndEnabled)
            {
                try
                {
                    call(h, other);
                }
                catch (Exception e)
                {
                    world.ReportError(e);
                }
            }
        }
    }
}
