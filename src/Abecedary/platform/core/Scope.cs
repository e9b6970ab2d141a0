using System.Collections;

namespace Abecedary.Platform;

/// <summary>
/// The timed work of one state — a letter, a game, a question, an open screen. Routines, delayed
/// calls and tweens started through it end together when the state ends, so nothing it scheduled
/// reaches the child after the state is gone. <see cref="Restart"/> ends the old state's work and
/// opens the scope for the next state. The owner's destruction ends it too.
/// </summary>
public sealed class Scope(Behaviour owner)
{
    private readonly List<Routine> _routines = [];
    private readonly List<Tween> _tweens = [];

    /// <summary>Counts the states this scope has served; work checks it to know it is still current.</summary>
    public int Generation { get; private set; }

    /// <summary>Starts a routine that belongs to the current state.</summary>
    public Routine Start(IEnumerator routine)
    {
        _routines.RemoveAll(r => r.IsDone);
        var started = owner.StartRoutine(routine);
        _routines.Add(started);
        return started;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the state ends first.</summary>
    public Routine After(float seconds, Action action) => Start(Delayed(seconds, action));

    /// <summary>Makes a tween belong to the current state: ending the state stops it where it stands.</summary>
    public Tween Track(Tween tween)
    {
        _tweens.RemoveAll(t => t.IsDone);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>True while any routine or tween of the current state still runs.</summary>
    public bool IsBusy => _routines.Exists(r => !r.IsDone) || _tweens.Exists(t => !t.IsDone);

    /// <summary>Ends everything the current state started.</summary>
    public void End()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }
        foreach (var t in _tweens)
        {
            t.Stop();
        }
        _routines.Clear();
        _tweens.Clear();
        Generation++;
    }

    /// <summary>Ends the old state's work; what is started next belongs to the new state.</summary>
    public Scope Restart()
    {
        End();
        return this;
    }

    private static IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
