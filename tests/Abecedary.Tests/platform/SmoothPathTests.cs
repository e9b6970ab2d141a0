using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>The curve through a finger's points: it passes through every point and bends only where the finger did.</summary>
public class SmoothPathTests
{
    [Fact]
    public void The_curve_passes_through_every_point_and_bends_in_more_pieces_only_where_the_finger_went_far()
    {
        Vector2[] finger = [new(0, 0), new(3, 0), new(40, 10), new(44, 12), new(80, -30), new(81, -31)];
        var (grown, path) = Line();
        var ends = new List<int>();
        foreach (var p in finger)
        {
            path.Add(p);
            ends.Add(grown.Points.Count - 1);
        }
        Assert.All(finger.Select((p, i) => (p, i)), x => Assert.Equal(x.p, grown.Points[ends[x.i]]));
        // Short segments are one straight piece; long ones bend in up to four.
        Assert.Equal([0, 1, 5, 6, 10, 11], ends);
    }

    private static (LineRenderer Line, SmoothPath Path) Line()
    {
        var go = new GameObject("line");
        var line = go.AddComponent<LineRenderer>();
        return (line, new SmoothPath(line));
    }
}
