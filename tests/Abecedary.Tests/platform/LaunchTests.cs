/*
 * Starts the built game as a child process to check its output and exit code, and checks that the
 * window's size and state outlive a restart of the services. The process cases need no window:
 * each one ends by itself, the last because no display can be found.
 */
using System.Diagnostics;
using Abecedary.Platform.Desktop;
using Abecedary.Tests.Foundation;

namespace Abecedary.Tests.Platform;

/// <summary>The game's process as a parent starts it from a terminal: what it prints and how it ends.</summary>
public class LaunchTests
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "abecedary");

    [Theory]
    [InlineData("--version", 0, "abecedary 1.0.0")]
    [InlineData("--help", 0, "scenes: ")]
    [InlineData("--scene Nope", 2, "there is no scene \"Nope\"; the scenes are: ")]
    [InlineData("--mute", 1, "no display to open the window on")]
    public async Task Each_start_says_one_clear_thing_and_ends_with_its_code(string line, int exitCode, string said)
    {
        var start = new ProcessStartInfo(Game) { RedirectStandardError = true, RedirectStandardOutput = true };
        // Splitting at spaces means that a case cannot hold an argument with a space in it.
        foreach (var a in line.Split(' '))
        {
            start.ArgumentList.Add(a);
        }
        // Without these variables the "--mute" case finds no display even when the tests run on a
        // desktop, so it ends with code 1 in both settings.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        using var process = Process.Start(start)!;
        // Begun before the error stream is awaited, so both pipes are drained together. Read in
        // turn, a full pipe could block the child and hang the test.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(exitCode, process.ExitCode);
        // The await binds before the plus, so both texts are joined and the words may come from
        // either stream.
        Assert.Contains(said, await output + errors);
        Assert.True(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, errors);
    }

    [Fact]
    public void The_window_opens_next_time_as_it_was_left()
    {
        using var services = new TempServices();
        Assert.Null(new WindowMemory(services.Preferences).Load());
        // Each call uses a new WindowMemory, so the state can only come back through the
        // preferences.
        new WindowMemory(services.Preferences).Save(new WindowMemory.State(1500, 900, true));
        services.Restart();
        Assert.Equal(new WindowMemory.State(1500, 900, true), new WindowMemory(services.Preferences).Load());

        // One width out of range voids the whole state, though the height and the flag are still
        // stored: the result is null and not a corrected size.
        services.Preferences.SetInt("window_width", 5);
        Assert.Null(new WindowMemory(services.Preferences).Load());
    }
}
