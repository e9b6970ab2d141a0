/*
 * Checks the numbered discs drawn on a letter's guide image, for the 52 upper- and lower-case
 * letters. The strokes are mapped to canvas units with the same placement that builds the image,
 * so discs and paths can be measured against each other. Problems are gathered in a list and
 * asserted once at the end, so a single run names each faulty letter.
 */
using System.Numerics;
using Abecedary.Modes.Write;
using Abecedary.Platform;

namespace Abecedary.Tests.Modes.Write;

/// <summary>The numbered discs of the guide image: every number reads and marks one stroke.</summary>
public sealed class GuideBadgeTests
{
    [Fact]
    public void Every_letters_discs_stand_apart_each_on_its_own_stroke_clear_of_the_others()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var guides = TracingGuides.Shared;
        var placement = new LetterPlacement(guides, FontMetrics.Of(guides.Font)!.PixelsPerUnit(WriteScene.LetterFontSize), []);
        var faults = new List<string>();
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz".Select(c => c.ToString()))
        {
            var guide = guides.Find(letter)!;
            var paths = guide.Strokes.Select(s => (IReadOnlyList<Vector2>)s.Select(placement.ToCanvas).ToList()).ToList();
            var discs = GuidePoints.GuideImage("Guide", guide, placement, 0).Children
                .Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToList();
            Assert.Equal(paths.Count, discs.Count);
            // Disc s is taken to belong to stroke s, which holds only while GuideImage adds its
            // children in stroke order.
            for (var s = 0; s < discs.Count; s++)
            {
                if (Geometry.DistanceToPath(discs[s], paths[s]) > 0.5f)
                {
                    faults.Add($"{letter}: disc {s + 1} is off its stroke");
                }
                for (var o = 0; o < discs.Count; o++)
                {
                    // Testing o < s visits each pair once. Centres closer than one MarkerSize mean
                    // overlapping discs.
                    if (o < s && Vector2.Distance(discs[s], discs[o]) < GuidePoints.MarkerSize)
                    {
                        faults.Add($"{letter}: discs {o + 1} and {s + 1} overlap");
                    }
                    // Half a MarkerSize is the disc's radius, so a smaller distance puts the other
                    // stroke under it.
                    if (o != s && Geometry.DistanceToPath(discs[s], paths[o]) < GuidePoints.MarkerSize / 2)
                    {
                        faults.Add($"{letter}: disc {s + 1} covers stroke {o + 1}");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
