/*
 * Exercises StrokeLayer in two ways. Thinning is run on fixed shapes and judged by geometry: the
 * ends must survive, and no input point may lie further from the thinned line than the tolerance.
 * The layer itself is then overfilled on a headless board, to check its point cap, its counters
 * and its presence in the draw list before and after clearing.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

/// <summary>The finished strokes of a board: thinned without a visible change, bounded, shown only when there are some.</summary>
public class StrokeLayerTests
{
    /// <summary>How far a point lies from a polyline: the test of a thinned stroke.</summary>
    internal static float DistanceToPolyline(Vector2 p, Vector2[] line) =>
        line.Zip(line.Skip(1), (a, b) =>
        {
            // t is the foot of the perpendicular from p, clamped to 0..1 so the nearest point
            // stays on the segment; the tiny floor avoids dividing by zero when a equals b. A
            // one-point line has no pairs, so the distance to line[0] stands in.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / MathF.Max((b - a).LengthSquared(), 1e-9f), 0, 1);
            return Vector2.Distance(p, a + t * (b - a));
        }).DefaultIfEmpty(Vector2.Distance(p, line[0])).Min();

    /// <summary>
    /// An expected count of 0 means no fixed number is demanded, only the ends and the tolerance.
    /// </summary>
    public static TheoryData<string, int> Shapes => new()
    {
        { "straight", 2 },
        { "circle", 0 },
        { "zigzag", 0 },
        { "one point", 1 },
    };

    /// <summary>
    /// The circle spans 199 steps of 0.0314, about 6.25 radians, so its ends nearly meet without
    /// coinciding.
    /// </summary>
    private static List<Vector2> Shape(string name) => name switch
    {
        "straight" => Enumerable.Range(0, 100).Select(i => new Vector2(i * 3, i * 1.5f)).ToList(),
        "circle" => Enumerable.Range(0, 200).Select(i => 80 * new Vector2(MathF.Cos(i * 0.0314f), MathF.Sin(i * 0.0314f))).ToList(),
        "zigzag" => Enumerable.Range(0, 60).Select(i => new Vector2(i * 4, i % 2 * 20)).ToList(),
        _ => [new Vector2(5, 5)],
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Thinning_keeps_the_ends_and_every_point_within_the_tolerance(string shape, int expectedCount)
    {
        var points = Shape(shape);
        var thin = StrokeLayer.Thin(points, StrokeLayer.Tolerance);

        Assert.Equal(points[0], thin[0]);
        Assert.Equal(points[^1], thin[^1]);
        // The extra 1e-4 absorbs float rounding in the distance.
        Assert.All(points, p => Assert.True(DistanceToPolyline(p, thin) <= StrokeLayer.Tolerance + 1e-4f));
        if (expectedCount > 0)
        {
            Assert.Equal(expectedCount, thin.Length);
        }
        // Each zigzag corner swings 20 units, so none may be thinned away; the cap test below
        // relies on these 60 points.
        if (shape == "zigzag")
        {
            Assert.Equal(points.Count, thin.Length);
        }
    }

    [Fact]
    public void The_layer_keeps_at_most_its_cap_of_points_and_counts_every_stroke_it_was_given()
    {
        using var host = TestWorld.With("S", _ => new GameObject("board"));
        host.Load("S");
        var layer = host.Get("board").AddComponent<StrokeLayer>();
        var zigzag = Shape("zigzag");

        // At 60 points a stroke the cap holds MaxPoints / 60 strokes, so fifty more force the
        // layer to drop some.
        for (var i = 0; i < StrokeLayer.MaxPoints / zigzag.Count + 50; i++)
        {
            layer.Add(zigzag, 30, Rgba.Black);
        }

        Assert.True(layer.Strokes.Sum(s => s.Points.Length) <= StrokeLayer.MaxPoints);
        Assert.Equal(StrokeLayer.MaxPoints / zigzag.Count + 50, layer.Added);
        Assert.Equal(layer.Added - layer.Strokes.Count, layer.Dropped);
        Assert.True(layer.Dropped > 0);
        Assert.Single(DrawList.Build(host.World), d => d.Drawable == layer);

        var generation = layer.Generation;
        layer.Clear();
        Assert.Empty(layer.Strokes);
        Assert.Equal(0, layer.Dropped);
        Assert.Equal(generation + 1, layer.Generation);
        Assert.DoesNotContain(DrawList.Build(host.World), d => d.Drawable == layer);
    }
}
