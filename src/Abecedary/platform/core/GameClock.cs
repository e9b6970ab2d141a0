namespace Abecedary.Platform;

/// <summary>
/// Game time moves by the host's frame time multiplied by <see cref="TimeScale"/>; a scale of 0 halts
/// timed waits, named calls, tweens and clocks. Unscaled time always moves.
/// </summary>
public sealed class GameClock
{
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }

    internal void Advance(double unscaledSeconds)
    {
        var scaled = unscaledSeconds * Math.Max(0f, TimeScale);
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)scaled;
        UnscaledTime += unscaledSeconds;
        Time += scaled;
        FrameCount++;
    }
}
