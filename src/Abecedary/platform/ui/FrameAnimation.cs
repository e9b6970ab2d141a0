namespace Abecedary.Platform;

/// <summary>
/// Shows a list of sprites one after another on the <see cref="Sprite"/> of its object, at a fixed
/// rate, looping or once, on game time: a time scale of 0 or an inactive object holds it. Stopped,
/// it shows its rest frame if it has one, else the frame it stopped on.
/// </summary>
public sealed class FrameAnimation : Behaviour
{
    // A frame boundary reached exactly must not be missed by rounding.
    private const double Slack = 1e-6;
    private double _elapsed;

    public IReadOnlyList<string> Frames { get; set; } = [];
    public float FramesPerSecond { get; set; } = 10;
    public bool Loop { get; set; } = true;
    public string? RestFrame { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Index in <see cref="Frames"/> of the frame shown last.</summary>
    public int Frame { get; private set; }

    /// <summary>Raised when a single play reaches its last frame.</summary>
    public event Action? Finished;

    /// <summary>Starts from the first frame; nothing plays without frames or a rate.</summary>
    public void Play()
    {
        _elapsed = 0;
        IsPlaying = Frames.Count > 0 && FramesPerSecond > 0;
        if (IsPlaying)
        {
            Show(0);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        if (RestFrame != null && GameObject.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = RestFrame;
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        var step = (int)Math.Floor(_elapsed * FramesPerSecond + Slack);
        if (!Loop && step >= Frames.Count)
        {
            Show(Frames.Count - 1);
            IsPlaying = false;
            Finished?.Invoke();
            return;
        }
        Show(step % Frames.Count);
    }

    private void Show(int frame)
    {
        Frame = frame;
        if (GameObject.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = Frames[frame];
        }
    }
}
