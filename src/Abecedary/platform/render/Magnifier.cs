using System.Numerics;

namespace Abecedary.Platform;

/// <summary>
/// A round lens that shows, enlarged <see cref="Zoom"/> times, what is drawn beneath it around the
/// point its <see cref="Camera"/> object stands on. The desktop renderer paints the frame a second
/// time, zoomed, into the lens; without a renderer it is only a widget with a focus.
/// </summary>
public sealed class Magnifier : Widget
{
    private GameObject? _camera;
    private float _zoom = 2;

    /// <summary>The object whose position is the centre of the enlarged view; none looks through the lens's own centre.</summary>
    public GameObject? Camera { get => _camera; set { _camera = value; GameObject.Touch(); } }

    public float Zoom { get => _zoom; set { _zoom = Math.Max(1, value); GameObject.Touch(); } }

    /// <summary>The canvas point shown at the lens's centre.</summary>
    public Vector2 Focus
    {
        get
        {
            var p = (Camera ?? GameObject).WorldPosition;
            return new Vector2(p.X, p.Y);
        }
    }
}
