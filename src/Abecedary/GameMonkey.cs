using Abecedary.Foundation;
using Abecedary.Games.Blackboard;
using Abecedary.Games.Cards.Memory;
using Abecedary.Games.Matching;
using Abecedary.Games.Shapes;
using Abecedary.Modes.Spell;
using Abecedary.Modes.Write;
using Abecedary.Platform;
using Abecedary.Shell.Home;
using Abecedary.Shell.ModeSelection;
using Abecedary.Shell.ParentsGate;

namespace Abecedary;

/// <summary>
/// The random player over the whole game: every scene of the catalog, every mode button of the hub,
/// and the checks of the game's own state that hold in any scene. The suite runs it briefly on a
/// fixed seed; the bench's "monkey" command runs it for as long as asked.
/// </summary>
public static class GameMonkey
{
    private const int MaxStars = 3;
    private const double SecondsInADay = 24 * 60 * 60;

    /// <param name="cleanFolder">The data folder holds nothing damaged, so any error the log reports is a fault.</param>
    public static Monkey Over(HeadlessHost host, int seed, bool cleanFolder = true)
    {
        var monkey = new Monkey(host, seed, host.World.Scenes.Names.Order(StringComparer.Ordinal).ToList(),
            ModeScene.Name, GameModes.All.Select(m => m.Button).ToList());
        monkey.Errands.Add(("a grown-up opens the parents' corner", () => GrownUpOpensTheCorner(host)));
        monkey.Checks.Add(MemoryScore);
        monkey.Checks.Add(PieceHeldWithoutFinger);
        monkey.Checks.Add(DrawnWithoutFinger);
        monkey.Checks.Add(TracedPoints);
        monkey.Checks.Add(_ => StarsKept());
        if (cleanFolder)
        {
            monkey.Checks.Add(ErrorsLogged(host.Log));
        }
        return monkey;
    }

    /// <summary>Home, the parents' button and the gate's numbers as they are written: the parents' corner, for the monkey to play in.</summary>
    private static void GrownUpOpensTheCorner(HeadlessHost host)
    {
        host.Load(SplashScene.Name);
        host.Step(30);
        if (host.Find("m_ParentSectionButton") is not { ActiveInHierarchy: true })
        {
            return;
        }
        host.Tap("m_ParentSectionButton");
        host.Step(15);
        foreach (var n in host.World.Find(ParentsGateLayout.Name)?.GetComponent<ParentsGateView>()?.Asked.ToList() ?? [])
        {
            host.Tap("GateKey_" + n);
        }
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

    /// <summary>A line, a chalk or crayon stroke, or a letter tile that goes on following a finger that has lifted.</summary>
    private static string? DrawnWithoutFinger(World world)
    {
        if (world.Input.PointerHeld || world.SceneRoot is not { } root)
        {
            return null;
        }
        var still = root.GetComponentsInChildren<DrawLineBetweenTwoPoint>().Any(d => d.isMousePressed) ? "the matching line"
            : root.GetComponentsInChildren<BlackBoardDrawLine>().Any(d => d.isMousePressed) ? "the chalk"
            : root.GetComponentsInChildren<DrawLine>().Any(d => d.isMousePressed) ? "the crayon"
            : root.GetComponentsInChildren<DragDropItemScript>().FirstOrDefault(t => t.IsCarried) is { } tile ? "the tile " + tile.str
            : null;
        return still != null ? still + " follows a finger that has lifted" : null;
    }

    private static string? TracedPoints(World world)
    {
        var settings = Settings.get();
        return world.CurrentScene == WriteScene.Name && (settings.iCollectPointCountInAlph < 0 || settings.iCollectPointCountInAlph > settings.iMaxPointInAlph)
            ? $"the tracing counts {settings.iCollectPointCountInAlph} of {settings.iMaxPointInAlph} points"
            : null;
    }

    /// <summary>Stars and scores the progress keeps stay within what a round can give.</summary>
    private static string? StarsKept()
    {
        var data = Progress.Data;
        foreach (var (letter, p) in data.Letters)
        {
            foreach (var trace in new[] { p.Capital, p.Small })
            {
                if (trace.BestStars is < 0 or > MaxStars || trace.Times < 0)
                {
                    return $"the letter {letter} keeps {trace.BestStars} stars over {trace.Times} traces";
                }
            }
        }
        if (data.ShapeRounds.FirstOrDefault(r => !(r.Stars is >= 0 and <= MaxStars) || r.Placed is < 0 or > ShapeSceneScript.MAX_QUS_OUNT) is { } round)
        {
            return $"a shape round keeps {round.Stars} stars for {round.Placed} shapes placed";
        }
        foreach (var (day, seconds) in data.PlaySeconds)
        {
            if (!(seconds is >= 0 and <= SecondsInADay))
            {
                return $"{day} counts {seconds} s of play";
            }
        }
        return data.MemoryGames.FirstOrDefault(g => g.Score < 0 || !(g.Seconds >= 0)) is { } memory
            ? $"a memory game keeps a score of {memory.Score} in {memory.Seconds} s"
            : null;
    }

    /// <summary>Each error line the log gained since the last look (a scene that would not build, a clip that failed).</summary>
    private static Func<World, string?> ErrorsLogged(RecordingLog log)
    {
        var seen = log.Lines.Count;
        return _ =>
        {
            var lines = log.Lines;
            for (; seen < lines.Count; seen++)
            {
                if (lines[seen].StartsWith("error: ", StringComparison.Ordinal))
                {
                    return "the log says " + lines[seen++];
                }
            }
            return null;
        };
    }
}
