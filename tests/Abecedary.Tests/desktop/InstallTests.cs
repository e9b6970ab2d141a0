/*
 * Runs the real install and uninstall scripts against a temporary home folder and looks at the
 * files they leave. A file standing for the child's data is planted first, and after uninstalling
 * it must be the only file left. Run starts each program with HOME pointing at that folder and
 * returns its exit code and combined output, which the asserts show on failure. The machine needs
 * desktop-file-validate on its path.
 */
using System.Diagnostics;

namespace Abecedary.Tests.Desktop;

/// <summary>The user install: what it puts in place, that a desktop accepts the entry, and that uninstall keeps the child's data.</summary>
public class InstallTests
{
    /// <summary>
    /// Climbs from an output folder such as tests/Abecedary.Tests/bin/Debug/&lt;framework&gt; up
    /// five levels to the root; a different output depth breaks this path.
    /// </summary>
    private static readonly string Tools = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../tools/desktop"));

    [Fact]
    public async Task Install_puts_a_launcher_an_entry_and_icons_and_uninstall_takes_only_them()
    {
        var home = Directory.CreateTempSubdirectory("abecedary-home-").FullName;
        try
        {
            var data = Path.Combine(home, ".local/share");
            var childData = Path.Combine(data, "abecedary", "preferences.db");
            Directory.CreateDirectory(Path.GetDirectoryName(childData)!);
            File.WriteAllText(childData, "the child's settings");

            var (code, said) = await Run(home, Path.Combine(Tools, "install"), "--from", AppContext.BaseDirectory);
            Assert.True(code == 0, said);

            var launcher = Path.Combine(home, ".local/bin/abecedary");
            var entry = Path.Combine(data, "applications/abecedary.desktop");
            Assert.True(File.Exists(entry), said);
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
            {
                Assert.True(File.Exists(Path.Combine(data, $"icons/hicolor/{size}x{size}/apps/abecedary.png")), $"icon {size}");
            }
            Assert.Contains($"Exec={launcher}", File.ReadAllText(entry));
            var (valid, problems) = await Run(home, "desktop-file-validate", entry);
            // An exit code of zero is not enough: the output must not mention an error either,
            // while milder remarks pass.
            Assert.True(valid == 0 && !problems.Contains("error", StringComparison.Ordinal), problems);
            var (_, version) = await Run(home, launcher, "--version");
            Assert.StartsWith("abecedary ", version);

            (code, said) = await Run(home, Path.Combine(Tools, "uninstall"));
            Assert.True(code == 0, said);
            // Lists files only, so empty folders left behind do not fail the test.
            var left = Directory.GetFiles(home, "*", SearchOption.AllDirectories);
            Assert.Equal([childData], left);
            Assert.Equal("the child's settings", File.ReadAllText(childData));
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    private static async Task<(int, string)> Run(string home, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["HOME"] = home;
        // If set, this variable would take precedence over HOME/.local/share and lead the scripts
        // out of the temporary folder.
        start.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(start)!;
        // Reading starts here without waiting, so both pipes drain together; a program that filled
        // the unread one would stall.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        return (process.ExitCode, await output + errors);
    }
}
