namespace Abecedary.Platform;

/// <summary>
/// How loud the music is while voices speak: it dips while a clip long enough to be a voice plays,
/// so a child hears the word over the tune, and comes back once the last voice has finished.
/// Taps and chimes are shorter than a word and leave the music alone.
/// </summary>
public sealed class MusicDucking
{
    public const double VoiceAtLeast = 0.35;
    public const float Ducked = 0.3f;
    private const double Ramp = 0.15;
    private double _voiceStarts = double.NegativeInfinity;
    private double _voicesEnd = double.NegativeInfinity;

    /// <summary>A clip of <paramref name="length"/> seconds starts at <paramref name="now"/>.</summary>
    public void Played(double now, double length)
    {
        if (length < VoiceAtLeast)
        {
            return;
        }
        if (now > _voicesEnd)
        {
            _voiceStarts = now;
        }
        _voicesEnd = Math.Max(_voicesEnd, now + length);
    }

    /// <summary>The music's volume at <paramref name="now"/>, 1 when no voice speaks.</summary>
    public float VolumeAt(double now)
    {
        if (now < _voiceStarts || now > _voicesEnd + Ramp)
        {
            return 1f;
        }
        var down = Math.Min(1, (now - _voiceStarts) / Ramp);
        var up = now > _voicesEnd ? (now - _voicesEnd) / Ramp : 0;
        var depth = (1 - Ducked) * Math.Max(0, down - up);
        return (float)(1 - depth);
    }
}
