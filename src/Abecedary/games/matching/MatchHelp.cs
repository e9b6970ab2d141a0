using System.Numerics;
using Abecedary.Shell.Ui;
using Abecedary.Platform;

namespace Abecedary.Games.Matching;

/// <summary>
/// The help picture of the match screen: one dotted row from a top card to its partner, popping in
/// dot by dot from the top card, as a finger would draw the line.
/// </summary>
public static class MatchHelp
{
    public const float DotSpacing = 34;
    public const float DotSize = 18;
    public static readonly Rgba DotColour = Rgba.FromHex("#7B4FD6");

    /// <summary>The picture in canvas coordinates (its parent stands at the origin), hidden until its first showing.</summary>
    public static GameObject Build(GameObject from, GameObject to)
    {
        var row = RowBetween(Edge(from, to), Edge(to, from));
        var picture = DottedRowPicture.Build("MatchHelpPicture", [row], DotSize, DotColour, MatchObjectScene.HelpDepth);
        picture.AddComponent<GameModeMatchObjectHelpScript>(h => h.ArrOfhelpRow = [.. picture.Children]);
        return picture;
    }

    /// <summary>Evenly spaced points from <paramref name="a"/> to <paramref name="b"/>, both ends included.</summary>
    public static List<Vector2> RowBetween(Vector2 a, Vector2 b)
    {
        var steps = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / DotSpacing));
        return [.. Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(a, b, i / (float)steps))];
    }

    /// <summary>Where the straight line from the card's centre towards the other card leaves the card, a dot's width out.</summary>
    private static Vector2 Edge(GameObject card, GameObject other)
    {
        var centre = Centre(card);
        var direction = Centre(other) - centre;
        var half = MatchObjectScene.CardSize / 2 + DotSize;
        var t = MathF.Min(
            MathF.Abs(direction.X) < 1e-3f ? float.MaxValue : half / MathF.Abs(direction.X),
            MathF.Abs(direction.Y) < 1e-3f ? float.MaxValue : half / MathF.Abs(direction.Y));
        return centre + direction * MathF.Min(t, 0.5f);
    }

    private static Vector2 Centre(GameObject card) => new(card.WorldPosition.X, card.WorldPosition.Y);
}
