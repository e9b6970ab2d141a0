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
        Assert.Equal(282.5f, l.InkCentreX);
        Assert.Equal(4, guides.Find("L")!.PointCount);
        Assert.Null(guides.Find("x"));
    }

    [Theory]
    [InlineData("Tracing/NoSuchGuides", "no tracing guides")]
    [InlineData("WriteAlphabets", "unreadable")]
    public void A_missing_or_wrong_guide_file_gives_no_guides_and_says_so(string path, string logged)
    {
        using var host = new HeadlessHost(new SceneCatalog());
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
            Assert.True(TracingGuides.Shared.Find(a.Name!.ToUpperInvariant())?.PointCount > 0, a.Name);
            Assert.True(TracingGuides.Shared.Find(a.Name!.ToLowerInvariant())?.PointCount > 0, a.Name);
        }
    }
}
