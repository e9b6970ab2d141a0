using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Clips through the sound card: OGG decoded with NVorbis, WAV read by MonoGame; decoded once, and freed
/// when the scene that played them is left (unless still sounding).
/// </summary>
internal sealed class MonoGameAudio : IAudio, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> _clips = new(StringComparer.Ordinal);
    /// <summary>When each decoded clip's last start ends sounding, on <see cref="_clock"/>.</summary>
    private readonly Dictionary<string, double> _soundsUntil = new(StringComparer.Ordinal);
    private string? _scene;
    private readonly List<Loop> _loops = [];
    private readonly List<SoundEffect> _played = [];
    private readonly MusicDucking _ducking = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private float _musicVolume = 1f;

    private MonoGameAudio()
    {
    }

    /// <summary>The sound card, or silence (with one log line) when none opens.</summary>
    public static IAudio Open(bool mute)
    {
        if (mute)
        {
            return new SilentAudio();
        }
        try
        {
            SoundEffect.MasterVolume = 1f;
            // The device opens lazily on the first clip: open it now, once, with a silent one.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0f;
            instance.Play();
            instance.Stop();
            return new MonoGameAudio();
        }
        catch (Exception e)
        {
            Services.Log.Info($"no audio device ({e.GetType().Name}: {e.Message}); the game runs silent");
            return new SilentAudio();
        }
    }

    public bool PlayOneShot(string path)
    {
        if (Clip(path) is not { } clip || !Sound(clip))
        {
            return false;
        }
        _soundsUntil[clip.Name] = _clock.Elapsed.TotalSeconds + clip.Duration.TotalSeconds;
        return true;
    }

    private bool Sound(SoundEffect clip)
    {
        if (!clip.Play())
        {
            return false;
        }
        _ducking.Played(_clock.Elapsed.TotalSeconds, clip.Duration.TotalSeconds);
        return true;
    }

    /// <summary>Once a frame: the music follows the voices (see <see cref="MusicDucking"/>); a scene left frees its clips.</summary>
    public void Update(string? scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            FreeSilentClips();
        }
        var volume = _ducking.VolumeAt(_clock.Elapsed.TotalSeconds);
        if (Math.Abs(volume - _musicVolume) < 0.01f)
        {
            return;
        }
        _musicVolume = volume;
        foreach (var loop in _loops)
        {
            loop.Volume = volume;
        }
    }

    public bool PlayClip(WavClip clip)
    {
        try
        {
            var effect = new SoundEffect(clip.Pcm, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            // Decoded clips are few and short: keep the last ones alive while they may still sound.
            _played.Add(effect);
            if (_played.Count > 4)
            {
                _played[0].Dispose();
                _played.RemoveAt(0);
            }
            return Sound(effect);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Services.Log.Error($"clip {clip.Name} cannot play: {e.Message}");
            return false;
        }
    }

    /// <summary>Frees every decoded clip that is not sounding now; one asked for again is decoded again.</summary>
    private void FreeSilentClips()
    {
        var looping = _loops.Where(l => l.IsPlaying).Select(l => l.File).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var now = _clock.Elapsed.TotalSeconds;
        foreach (var file in SilentClips.Among(_clips.Where(c => c.Value != null).Select(c => c.Key), _soundsUntil, looping, now))
        {
            _clips[file]!.Dispose();
            _clips.Remove(file);
            _soundsUntil.Remove(file);
        }
    }

    public ILoopPlayer CreateLoopPlayer()
    {
        var loop = new Loop(this);
        _loops.Add(loop);
        return loop;
    }

    private SoundEffect? Clip(string path)
    {
        var file = Resources.ResolveFile(path, IAudio.ClipExtensions);
        if (file == null)
        {
            return null;
        }
        if (_clips.TryGetValue(file, out var clip))
        {
            return clip;
        }
        try
        {
            clip = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)
                ? ReadOgg(file) is { } pcm ? new SoundEffect(pcm.Bytes, pcm.SampleRate, pcm.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) : null
                : SoundEffect.FromFile(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Services.Log.Error($"clip {file} unreadable, playing nothing: {e.Message}");
            clip = null;
        }
        if (clip != null)
        {
            clip.Name = file;
        }
        _clips[file] = clip;
        return clip;
    }

    /// <summary>16-bit samples of a clip.</summary>
    internal sealed record Pcm(byte[] Bytes, int SampleRate, int Channels);

    /// <summary>No clip of the game is longer than the tune; a file that says it is much longer is not decoded.</summary>
    private const long MaxSamples = 10L * 60 * 48_000 * 2;

    /// <summary>The clip's samples, or none (with one log line) when the file is damaged, empty, silent or far too long.</summary>
    internal static Pcm? ReadOgg(string file)
    {
        try
        {
            using var vorbis = new VorbisReader(file);
            var channels = vorbis.Channels;
            if (vorbis.TotalSamples * channels > MaxSamples || channels is < 1 or > 2)
            {
                throw new InvalidDataException($"{channels} channels of {vorbis.TotalSamples} samples, more than a clip of the game can be");
            }
            var floats = new float[4096 * channels];
            var pcm = new List<byte>((int)Math.Max(0, vorbis.TotalSamples * channels * 2));
            int read;
            while ((read = vorbis.ReadSamples(floats, 0, floats.Length)) > 0 && pcm.Count < MaxSamples * 2)
            {
                for (var i = 0; i < read; i++)
                {
                    var s = (short)Math.Clamp(floats[i] * 32767f, short.MinValue, short.MaxValue);
                    pcm.Add((byte)(s & 0xFF));
                    pcm.Add((byte)((s >> 8) & 0xFF));
                }
            }
            if (pcm.Count == 0)
            {
                throw new InvalidDataException("no sound in it");
            }
            return new Pcm(pcm.ToArray(), vorbis.SampleRate, channels);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
        {
            Services.Log.Error($"clip {file} unreadable, playing nothing: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var l in _loops)
        {
            l.Stop();
        }
        foreach (var c in _clips.Values.Concat(_played))
        {
            c?.Dispose();
        }
    }

    private sealed class Loop(MonoGameAudio audio) : ILoopPlayer
    {
        private SoundEffectInstance? _instance;
        private float _volume = 1f;

        public float Volume
        {
            set
            {
                _volume = value;
                if (_instance != null)
                {
                    _instance.Volume = value;
                }
            }
        }

        public string? Clip { get; private set; }
        /// <summary>The decoded file this loop plays.</summary>
        public string? File { get; private set; }
        public bool IsPlaying => _instance?.State == SoundState.Playing;

        public void Play(string path)
        {
            Stop();
            if (audio.Clip(path) is not { } clip)
            {
                return;
            }
            Clip = path;
            File = clip.Name;
            _instance = clip.CreateInstance();
            _instance.IsLooped = true;
            _instance.Volume = _volume;
            _instance.Play();
        }

        public void Stop()
        {
            _instance?.Stop();
            _instance?.Dispose();
            _instance = null;
        }
    }
}

/// <summary>No sound card, or muted: clips are found but nothing sounds.</summary>
internal sealed class SilentAudio : IAudio
{
    public bool PlayOneShot(string path) => ((IAudio)this).HasClip(path);

    public bool PlayClip(WavClip clip) => true;

    public ILoopPlayer CreateLoopPlayer() => new Quiet();

    private sealed class Quiet : ILoopPlayer
    {
        public string? Clip { get; private set; }
        public bool IsPlaying { get; private set; }

        public void Play(string path)
        {
            Clip = path;
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;
    }
}
