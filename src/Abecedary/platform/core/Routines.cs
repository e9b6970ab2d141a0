using System.Collections;

namespace Abecedary.Platform;

/// <summary>Handle of one running routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, int scene)
    {
        Owner = owner;
        Body = body;
        Scene = scene;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    /// <summary>The scene load it was started in (<see cref="World.SceneGeneration"/>).</summary>
    internal int Scene { get; }
    internal Func<bool>? Ready { get; set; }
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}

/// <summary>Runs routines in start order, once per frame, in step 5 of the frame loop.</summary>
public sealed class RoutineRunner(World world)
{
    private readonly List<Routine> _routines = [];


    internal IEnumerable<Routine> Running => _routines.Where(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, world.SceneGeneration);
        if (owner.Destroyed)
        {
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.GameObject == go)
            {
                r.IsDone = true;
            }
        }
    }

    internal void Step()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && (r.Ready == null || r.Ready()))
            {
                Advance(r);
            }
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            world.ReportError(e);
            return;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        r.Ready = Readiness(r.Body.Current);
    }

    private Func<bool>? Readiness(object? yielded)
    {
        var clock = world.Time;
        switch (yielded)
        {
            case null:
                var frame = clock.FrameCount;
                return () => clock.FrameCount > frame;
            case Wait.GameSeconds w:
                var due = clock.Time + w.Duration;
                var startFrame = clock.FrameCount;
                // A wait of 0 still lasts until the next frame.
                return () => clock.FrameCount > startFrame && clock.Time >= due - 1e-9;
            case Wait.RealSeconds w:
                var realDue = clock.UnscaledTime + w.Duration;
                var realFrame = clock.FrameCount;
                return () => clock.FrameCount > realFrame && clock.UnscaledTime >= realDue - 1e-9;
            case Wait.Condition c:
                return c.Done;
            case Routine other:
                return () => other.IsDone;
            default:
                throw new InvalidOperationException($"A routine yielded {yielded.GetType().Name}, which is not a wait");
        }
    }
}
