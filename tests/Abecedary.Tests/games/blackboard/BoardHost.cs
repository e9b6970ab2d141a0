using System.Numerics;
using Abecedary.Games.Blackboard;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Blackboard;

/// <summary>The blackboard in a headless host, with a child's strokes.</summary>
internal sealed class BoardHost : IDisposable
{
    public BoardHost()
    {
        Host = new HeadlessHost(GameScenes.Catalog());
        Host.Load(BlackBoardScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public BlackBoardDrawLine Chalk => Host.Get("DrawLine").GetComponent<BlackBoardDrawLine>()!;
    public BlackBoardScript Board => Host.Get("Board").GetComponent<BlackBoardScript>()!;

    /// <summary>A straight stroke of <paramref name="points"/> finger positions 10 units apart, one per frame, from a start on the board.</summary>
    public static List<Vector2> Line(Vector2 from, int points, Vector2? step = null) =>
        Enumerable.Range(0, points).Select(i => from + i * (step ?? new Vector2(10, 0))).ToList();

    public void Draw(IReadOnlyList<Vector2> path) => Host.Drag(path);

    /// <summary>Draws strokes of the given point counts, one under the other.</summary>
    public void DrawStrokes(params int[] pointCounts)
    {
        for (var k = 0; k < pointCounts.Length; k++)
        {
            Draw(Line(new Vector2(-300, 150 - 40 * k), pointCounts[k]));
        }
    }

    public List<int> PointsOnBoard => Chalk.lineRendererList.Select(l => l.GetComponent<ChalkStroke>()!.Points.Count).ToList();

    /// <summary>The finished strokes the board's cached picture is painted from: dust then chalk of each, oldest first.</summary>
    public List<StrokeLayer.Stroke> Pictured => [.. Chalk.Board!.Strokes];

    public string Label(string button) => Host.Get("lbl_" + button).GetComponent<Label>()!.Text;

    public bool Shows(string name) => Host.Find(name) is { ActiveInHierarchy: true, IsDestroyed: false };

    public void Dispose() => Host.Dispose();
}
