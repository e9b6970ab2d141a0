namespace Abecedary.Shell;

/// <summary>The game's own activities by scene name, with the title and picture a child knows them by.</summary>
public static class Activities
{
    public sealed record Activity(string Scene, string Title, string Sprite);

    public static readonly IReadOnlyList<Activity> All =
    [
        new("ReadScene", "Read letters", "Mode_Read"),
        new("WriteScene", "Trace letters", "Mode_WriteCapital"),
        new("SpellScene", "Spell words", "Mode_Spell"),
        new("CardMiniScene", "Memory cards", "Mode_Cards"),
        new("ShapeMiniScene", "Shapes", "Mode_Shapes"),
        new("BlackBoardScene", "Blackboard", "Mode_Blackboard"),
        new("MatchObjectScene", "Match letters", "Mode_Match"),
    ];

    public static Activity? Find(string scene) => All.FirstOrDefault(a => a.Scene == scene);
}
