using System.Diagnostics;
using Abecedary.Shell;
using StbImageSharp;

namespace Abecedary.Tests.Platform;

/// <summary>Opens the real window under Xvfb, one scene at a time, and checks what it drew.</summary>
public class WindowSmokeTests
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "abecedary");

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.Catalog().Names.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task Each_scene_opens_in_a_window_and_draws_a_picture(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-smoke-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var (exitCode, errors) = await UnderXvfb(Game, "--scene", scene, "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--after", "1.5", "--quit-after", "1.6");
            Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
            Assert.True(File.Exists(shot), "no screenshot: " + errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<int>();
            for (var i = 0; i < image.Data.Length; i += 3 * 97)
            {
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
            Assert.True(colours.Count > 20, $"the screenshot of {scene} looks blank ({colours.Count} colours)");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_click_quicker_than_a_frame_still_taps_the_button()
    {
        // xdotool presses and releases within a millisecond, quicker than any frame, as a touchpad tap can.
        var folder = Directory.CreateTempSubdirectory("abecedary-click-").FullName;
        try
        {
            var script = $"\"{Game}\" --mute --data-dir \"{Path.Combine(folder, "data")}\" --quit-after 12 & sleep 6; xdotool mousemove 800 350 click 1; wait";
            var (_, errors) = await UnderXvfb("sh", "-c", script);
            Assert.Contains("scene SplashScene", errors);
            Assert.Contains("scene ModeScene", errors);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Runs a command on a display of its own (see <see cref="VirtualScreen"/>).</summary>
    private static async Task<(int ExitCode, string Errors)> UnderXvfb(params string[] command)
    {
        using var screen = VirtualScreen.Open();
        return await screen.Run(command);
    }
}
