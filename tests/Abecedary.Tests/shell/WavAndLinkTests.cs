/*
 * Checks which byte arrays WavClip.Decode accepts and which links LinkOpener.Open passes on. The
 * constructor swaps the static LinkOpener.Runner for a recorder, so an accepted link lands in a
 * list instead of starting a program, and Dispose puts the earlier runner back. xUnit builds a new
 * instance for each case, so the list starts empty.
 */
using System.Diagnostics;
using Abecedary.Platform;
using Abecedary.Tests.Foundation;

namespace Abecedary.Tests.Shell;

public sealed class WavAndLinkTests : IDisposable
{
    private readonly TempServices _services = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the runner from before the
    /// swap.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> _runner = LinkOpener.Runner;
    private readonly List<ProcessStartInfo> _opened = [];

    public WavAndLinkTests() => LinkOpener.Runner = start => { _opened.Add(start); return true; };

    public void Dispose()
    {
        LinkOpener.Runner = _runner;
        _services.Dispose();
    }

    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "16-bit mono", Wav.Build(1, 22050, 16, new byte[400]), true },
        { "8-bit stereo", Wav.Build(2, 11025, 8, new byte[400]), true },
        { "an odd chunk before the format", Wav.Build(1, 22050, 16, new byte[400], extraChunk: true), true },
        { "compressed", Wav.Build(1, 22050, 16, new byte[400], format: 2), false },
        { "24-bit", Wav.Build(1, 22050, 24, new byte[300]), false },
        { "no samples", Wav.Build(1, 22050, 16, []), false },
        { "cut in the header", Wav.Build(1, 22050, 16, new byte[400])[..30], false },
        { "text", "RIFF but not really"u8.ToArray(), false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_uncompressed_wav_clips_with_samples_decode(string what, byte[] data, bool decodes)
    {
        var clip = WavClip.Decode("clip", data);
        Assert.True(decodes == (clip != null), what);
        if (clip != null)
        {
            // Decoded sound must be whole frames of 2 bytes per channel: a multiple of 4 for the
            // stereo case.
            Assert.Equal(0, clip.Pcm.Length % (2 * clip.Channels));
            Assert.True(clip.Seconds > 0);
        }
    }

    [Theory]
    [InlineData("https://example.org/abecedary/rate", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("", false)]
    public void Only_web_links_are_opened_and_always_as_one_argument_without_a_shell(string link, bool opened)
    {
        Assert.Equal(opened, LinkOpener.Open(link));
        if (opened)
        {
            var start = Assert.Single(_opened);
            Assert.Equal("xdg-open", start.FileName);
            Assert.False(start.UseShellExecute);
            // The address is expected in escaped form: the space in "a b" becomes %20 and stays
            // within one argument.
            Assert.Equal([new Uri(link).AbsoluteUri], start.ArgumentList);
        }
        else
        {
            Assert.Empty(_opened);
            // A refused link must also leave exactly one log line.
            Assert.Single(_services.Log.Lines);
        }
    }
}
