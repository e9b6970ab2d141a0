namespace Abecedary.Platform;

/// <summary>
/// Sits between the game and the sound backend so that sound can never stop the game: a clip that
/// fails to decode or play, or is not there at all, is logged once and not tried again; the code that
/// asked goes on.
/// </summary>
public sealed class GuardedAudio : IAudio
{
    private readonly IAudio _inner;
    private readonly HashSet<string> _failed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _missing = new(StringComparer.OrdinalIgnoreCase);

    private GuardedAudio(IAudio inner) => _inner = inner;

    public static IAudio Over(IAudio audio) => audio as GuardedAudio ?? new GuardedAudio(audio);

    /// <summary>The backend behind the guard (a test's recording double, the sound card).</summary>
    public IAudio Inner => _inner;

    public bool PlayOneShot(string path)
    {
        if (!string.IsNullOrEmpty(path) && !_missing.Contains(path) && !_inner.HasClip(path))
        {
            _missing.Add(path);
            Services.Log.Error($"there is no clip \"{path}\" among the game's sounds; staying silent for it");
        }
        return Try(path, () => _inner.PlayOneShot(path));
    }

    public bool PlayClip(WavClip clip) => Try("downloaded " + clip.Name, () => _inner.PlayClip(clip));

    public ILoopPlayer CreateLoopPlayer()
    {
        ILoopPlayer? inner = null;
        Try("music player", () => (inner = _inner.CreateLoopPlayer()) != null);
        return new Loop(this, inner);
    }

    public bool HasClip(string path) => _inner.HasClip(path);

    private bool Try(string what, Func<bool> play)
    {
        if (_failed.Contains(what))
        {
            return false;
        }
        try
        {
            return play();
        }
        catch (Exception e)
        {
            _failed.Add(what);
            Services.Log.Error($"clip {what} cannot play, staying silent for it: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private sealed class Loop(GuardedAudio audio, ILoopPlayer? inner) : ILoopPlayer
    {
        public string? Clip => Safe(() => inner?.Clip, null);
        public bool IsPlaying => Safe(() => inner?.IsPlaying ?? false, false);

        public void Play(string path)
        {
            if (inner != null)
            {
                audio.Try(path, () =>
                {
                    inner.Play(path);
                    return true;
                });
            }
        }

        public void Stop()
        {
            if (inner != null)
            {
                audio.Try("music player", () =>
                {
                    inner.Stop();
                    return true;
                });
            }
        }

        private static T Safe<T>(Func<T> read, T otherwise)
        {
            try
            {
                return read();
            }
            catch (Exception)
            {
                return otherwise;
            }
        }
    }
}
