using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class MusicDuckingTests
{
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 1.0)]     // before any voice
    [InlineData(1.3, 0.3)]     // the word is spoken over a quiet tune
    [InlineData(2.4, 0.3)]     // a second word that began during the first keeps it down
    [InlineData(2.95, 1.0)]    // back once the last word has ended and the ramp is over
    [InlineData(2.05, 0.3)]
    public void The_music_dips_while_words_are_spoken(double at, double volume)
    {
        var ducking = new MusicDucking();
        ducking.Played(1.0, 0.1);   // a tap: too short to be a voice
        ducking.Played(1.1, 1.0);
        ducking.Played(1.8, 1.0);
        Assert.Equal((float)volume, ducking.VolumeAt(at), 3);
    }
}
