/*
 * Checks the tracing guides at three levels: that a guide file is parsed into strokes, that a bad
 * file yields an empty set with a logged error, and that the game's own guides are fit for
 * tracing. The last group reads TracingGuides.Shared and tests coverage of the alphabet, the
 * places of the start discs and the shape of some letters. Shape checks work in font units, disc
 * checks in canvas units.
 */
using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

public class TracingGuidesTests
{
    [Fact]
    public void A_guide_file_reads_into_strokes_in_font_units()
    {
        var guides = TracingGuides.Parse("""
            {"font": "Fonts/Andika-Regular", "unitsPerEm": 2048, "ascender": 2500, "descender": -800,
             "letters": {"l": {"advance": 565, "bounds": [170, 0, 395, 1600], "strokes": [[[283, 1540], [283, 60]]]},
                         "L": {"advance": 900, "bounds": [160, 0, 850, 1460], "strokes": [[[250, 1400], [250, 60]], [[250, 60], [800, 60]]]}}}
            """);
        Assert.Equal(Fonts.Reading, guides.Font);
        var l = guides.Find("l")!;
        Assert.Equal([new Vector2(283, 1540), new Vector2(283, 60)], l.Strokes[0]);
        // The centre comes from the bounds, not from the strokes: (170 + 395) / 2 = 282.5, while
        // the stroke runs at 283.
        Assert.Equal(282.5f, l.InkCentreX);
        // Points are counted per stroke, so the corner at (250, 60), which ends one stroke and
        // starts the next, counts twice. Lookup is case-sensitive: "l" and "L" are separate
        // entries.
        Assert.Equal(4, guides.Find("L")!.PointCount);
        Assert.Null(guides.Find("x"));
    }

    [Theory]
    [InlineData("Tracing/NoSuchGuides", "no tracing guides")]
    [InlineData("WriteAlphabets", "unreadable")]
    public void A_missing_or_wrong_guide_file_gives_no_guides_and_says_so(string path, string logged)
    {
        using var host = new HeadlessHost(new SceneCatalog());
        // Load must not throw for either path. The caller gets an empty set, and the log text
        // tells a missing file from an unreadable one.
        var guides = TracingGuides.Load(path);
        Assert.Equal(0, guides.Count);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_games_guides_cover_every_write_letter_in_both_cases()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        foreach (var a in Abecedary.Content.WriteAlphabetManager.AllItems)
        {
            // A missing guide makes the comparison null > 0, which is false, so absent and empty
            // guides both fail here with the letter's name.
            Assert.True(TracingGuides.Shared.Find(a.Name!.ToUpperInvariant())?.PointCount > 0, a.Name);
            Assert.True(TracingGuides.Shared.Find(a.Name!.ToLowerInvariant())?.PointCount > 0, a.Name);
        }
    }

    [Fact]
    public void Every_letters_start_discs_stand_clear_of_each_other_on_their_own_strokes()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var guides = TracingGuides.Shared;
        var placement = new LetterPlacement(guides, FontMetrics.Of(guides.Font)!.PixelsPerUnit(WriteScene.LetterFontSize), []);
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz")
        {
            var guide = guides.Find(letter.ToString())!;
            var paths = guide.Strokes.Select(s => (IReadOnlyList<Vector2>)s.Select(placement.ToCanvas).ToList()).ToList();
            var discs = GuidePoints.GuideImage("Guide", guide, placement, 0).Children.Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToList();
            Assert.Equal(guide.Strokes.Count, discs.Count);
            for (var s = 0; s < discs.Count; s++)
            {
                // Contains asks for an exact match, so a disc must sit on one of the stroke's own
                // positions, not merely near its line.
                Assert.Contains(discs[s], paths[s]);
                // The first disc has no earlier one, and Min throws on an empty float sequence, so
                // MaxValue stands in and passes the check.
                var earlier = discs.Take(s).Select(d => Vector2.Distance(d, discs[s])).DefaultIfEmpty(float.MaxValue).Min();
                Assert.True(earlier >= GuidePoints.MarkerSpacing, $"{letter}: disc {s + 1} is {earlier:0} from an earlier one");
                // A disc on the corner where two strokes meet would not say which of them it starts.
                var other = paths.Where((_, k) => k != s).Select(p => Geometry.DistanceToPath(discs[s], p)).DefaultIfEmpty(float.MaxValue).Min();
                // A letter with a single stroke has no other path and passes through the same
                // MaxValue default.
                Assert.True(other >= GuidePoints.MarkerSize / 2, $"{letter}: disc {s + 1} covers another stroke ({other:0} from it)");
            }
        }
    }

    [Fact]
    public void The_guides_reach_every_part_of_the_letter_and_trace_nothing_twice()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var guides = TracingGuides.Shared;
        var em = 2048f;

        // A's legs run straight from the apex to the feet, with no bend at the crossbar.
        var a = guides.Find("A")!;
        // The stroke order is part of what is checked: A's first two strokes must be its legs, as
        // r's second must be the arm and the second of a and u the stem.
        foreach (var leg in a.Strokes.Take(2))
        {
            var (from, to) = (leg[0], leg[^1]);
            // A unit vector at right angles to the leg, so its dot product with p - from is the
            // point's distance from the straight line. For a leg straight down, a point 5 units to
            // the side gives 5. The limit is 0.01 × 2048, about 20 units.
            var across = Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));
            Assert.All(leg, p => Assert.True(MathF.Abs(Vector2.Dot(p - from, across)) < 0.01f * em, $"A: {p} bends off the leg"));
        }

        // The arm of r is traced to its end.
        var r = guides.Find("r")!;
        // The arm may stop up to 0.05 × 2048, about 102 units, short of the ink's right edge.
        Assert.True(r.Strokes[1][^1].X > r.Bounds.Z - 0.05f * em, $"r: the arm's guide ends at {r.Strokes[1][^1]}");

        // The bowl of a and u ends where it meets the stem that the second stroke traces (a's also starts there).
        foreach (var letter in new[] { "a", "u" })
        {
            var g = guides.Find(letter)!;
            var stem = g.Strokes[1];
            // Only the later half of the stroke is examined; with an odd count such as 7, three
            // points are skipped and four kept.
            var end = g.Strokes[0].Skip(g.Strokes[0].Count / 2);
            var onStem = end.Count(p => stem.Any(q => Vector2.Distance(p, q) < 0.03f * em));
            // One point within about 61 units (0.03 × 2048) is the join itself. A second one would
            // mean that the first stroke runs along the stem and traces it twice.
            Assert.True(onStem <= 1, $"{letter}: {onStem} points at the end of the first stroke lie on the stem");
        }
    }
}
