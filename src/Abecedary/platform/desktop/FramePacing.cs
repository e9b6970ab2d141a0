namespace Abecedary.Platform.Desktop;

/// <summary>
/// How long a frame of the window lasts. While the child touches the game, or much of the canvas
/// changes, 60 frames a second. On a screen nobody touches whose motion is small (a pointing hint, a
/// pulse) the world steps, and what moved is painted, <see cref="SmallMotionRate"/> times a second, an
/// animated cartoon's rate: each frame wakes the process, lists the scene and presents it, which under
/// software GL costs more than painting the motion. A still screen steps
/// <see cref="StillRate"/> times a second, so its timers come at most that late; a touch or key wakes
/// a slow frame at once (<see cref="InputWait"/>).
/// </summary>
internal static class FramePacing
{
    public const double Rate = 60;

    public const double SmallMotionRate = 15;

    public const double StillRate = 10;

    /// <summary>Seconds without a touch after which a screen counts as left alone, and without a change as still.</summary>
    public const double LeftAloneAfter = 1.0;

    /// <summary>Paints covering less than this share of the canvas count as small motion.</summary>
    public const double SmallShare = 0.25;

    /// <summary>
    /// Seconds the next frame lasts: <paramref name="touchedAt"/> is the last touch or key, <paramref name="changedAt"/>
    /// the last change or touch, and <paramref name="lastPainted"/> the pixels the last paint covered.
    /// </summary>
    public static double Budget(double now, double touchedAt, double changedAt, long lastPainted, long canvasArea) =>
        now - changedAt > LeftAloneAfter ? 1 / StillRate
        : now - touchedAt > LeftAloneAfter && lastPainted < canvasArea * SmallShare ? 1 / SmallMotionRate
        : 1 / Rate;
}
