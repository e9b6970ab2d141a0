namespace Abecedary.Platform;

/// <summary>Clips by resource path (letter case ignored). One-shots overlap freely.</summary>
public interface IAudio
{
    /// <summary>Plays the clip once in full; false (and silence) when the path names no clip.</summary>
    bool PlayOneShot(string path);

    /// <summary>Plays a clip decoded at run time (a downloaded one) once in full; false when it cannot sound.</summary>
    bool PlayClip(WavClip clip) => false;

    /// <summary>A player for a looping tune.</summary>
    ILoopPlayer CreateLoopPlayer();

    /// <summary>Whether a clip exists at the path.</summary>
    bool HasClip(string path) => Resources.ResolveFile(path, ClipExtensions) != null;

    static readonly string[] ClipExtensions = [".ogg", ".wav"];
}

public interface ILoopPlayer
{
    string? Clip { get; }
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning, looping.</summary>
    void Play(string path);

    void Stop();
}
