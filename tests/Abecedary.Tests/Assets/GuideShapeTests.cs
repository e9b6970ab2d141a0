/*
 * Checks the shape of the shipped stroke guides by geometry, with tolerances given as fractions of
 * the em. The guides are parsed once from the shipped JSON and shared by both tests, which only
 * read them. One test measures how far named strokes stray from the line between their ends. The
 * other walks the strokes of all 52 letters and gathers its faults in a list, so a single failing
 * run names them all.
 */
using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Assets;

/// <summary>The shipped tracing guides follow each letter the way a child is taught to write it.</summary>
public sealed class GuideShapeTests
{
    private const float Em = 2048;

    private static readonly TracingGuides Guides =
        TracingGuides.Parse(File.ReadAllText(Path.Combine(AssetFiles.Root, "Tracing", "AndikaGuides.json")));

    /// <summary>
    /// The number counts from 1, as in the test data: 1 reads index 0.
    /// </summary>
    private static IReadOnlyList<Vector2> Stroke(string letter, int number) => Guides.Find(letter)!.Strokes[number - 1];

    [Theory]
    [InlineData("A", 1)]
    [InlineData("A", 2)]
    [InlineData("A", 3)]
    [InlineData("E", 1)]
    [InlineData("H", 1)]
    [InlineData("H", 3)]
    [InlineData("I", 1)]
    [InlineData("K", 3)]
    [InlineData("T", 1)]
    [InlineData("X", 1)]
    [InlineData("X", 2)]
    [InlineData("Y", 1)]
    [InlineData("l", 1)]
    [InlineData("x", 2)]
    public void A_straight_stroke_runs_straight_through_joins_and_ends(string letter, int number)
    {
        var stroke = Stroke(letter, number);
        // Distance is taken to the segment, not to an endless line, so a point that overshoots
        // either end counts as a bend too. The limit is 0.01 × 2048 = 20.48 units.
        var worst = stroke.Max(p => Geometry.DistanceToSegment(p, stroke[0], stroke[^1]));
        Assert.True(worst < 0.01f * Em, $"{letter} stroke {number} bends {worst / Em:0.000} em off its line");
    }

    [Fact]
    public void No_stroke_runs_on_along_another_or_doubles_back()
    {
        var faults = new List<string>();
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz".Select(c => c.ToString()))
        {
            var strokes = Guides.Find(letter)!.Strokes;
            for (var s = 0; s < strokes.Count; s++)
            {
                // The count below runs backwards from the stroke's end and stops at the first
                // point clear of the others. The start point is left out, since a stroke may begin
                // on another one.
                var others = strokes.Where((_, k) => k != s).ToList();
                // Only the last point may lie on another stroke: where the two meet.
                var shared = strokes[s].Skip(1).Reverse().TakeWhile(p => others.Any(o => Geometry.DistanceToPath(p, o) < 0.02f * Em)).Count();
                if (shared > 1)
                {
                    faults.Add($"{letter} stroke {s + 1} ends with {shared} points on another stroke");
                }
                for (var i = 2; i < strokes[s].Count; i++)
                {
                    var (a, b) = (strokes[s][i - 1] - strokes[s][i - 2], strokes[s][i] - strokes[s][i - 1]);
                    // The dot product falls below -0.5·|a|·|b| when the direction turns by more
                    // than 120 degrees. A repeated point gives a zero-length step, 0 < 0, and is
                    // not reported.
                    if (Vector2.Dot(a, b) < -0.5f * a.Length() * b.Length())
                    {
                        faults.Add($"{letter} stroke {s + 1} turns back at point {i}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
