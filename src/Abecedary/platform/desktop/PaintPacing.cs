namespace Abecedary.Platform.Desktop;

/// <summary>
/// When the window paints what changed. While the child touches, or when much of the canvas changes,
/// every frame is painted; a small motion on a screen nobody touches (a pointing hint, a pulse) is
/// painted <see cref="SmallMotionRate"/> times a second, its damage piling up in between.
/// </summary>
internal static class PaintPacing
{
    /// <summary>Seconds without a touch after which a screen counts as left alone.</summary>
    public const double LeftAloneAfter = 1.0;

    /// <summary>Changes covering less than this share of the canvas count as small motion.</summary>
    public const double SmallShare = 0.25;

    public const double SmallMotionRate = 20;

    /// <summary>Whether damage waiting to be painted (<paramref name="pendingArea"/> pixels) waits for a later frame.</summary>
    public static bool Holds(double now, double touchedAt, double paintedAt, long pendingArea, long canvasArea) =>
        pendingArea > 0
        && now - touchedAt > LeftAloneAfter
        && pendingArea < canvasArea * SmallShare
        && now - paintedAt < 1.0 / SmallMotionRate;
}
