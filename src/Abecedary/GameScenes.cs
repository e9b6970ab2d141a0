using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Adverts;
using Abecedary.Shell.Home;
using Abecedary.Shell.ModeSelection;
using Abecedary.Shell.Placeholder;
using Abecedary.Shell.Showcase;

namespace Abecedary;

/// <summary>
/// Where the game is put together: every scene by name, made from the shell's screens and the modes of
/// <see cref="GameModes"/>, and where the game starts. Only this root knows both the shell and the modes.
/// </summary>
public static class GameScenes
{
    public const string First = "SplashScene";

    public static SceneCatalog Catalog()
    {
        var modes = GameModes.All;
        HouseAdverts.Advertised = modes;
        var catalog = new SceneCatalog
        {
            // A scene that is in the catalog reaches the fallback only when its content would not build.
            Fallback = (world, name) => PlaceholderScene.Build(world, modes.FirstOrDefault(m => m.Scene == name)?.Caption ?? "New Game",
                world.Scenes.Contains(name) ? "Let's play another game!" : "Coming soon!"),
        };
        catalog.Entering = name => Progress.SceneEntered(play: modes.Any(m => m.Scene == name));
        catalog.Add(SplashScene.Name, SplashScene.Build);
        catalog.Add(ModeScene.Name, world => ModeScene.Build(world, modes));
        catalog.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        foreach (var mode in modes)
        {
            if (mode.Build != null)
            {
                catalog.Add(mode.Scene, mode.Build);
            }
        }
        return catalog;
    }
}
