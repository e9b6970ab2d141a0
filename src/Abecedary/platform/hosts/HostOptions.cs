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

    /// <summary>Every frame paints the whole canvas at the full frame rate, as if all of it had changed: a benchmark's worst case.</summary>
    public bool RepaintWhole { get; init; }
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

    /// <summary>Creates the data folder if needed; the one line to tell the user when that cannot be done.</summary>
    public static string? PrepareDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot create the data folder {folder}: {WhyNot(folder, e)}";
        }
    }

    /// <summary>The runtime's message names the wrong thing here; the nearest part of the path that exists says why.</summary>
    private static string WhyNot(string folder, Exception e)
    {
        for (var part = folder; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return part == folder ? "a file of that name is in the way" : $"{part} is a file, not a folder";
            }
            if (Directory.Exists(part))
            {
                return $"no folder can be made in {part} ({e.Message})";
            }
        }
        return e.Message;
    }
}
