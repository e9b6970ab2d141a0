using System.Numerics;

namespace Abecedary.Platform;

/// <summary>The frame last drawn, as a picture to keep. A host with a window gives its canvas; one without gives none.</summary>
public interface IScreenPicture
{
    /// <summary>
    /// Writes the part of the last drawn frame inside the canvas rectangle (min, max) as PNG; false,
    /// with nothing written, when there is no frame to give.
    /// </summary>
    bool TryWritePng(Stream to, Vector2 min, Vector2 max);
}

/// <summary>No window, no picture.</summary>
public sealed class NoScreenPicture : IScreenPicture
{
    public bool TryWritePng(Stream to, Vector2 min, Vector2 max) => false;
}

/// <summary>
/// The headless host's stand-in: writes a one-pixel PNG for every request and keeps the rectangles
/// asked for, so a test can follow the saving path without a window.
/// </summary>
public sealed class RecordingScreenPicture : IScreenPicture
{
    private static readonly byte[] OnePixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4//8/AAX+Av4N70a4AAAAAElFTkSuQmCC");

    public List<(Vector2 Min, Vector2 Max)> Requests { get; } = [];

    public bool TryWritePng(Stream to, Vector2 min, Vector2 max)
    {
        Requests.Add((min, max));
        to.Write(OnePixel);
        return true;
    }
}
