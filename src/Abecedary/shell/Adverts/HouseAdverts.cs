using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;

namespace Abecedary.Shell.Adverts;

/// <summary>
/// Our own advert service: every advert is a "house advert" for one of the game's activities, drawn in
/// the game's window. Loading is instant and local; nothing goes over the network. Switched off by the
/// build settings or by <see cref="Disabled"/> (the --no-adverts option), nothing ever loads or shows.
/// </summary>
public static class HouseAdverts
{
    private static World? _world;

    static HouseAdverts() => Services.Reset += () => _world = null;

    /// <summary>Set from the command line before the first scene.</summary>
    public static bool Disabled { get; set; }

    public static bool Enabled => !Disabled && BuildSettings.Current.AdvertsEnabled;

    public static string? AppId { get; private set; }

    /// <summary>The window adverts are shown in.</summary>
    internal static World? World => _world;

    public static void Initialize(string appId, World world)
    {
        AppId = appId;
        _world = world;
    }

    /// <summary>The game's modes, handed over where the game is put together.</summary>
    public static IReadOnlyList<GameMode> Advertised { get; set; } = [];

    /// <summary>A house advert shows one of the game's built activities, each scene once; none when there is none.</summary>
    internal static GameMode? PickActivity()
    {
        var built = Advertised.Where(m => m.Build != null).DistinctBy(m => m.Scene).ToList();
        return built.Count == 0 ? null : built[Services.Random.Range(0, built.Count)];
    }
}

/// <summary>What an advert is loaded with: the devices that are only ever shown test adverts.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices);

public enum AdPosition { TopRight, Bottom }
