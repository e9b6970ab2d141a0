/*
 * Maps each scene's name to the method that builds it, with the placeholder scene's builder as the
 * catalog's fallback. The keys are the scene classes' own Name constants, so a scene renamed there
 * is registered under its new name here.
 */
using Abecedary.Platform;

namespace Abecedary.Shell;

/// <summary>Every scene of the game by name, and where the game starts.</summary>
public static class GameScenes
{
    /// <summary>
    /// Must equal a name registered below. It repeats the value of Home.SplashScene.Name as a
    /// separate literal, so change the two together.
    /// </summary>
    public const string First = "SplashScene";

    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog { Fallback = Placeholder.PlaceholderScene.Build };
        catalog.Add(Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
        catalog.Add(ModeSelection.ModeScene.Name, ModeSelection.ModeScene.Build);
        catalog.Add(Modes.Read.ReadScene.Name, Modes.Read.ReadScene.Build);
        catalog.Add(Games.Cards.Memory.CardMiniScene.Name, Games.Cards.Memory.CardMiniScene.Build);
        catalog.Add(Games.Cards.Find.FindObjectScene.Name, Games.Cards.Find.FindObjectScene.Build);
        catalog.Add(Home.SplashScene.Name, Home.SplashScene.Build);
        catalog.Add(Modes.Write.WriteScene.Name, Modes.Write.WriteScene.Build);
        catalog.Add(Games.Matching.MatchObjectScene.Name, Games.Matching.MatchObjectScene.Build);
        return catalog;
    }
}
