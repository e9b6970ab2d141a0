using Abecedary.Games.Cards.Memory;
using Abecedary.Games.Shapes;
using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;

namespace Abecedary;

/// <summary>
/// The random player over the whole game: every scene of the catalog, every mode button of the hub,
/// and the checks of the game's own state that hold in any scene. The suite runs it briefly on a
/// fixed seed; the bench's "monkey" command runs it for as long as asked.
/// </summary>
public static class GameMonkey
{
    public static Monkey Over(HeadlessHost host, int seed)
    {
        var monkey = new Monkey(host, seed, host.World.Scenes.Names.Order(StringComparer.Ordinal).ToList(),
            ModeScene.Name, GameModes.All.Select(m => m.Button).ToList());
        monkey.Checks.Add(MemoryScore);
        monkey.Checks.Add(PieceHeldWithoutFinger);
        return monkey;
    }

    private static string? MemoryScore(World world) =>
        world.Find("CardMiniScene")?.GetComponentsInChildren<CardSceneScript>().FirstOrDefault() is { } game &&
        (game.iScore < 0 || game.iBounsePointScore < 0)
            ? $"the memory game's score is {game.iScore} with a bonus of {game.iBounsePointScore}"
            : null;

    private static string? PieceHeldWithoutFinger(World world) =>
        !world.Input.PointerHeld && world.Find(ShapeMiniScene.Name)?.GetComponentsInChildren<ShapeSceneScript>().FirstOrDefault() is { isAttechedObject: true } game
            ? $"the shape piece {game.AttechedGameObject?.Name} is held with no finger down"
            : null;
}
