namespace Abecedary.Platform;

/// <summary>One clip that was played, with the game time at which it started.</summary>
public sealed record PlayedClip(string Path, double Time);

/// <summary>Audio for tests: plays nothing, remembers every clip that would have sounded.</summary>
public sealed class RecordingAudio(Func<double> now) : IAudio
{
    private readonly List<RecordingLoop> _loops = [];

    public List<PlayedClip> Played { get; } = [];

    /// <summary>Clips asked for that are not there, in order: each stayed silent.</summary>
    public List<string> Missing { get; } = [];
    public IReadOnlyList<RecordingLoop> Loops => _loops;

    public bool PlayOneShot(string path)
    {
        if (string.IsNullOrEmpty(path) || !((IAudio)this).HasClip(path))
        {
            Missing.Add(path ?? "");
            return false;
        }
        Played.Add(new PlayedClip(path, now()));
        return true;
    }

    /// <summary>Recorded under the clip's name.</summary>
    public bool PlayClip(WavClip clip)
    {
        Played.Add(new PlayedClip(clip.Name, now()));
        return true;
    }

    public ILoopPlayer CreateLoopPlayer()
    {
        var loop = new RecordingLoop(this);
        _loops.Add(loop);
        return loop;
    }

}

/// <summary>A looping player that only remembers what it was asked: its clip, whether it plays, how often it started.</summary>
public sealed class RecordingLoop(IAudio audio) : ILoopPlayer
{
    public string? Clip { get; private set; }
    public bool IsPlaying { get; private set; }
    public int Starts { get; private set; }

    public void Play(string path)
    {
        if (!audio.HasClip(path))
        {
            return;
        }
        Clip = path;
        IsPlaying = true;
        Starts++;
    }

    public void Stop() => IsPlaying = false;
}
