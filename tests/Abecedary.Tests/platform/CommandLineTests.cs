/*
 * Parses option strings and checks that bad input gives one line of error and no options, while
 * good input fills the matching properties.
 */
namespace Abecedary.Tests.Platform;

public class CommandLineTests
{
    /// <summary>
    /// Each line is split at spaces, so an option and its value arrive as separate arguments.
    /// "100x100" is well formed yet refused, and "--screenshot" may not take the option after it as
    /// its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size 100x100")]
    [InlineData("--size big")]
    [InlineData("--after -1")]
    [InlineData("--frames 0")]
    [InlineData("--scene")]
    [InlineData("--screenshot --after 2")]
    public void A_bad_option_or_value_is_one_clear_error(string line)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.Null(result.Options);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void Every_documented_option_is_read()
    {
        var o = CommandLine.Parse("--scene ReadScene --data-dir /tmp/x --size 800x600 --fullscreen --mute --no-adverts --screenshot s.png --after 2.5 --quit-after 3 --headless --frames 5".Split(' ')).Options!;
        Assert.Equal(("ReadScene", "/tmp/x", 800, 600, true, true, true), (o.Scene, o.DataFolder, o.Width, o.Height, o.Fullscreen, o.Mute, o.NoAdverts));
        Assert.Equal(("s.png", 2.5, 3.0, true, 5), (o.Screenshot, o.ScreenshotAfter, o.QuitAfter!.Value, o.Headless, o.Frames));
        Assert.True(CommandLine.Parse(["--help"]).Help);
    }
}
