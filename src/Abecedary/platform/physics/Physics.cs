/*
 * Answers which box collider lies front-most under a canvas point, and tells objects when their
 * trigger boxes begin, continue or stop overlapping. Ray casts walk the active scene afresh on
 * each call, honouring clips and the modal root, and skip triggers. The trigger step instead works
 * from the colliders that register themselves on waking, and compares this step's overlapping
 * pairs with those remembered from the step before.
 */
using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Ray casts from a canvas point to box colliders, and trigger overlaps.</summary>
public sealed class Physics(World world)
{
    /// <summary>
    /// Pairs found by the last step. The collider registered earlier comes first in a pair, and
    /// removals keep that order, so a lasting overlap gives an equal pair each step.
    /// </summary>
    private HashSet<(BoxCollider, BoxCollider)> _touching = [];
    private HashSet<(BoxCollider, BoxCollider)> _touchingNow = [];
    private readonly List<BoxCollider> _colliders = [];
    // Kept across calls so that a ray cast and a trigger step allocate nothing.
    private readonly List<Visit> _visits = [];
    private readonly List<BoxCollider> _triggers = [];
    private readonly List<(BoxCollider, BoxCollider)> _left = [];

    internal void Track(BoxCollider c) => _colliders.Add(c);

    /// <summary>While set, only colliders under this object take the pointer (a modal dialog).</summary>
    public GameObject? ModalRoot { get; set; }

    /// <summary>The front-most object whose collider holds the point, or none.</summary>
    public GameObject? Raycast(Vector2 point)
    {
        GameObject? best = null;
        var bestKey = default(OrderKey);
        foreach (var v in SceneWalk.Active(world, _visits))
        {
            // The key is compared first, so the box test runs only for objects that could win; on
            // equal keys the one visited earlier stays.
            if ((best == null || v.Key.CompareTo(bestKey) > 0) && Hit(v, point))
            {
                best = v.Go;
                bestKey = v.Key;
            }
        }
        _visits.Clear();
        return best;
    }

    /// <summary>Every object whose collider holds the point, front-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 point)
    {
        var hits = new List<(OrderKey Key, GameObject Go)>();
        foreach (var v in SceneWalk.Active(world, _visits))
        {
            if (Hit(v, point))
            {
                hits.Add((v.Key, v.Go));
            }
        }
        _visits.Clear();
        hits.Sort((a, b) => b.Key.CompareTo(a.Key));
        return hits.Select(h => h.Go).ToList();
    }

    private bool Hit(in Visit v, Vector2 point)
    {
        var collider = v.Go.GetComponent<BoxCollider>();
        if (collider is not { Enabled: true, IsTrigger: false } || !UnderModal(v.Go))
        {
            return false;
        }
        // Clip edges count as inside: with a clip from 0 to 100, x = 100 can hit and x = 101
        // cannot.
        if (v.Clip is { } clip && (point.X < clip.Min.X || point.X > clip.Max.X || point.Y < clip.Min.Y || point.Y > clip.Max.Y))
        {
            return false;
        }
        return collider.Contains(point);
    }

    private bool UnderModal(GameObject go)
    {
        if (ModalRoot == null || ModalRoot.IsDestroyed)
        {
            return true;
        }
        // Starts at the object itself, so the modal root's own collider takes the pointer too.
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
        // With no colliders left, remembered pairs still need one more pass to be cleared.
        if (_colliders.Count == 0 && _touching.Count == 0)
        {
            return;
        }
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && c.IsActiveAndEnabled)
            {
                _triggers.Add(c);
            }
        }
        var now = _touchingNow;
        now.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            var (aMin, aMax) = _triggers[i].WorldBounds();
            // Starting past i gives each pair once and none with itself: A, B, C yield AB, AC, BC.
            for (var j = i + 1; j < _triggers.Count; j++)
            {
                var (bMin, bMax) = _triggers[j].WorldBounds();
                // Boxes that only share an edge overlap: one ending at 10 meets one starting at
                // 10.
                if (aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y)
                {
                    now.Add((_triggers[i], _triggers[j]));
                }
            }
        }
        _triggers.Clear();
        foreach (var pair in _touching)
        {
            if (!now.Contains(pair))
            {
                _left.Add(pair);
            }
        }
        foreach (var pair in now)
        {
            var entered = !_touching.Contains(pair);
            Tell(pair.Item1, pair.Item2, entered ? (h, o) => h.OnTriggerEnter(o) : (h, o) => h.OnTriggerStay(o));
            Tell(pair.Item2, pair.Item1, entered ? (h, o) => h.OnTriggerEnter(o) : (h, o) => h.OnTriggerStay(o));
        }
        foreach (var pair in _left)
        {
            Tell(pair.Item1, pair.Item2, (h, o) => h.OnTriggerExit(o));
            Tell(pair.Item2, pair.Item1, (h, o) => h.OnTriggerExit(o));
        }
        _left.Clear();
        // The sets swap roles: this step's pairs become the remembered ones, and the old set is
        // emptied and refilled next step.
        _touchingNow = _touching;
        _touching = now;
    }

    private void Tell(BoxCollider self, BoxCollider other, Action<ITriggerHandler, BoxCollider> call)
    {
        // An earlier handler in this step may have destroyed the object, and exits also arrive for
        // colliders already gone.
        if (self.GameObject.IsDestroyed)
        {
            return;
        }
        using var behaviours = BehaviourSnapshot.Of(self.GameObject);
        foreach (var b in behaviours.Items)
        {
            if (b is ITriggerHandler h && b.IsActiveAndEnabled)
            {
                // A throwing handler is reported and passed over, so the others are still told and
                // the step reaches its swap.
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
