using System.Collections.Concurrent;

namespace Abecedary.Platform;

/// <summary>What a routine may yield. <c>yield return null</c> resumes on the next frame.</summary>
public abstract record Wait
{
    // A wait is an immutable value, so one per duration serves every routine: a routine that waits in a
    // loop allocates nothing. Bounded, in case some caller makes ever new durations.
    private const int Kept = 256;
    private static readonly ConcurrentDictionary<double, Wait> GameWaits = new();
    private static readonly ConcurrentDictionary<double, Wait> RealWaits = new();

    /// <summary>Resumes once this much game time has passed (halted while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => Shared(GameWaits, seconds, static s => new GameSeconds(s));

    /// <summary>Resumes once this much real time has passed, whatever the time scale.</summary>
    public static Wait Realtime(double seconds) => Shared(RealWaits, seconds, static s => new RealSeconds(s));

    private static Wait Shared(ConcurrentDictionary<double, Wait> kept, double seconds, Func<double, Wait> make)
    {
        if (kept.TryGetValue(seconds, out var wait))
        {
            return wait;
        }
        return kept.Count < Kept ? kept.GetOrAdd(seconds, make) : make(seconds);
    }

    /// <summary>Resumes when the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    internal sealed record GameSeconds(double Duration) : Wait;
    internal sealed record RealSeconds(double Duration) : Wait;
    internal sealed record Condition(Func<bool> Done) : Wait;
}
