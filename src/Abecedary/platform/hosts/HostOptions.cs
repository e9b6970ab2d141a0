namespace Abecedary.Platform;

/// <summary>How the game was asked to run, from the command line.</summary>
public sealed record HostOptions
{
    public string? Scene { get; init; }
    public string? DataFolder { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>True when the command line chose the window's size or fullscreen; the remembered state then waits.</summary>
    public bool WindowChosen { get; init; }
    public bool Mute { get; init; }
    public bool NoAdverts { get; init; }
    public string? Screenshot { get; init; }
    public double ScreenshotAfter { get; init; } = 1;
    public double? QuitAfter { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; } = 60;

    /// <summary>"$XDG_DATA_HOME/abecedary", else "~/.local/share/abecedary", unless a folder was given.</summary>
    public string ResolveDataFolder()
    {
        if (!string.IsNullOrEmpty(DataFolder))
        {
            return Path.GetFullPath(DataFolder);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "abecedary");
    }
}
