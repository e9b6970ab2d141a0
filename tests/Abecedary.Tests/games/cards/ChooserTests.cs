/*
 * Checks the memory game's size chooser: the remembered size and best totals, the pulse of the
 * display panel, and the line that runs round the chosen size's frame. Most tests read the line
 * through Filled, which turns its four bars into one number, and compare that number before and
 * after some simulated time. The last test instead maps points on the bars back to pixels of the
 * highlight picture, using SlicedSource and Pixel.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Platform.Desktop;

namespace Abecedary.Tests.Games.Cards;

public sealed class ChooserTests
{
    /// <summary>
    /// Adds the fill of the four sides into one measure of progress: 0 means nothing is drawn, and
    /// a value above 1 means the line has gone past a single side.
    /// </summary>
    private static float Filled(HeadlessHost host, string line) =>
        new[] { "Top", "Right", "Bottom", "Left" }.Sum(s => host.Get(line + "_" + s).GetComponent<Sprite>()!.FillAmount);

    [Fact]
    public void The_size_chosen_last_comes_back_after_a_restart_with_its_line_running_and_its_best_total()
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-cards-").FullName;
        using (var table = new MemoryTable(folder))
        {
            Assert.Equal("2 x 3", table.Text("lbl_DisplaySelected"));
            table.Host.Tap("SizeButton_4x8");
            // Best totals are kept by number of cards, so 4 x 8 is stored under 32.
            Settings.get().setBestScore(32, 77);
        }
        // The first table is disposed before this one opens on the same folder, which stands for a
        // restart: only what was saved there can come back.
        using (var table = new MemoryTable(folder))
        {
            var host = table.Host;
            Assert.Equal("4 x 8", table.Text("lbl_DisplaySelected"));
            Assert.True(host.Get("m_SelectedBG_4x8").ActiveSelf);
            Assert.False(host.Get("m_SelectedBG_2x3").ActiveSelf);
            Assert.True(host.Get("FrameLine_4x8").ActiveSelf);
            Assert.Equal("Best Score: 0077", table.Text("lbl_BestScore_4x8"));
            Assert.Equal("Best Score: 0000", table.Text("lbl_BestScore_2x3"));
            host.RunFor(2);
            var filled = Filled(host, "FrameLine_4x8");
            Assert.InRange(filled, 1.1f, 2f);
            // Tapping the size that is already chosen must not restart its line, so the fill goes
            // on growing from where it was. Choosing another size below starts that line from 0.
            host.Tap("SizeButton_4x8");
            host.RunFor(0.5);
            Assert.True(Filled(host, "FrameLine_4x8") > filled);
            host.Tap("SizeButton_3x4");
            Assert.False(host.Get("FrameLine_4x8").ActiveSelf);
            Assert.Equal(0f, Filled(host, "FrameLine_3x4"));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_size_tapped_in_the_middle_of_the_panels_pulse_starts_its_own_stepped_pulse()
    {
        using var table = new MemoryTable();
        var host = table.Host;
        var panel = host.Get("m_DisplayBg").GetComponent<Sprite>()!;
        // 0.9 s lands inside the pulse the panel already runs for the first size, so the tap has
        // something to interrupt.
        host.RunFor(0.9);
        host.Tap("SizeButton_4x8");
        var chosen = panel.Color;
        Assert.NotEqual(Rgba.White, chosen);
        // The set keeps distinct colours, starting with the one shown at the tap. If the old pulse
        // still ran beside the new one, its colours would push the count above 9.
        var colours = new HashSet<Rgba> { chosen };
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            colours.Add(panel.Color);
        }
        // The 2 x 3 pulse it cut short leaves no colour of its own: only the new one's steps, 7.5 a second.
        Assert.InRange(colours.Count, 7, 9);
        host.RunFor(1);
        Assert.Equal(Rgba.White, panel.Color);
    }

    [Fact]
    public void The_running_line_runs_as_fast_when_the_window_steps_fifteen_times_a_second()
    {
        // A window left alone wakes 15 times a second, not 60: the line must not slow down with it.
        float FilledAfter(int rate)
        {
            using var table = new MemoryTable();
            // Both rates cover the same 3 seconds, as 180 jumps of 1/60 s or 45 jumps of 1/15 s. A
            // line that advanced by a fixed amount per frame would get only a quarter as far at
            // the lower rate.
            for (var i = 0; i < 3 * rate; i++)
            {
                table.Host.Jump(1.0 / rate);
            }
            return Filled(table.Host, "FrameLine_2x3");
        }
        var quick = FilledAfter(60);
        Assert.InRange(FilledAfter(15), quick - 0.15f, quick + 0.15f);
    }

    [Fact]
    public void The_running_line_holds_under_the_pause_screen_and_runs_on_when_it_closes()
    {
        using var table = new MemoryTable();
        var host = table.Host;
        host.RunFor(1);
        host.Back();
        // One frame passes before the reading, so that the pause opened by the back key is in
        // force when the fill is taken.
        host.Step();
        var paused = Filled(host, "FrameLine_2x3");
        host.RunFor(2);
        Assert.Equal(paused, Filled(host, "FrameLine_2x3"));
        host.Back();
        host.RunFor(1);
        Assert.True(Filled(host, "FrameLine_2x3") > paused, "the line runs again once the pause screen closes");
    }

    [Fact]
    public void The_running_line_rests_while_nobody_touches_the_game_and_runs_again_at_a_touch()
    {
        using var table = new MemoryTable();
        var host = table.Host;
        // A minute without input is long enough for the line to come to rest, and the following 10
        // s must leave the fill exactly as it is.
        host.RunFor(60);
        var resting = Filled(host, "FrameLine_2x3");
        host.RunFor(10);
        Assert.Equal(resting, Filled(host, "FrameLine_2x3"));
        host.TapAt(new Vector2(0, 340));
        host.RunFor(0.5);
        Assert.NotEqual(resting, Filled(host, "FrameLine_2x3"));
        // The touch only wakes the line; it must not have set off anything that leaves the scene.
        Assert.Equal("CardMiniScene", host.World.CurrentScene);
    }

    /// <summary>
    /// The running line is four straight bars laid on the highlight's coloured ring. The ring bends
    /// round its corners, so a bar that reaches into a corner floats off the ring there, a stray
    /// stroke beside the frame: both ends of every bar must lie on the ring as the picture draws it.
    /// </summary>
    [Theory]
    [InlineData("2x3")]
    [InlineData("4x8")]
    public void The_running_line_lies_on_the_highlights_ring_to_both_ends_of_every_bar(string size)
    {
        using var table = new MemoryTable();
        var host = table.Host;
        host.Tap("SizeButton_" + size);
        host.RunFor(3);
        var highlight = host.Get("m_SelectedBG_" + size).GetComponent<Sprite>()!;
        var picture = SpriteAtlas.Shared.Find(highlight.SpriteName)!;
        var pixels = new PictureDecoder().Take(picture.File)!;
        // The ring's colour is sampled at the middle of the top edge, 5 pixels down, where the
        // ring runs straight. Every other sample must match it exactly.
        var ring = Pixel(pixels, pixels.Width / 2, 5);
        // Points go from the bar's own space to the world and from there, through this inverse,
        // into the highlight's space. That keeps the check right for bars that are turned or
        // moved.
        Matrix3x2.Invert(highlight.GameObject.WorldMatrix, out var toHighlight);
        foreach (var side in new[] { "Top", "Right", "Bottom", "Left" })
        {
            var bar = host.Get("FrameLine_" + size + "_" + side).GetComponent<Sprite>()!;
            // Samples sit 1 unit inside each end of the bar, since the ends are what could reach
            // into a bending corner. The three offsets across also cover the bar's thickness.
            foreach (var along in new[] { -bar.Size.X / 2 + 1, bar.Size.X / 2 - 1 })
            {
                foreach (var across in new[] { -1.25f, 0f, 1.25f })
                {
                    var at = Vector2.Transform(Vector2.Transform(new Vector2(along, across), bar.GameObject.WorldMatrix), toHighlight);
                    var (x, y) = SlicedSource(at, highlight.Size, picture);
                    Assert.True(Pixel(pixels, x, y) == ring, $"{side} bar at {along:0} along, {across:0} across: picture pixel ({x}, {y}) is not the ring");
                }
            }
        }
    }

    /// <summary>The picture's pixel a point of a nine-sliced sprite (centre origin, y up) is drawn from.</summary>
    private static (int X, int Y) SlicedSource(Vector2 at, Vector2 size, SpriteInfo picture)
    {
        // Borders keep their size and only the middle stretches. With 100 drawn from a 40 pixel
        // source and borders of 10, p = 5 gives pixel 5, p = 95 gives 40 - 5 = 35, and p = 50
        // gives 10 + 40 * 20 / 80 = 20.
        static int Axis(float p, float drawn, int source, int low, int high) =>
            (int)MathF.Floor(p < low ? p : p > drawn - high ? source - (drawn - p) : low + (p - low) * (source - low - high) / (drawn - low - high));
        var b = picture.Borders;
        // Moves the centre origin to the top left corner and turns y downwards to match the
        // picture's rows. The borders are read in the order left, top, right, bottom.
        return (Axis(at.X + size.X / 2, size.X, picture.Width, b[0], b[2]), Axis(size.Y / 2 - at.Y, size.Y, picture.Height, b[1], b[3]));
    }

    /// <summary>
    /// Reads the four bytes of a pixel as one number, so comparing two pixels compares all
    /// channels, alpha included. Rows are taken to follow each other without padding.
    /// </summary>
    private static uint Pixel(DecodedPicture picture, int x, int y) =>
        BitConverter.ToUInt32(picture.Bgra, (y * picture.Width + x) * 4);
}
