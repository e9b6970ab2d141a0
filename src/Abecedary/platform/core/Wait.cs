namespace Abecedary.Platform;

/// <summary>What a routine may yield. <c>yield return null</c> resumes on the next frame.</summary>
public abstract record Wait
{
    /// <summary>Resumes once this much game time has passed (halted while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => new GameSeconds(seconds);

    /// <summary>Resumes once this much real time has passed, whatever the time scale.</summary>
    public static Wait Realtime(double seconds) => new RealSeconds(seconds);

    /// <summary>Resumes when the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    internal sealed record GameSeconds(double Duration) : Wait;
    internal sealed record RealSeconds(double Duration) : Wait;
    internal sealed record Condition(Func<bool> Done) : Wait;
}
