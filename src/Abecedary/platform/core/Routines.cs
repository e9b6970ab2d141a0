/*
 * Drives iterators as routines that pause at each yield. Advance runs a body to its next yield,
 * Await stores the yielded value as wait fields on the Routine, and Ready tests those fields on a
 * later Step. A routine ends through IsDone, whether its body finished, threw or was stopped, and
 * Step removes ended ones after its loop.
 */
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
    public bool IsDone { get; internal set; }

    // What the routine waits for, kept as plain fields so that a wait allocates no closure.
    internal RoutineWait Waiting;
    internal long WaitFrame;
    /// <summary>
    /// Measured on the scaled clock for GameTime and on the unscaled clock for RealTime, so the two
    /// kinds of due time are not comparable.
    /// </summary>
    internal double WaitDue;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;

    /// <summary>
    /// Only sets the flag: a body that stops itself carries on to its next yield, and is not
    /// resumed after that.
    /// </summary>
    public void Stop() => IsDone = true;
}

/// <summary>
/// Nothing is the default, held until the first yield is read.
/// </summary>
internal enum RoutineWait { Nothing, NextFrame, GameTime, RealTime, Condition, Routine }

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
            // The body does not run, but the handle counts as done, so a routine waiting on it is
            // not held up.
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first run, so a StopAll made inside the body finds it, and routines
        // the body starts come after it.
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
                // Flagged rather than removed, because a body may call this while Step is walking
                // the list.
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
        // Routines started during the loop have already run to their first wait and are first
        // tested in the next Step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // List order matters for a routine waiting on another: if the other ends earlier in
            // the list, the waiter resumes in this same Step, otherwise in the next.
            if (!r.IsDone && Ready(r))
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
            // An exception ends this routine alone; the report goes to the world and the loop
            // continues with the others.
            r.IsDone = true;
            world.ReportError(e);
            return;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        Await(r, r.Body.Current);
    }

    private bool Ready(Routine r)
    {
        var clock = world.Time;
        // Condition and Routine waits have no frame test, so one begun before Step can resume
        // within the same frame.
        return r.Waiting switch
        {
            RoutineWait.NextFrame => clock.FrameCount > r.WaitFrame,
            // A wait of 0 still lasts until the next frame.
            RoutineWait.GameTime => clock.FrameCount > r.WaitFrame && clock.Time >= r.WaitDue - 1e-9,
            RoutineWait.RealTime => clock.FrameCount > r.WaitFrame && clock.UnscaledTime >= r.WaitDue - 1e-9,
            RoutineWait.Condition => r.WaitCondition!(),
            RoutineWait.Routine => r.WaitRoutine!.IsDone,
            _ => true,
        };
    }

    private void Await(Routine r, object? yielded)
    {
        if (yielded is not (null or Wait.GameSeconds or Wait.RealSeconds or Wait.Condition or Routine))
        {
            throw new InvalidOperationException($"A routine yielded {yielded.GetType().Name}, which is not a wait");
        }
        var clock = world.Time;
        r.WaitFrame = clock.FrameCount;
        // Clears the previous wait's references, so a long-lived routine does not keep an old
        // delegate or finished routine alive.
        r.WaitCondition = null;
        r.WaitRoutine = null;
        switch (yielded)
        {
            case null:
                r.Waiting = RoutineWait.NextFrame;
                break;
            case Wait.GameSeconds w:
                r.Waiting = RoutineWait.GameTime;
                // Counts from the current time, not the previous due time: a 0.5 s wait begun at
                // 2.0 and resumed at 2.52 puts the next one at 3.02.
                r.WaitDue = clock.Time + w.Duration;
                break;
            case Wait.RealSeconds w:
                r.Waiting = RoutineWait.RealTime;
                r.WaitDue = clock.UnscaledTime + w.Duration;
                break;
            case Wait.Condition c:
                r.Waiting = RoutineWait.Condition;
                r.WaitCondition = c.Done;
                break;
            case Routine other:
                r.Waiting = RoutineWait.Routine;
                r.WaitRoutine = other;
                break;
        }
    }
}
