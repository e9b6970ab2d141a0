using System.Diagnostics;
using StbImageSharp;

namespace Abecedary.Tests.Platform;

/// <summary>Opens the real window under Xvfb, one scene at a time, and checks what it drew.</summary>
public class WindowSmokeTests
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "abecedary");

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.Catalog().Names.Order(StringComparer.Ordinal))
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public async Task Each_scene_opens_in_a_window_and_draws_a_picture(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-smoke-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var (exitCode, errors) = await UnderXvfb(Game, "--scene", scene, "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--after", "1.5", "--quit-after", "1.6");
            Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
            Assert.True(File.Exists(shot), "no screenshot: " + errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<int>();
            for (var i = 0; i < image.Data.Length; i += 3 * 97)
            {
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
            Assert.True(colours.Count > 20, $"the screenshot of {scene} looks blank ({colours.Count} colours)");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_click_quicker_than_a_frame_still_taps_the_button()
    {
        // xdotool presses and releases within a millisecond, quicker than any frame, as a touchpad tap can.
        var folder = Directory.CreateTempSubdirectory("abecedary-click-").FullName;
        try
        {
            var script = $"\"{Game}\" --mute --data-dir \"{Path.Combine(folder, "data")}\" --quit-after 12 & sleep 6; xdotool mousemove 800 350 click 1; wait";
            var (_, errors) = await UnderXvfb("sh", "-c", script);
            Assert.Contains("scene SplashScene", errors);
            Assert.Contains("scene ModeScene", errors);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_drag_across_the_write_board_leaves_a_crayon_line_along_the_finger()
    {
        // Under X the polled mouse stands still while a button is held: a drag must still draw all the way.
        var line = await DragAndShoot("WriteScene", (420, 610), (860, 570));
        foreach (var t in new[] { 0.25, 0.5, 0.75, 0.95 })
        {
            var (x, y) = line.At(t);
            Assert.True(line.Yellow(x, y), $"no yellow crayon at ({x}, {y}), {t:P0} along the drag");
        }
    }

    [Fact]
    public async Task A_drag_across_the_blackboard_leaves_a_chalk_line_along_the_finger()
    {
        var line = await DragAndShoot("BlackBoardScene", (300, 400), (900, 330));
        foreach (var t in new[] { 0.1, 0.5, 0.9 })
        {
            var (x, y) = line.At(t);
            // The board's grain specks the chalk: most, not all, of the pixels around the point are chalk.
            var chalk = Enumerable.Range(-2, 5).SelectMany(dx => Enumerable.Range(-2, 5).Select(dy => line.Yellow(x + dx, y + dy))).Count(c => c);
            Assert.True(chalk >= 15, $"no yellow chalk at ({x}, {y}), {t:P0} along the drag ({chalk} of 25 pixels)");
        }
        Assert.False(line.Yellow(600, 600), "chalk where the finger never went");
    }

    /// <summary>A screenshot of a scene after a real mouse drag from one window point to another, held throughout.</summary>
    private static async Task<Drag> DragAndShoot(string scene, (int X, int Y) from, (int X, int Y) to)
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-drag-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var moves = string.Join(" ", Enumerable.Range(1, 20).Select(i =>
                $"xdotool mousemove {from.X + (to.X - from.X) * i / 20} {from.Y + (to.Y - from.Y) * i / 20}; sleep 0.04;"));
            var script = $"\"{Game}\" --mute --scene {scene} --data-dir \"{Path.Combine(folder, "data")}\" --screenshot \"{shot}\" --after 11 --quit-after 11.5 & "
                + $"sleep 7; xdotool mousemove {from.X} {from.Y} mousedown 1; sleep 0.1; {moves} sleep 0.2; xdotool mouseup 1; wait";
            var (_, errors) = await UnderXvfb("sh", "-c", script);
            Assert.True(File.Exists(shot), "no screenshot: " + errors);
            return new Drag(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue), from, to);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private sealed record Drag(ImageResult Image, (int X, int Y) From, (int X, int Y) To)
    {
        public (int X, int Y) At(double t) => ((int)(From.X + (To.X - From.X) * t), (int)(From.Y + (To.Y - From.Y) * t));

        public bool Yellow(int x, int y)
        {
            var i = (y * Image.Width + x) * 3;
            return Image.Data[i] > 220 && Image.Data[i + 1] > 220 && Image.Data[i + 2] < 90;
        }
    }

    [Fact]
    public async Task A_still_scene_fills_the_whole_window_without_a_window_manager()
    {
        // Without a window manager the GL drawable takes the window's size only after a first swap;
        // a scene that never moves must not stay drawn into the corner it had before.
        var screen = await StillBoardSeen(quitAfter: 6, meanwhile: "sleep 4");
        foreach (var (x, y) in new[] { (1000, 100), (1200, 650), (640, 600) })
        {
            Assert.NotEqual(0, screen.Rgb(x, y));
        }
    }

    [Fact]
    public async Task A_window_closed_over_a_still_scene_leaves_nothing_behind()
    {
        // Without a compositing window manager an uncovered window shows whatever covered it until it
        // draws again; a still scene draws again only because it was uncovered.
        var screen = await StillBoardSeen(quitAfter: 9, meanwhile: "sleep 4; xlogo -geometry 400x300+400+200 & logo=$!; sleep 1.5; kill $logo; sleep 1.5");
        foreach (var (x, y) in new[] { (420, 220), (600, 350), (780, 480) })
        {
            var rgb = screen.Rgb(x, y);
            Assert.True(rgb is not 0xFFFFFF and not 0, $"the closed window is still seen at ({x}, {y}): {rgb:X6}");
        }
    }

    [Fact]
    public async Task The_window_shows_the_canvas_in_the_colours_it_was_painted()
    {
        // The canvas goes into the window as a memory copy: a pixel order unlike the window's swaps red and blue.
        // The blackboard stands still from its first seconds, so the canvas and the window are seen alike.
        var (screen, canvas) = await ScreenSeen("BlackBoardScene", quitAfter: 7, meanwhile: "sleep 5", shotAfter: 3.5);
        Assert.NotNull(canvas);
        foreach (var (x, y) in new[] { (80, 215), (80, 315), (80, 365), (640, 400), (1240, 40) })
        {
            var i = (y * canvas.Width + x) * 3;
            var painted = canvas.Data[i] << 16 | canvas.Data[i + 1] << 8 | canvas.Data[i + 2];
            var seen = screen.Rgb(x, y);
            for (var shift = 0; shift <= 16; shift += 8)
            {
                Assert.True(Math.Abs((painted >> shift & 0xFF) - (seen >> shift & 0xFF)) <= 2, $"at ({x}, {y}) painted {painted:X6}, the window shows {seen:X6}");
            }
        }
    }

    [Theory]
    [InlineData("")]
    // A window's new size reaches GL only after a swap, and the frames after it show boxes without one:
    // shown too soon, they land in a back buffer that holds nothing else.
    [InlineData("w=$(xdotool search --name Abecedary | head -1); xdotool windowsize $w 900 500; sleep 1; xdotool windowsize $w 1280 720; sleep 1;")]
    public async Task After_a_drag_painted_piece_by_piece_the_window_shows_exactly_the_canvas(string before)
    {
        // Each frame of the drag copies only what it painted into the window: a box missed, or placed
        // upside down, leaves the window unlike the canvas.
        var moves = string.Join(" ", Enumerable.Range(1, 20).Select(i => $"xdotool mousemove {300 + 30 * i} {400 - 3 * i}; sleep 0.04;"));
        var (screen, canvas) = await ScreenSeen("BlackBoardScene", quitAfter: 14, shotAfter: 10,
            meanwhile: $"sleep 5; {before} xdotool mousemove 300 400 mousedown 1; sleep 0.1; {moves} sleep 0.2; xdotool mouseup 1; sleep 2");
        Assert.NotNull(canvas);
        var unlike = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var i = (y * canvas.Width + x) * 3;
                var seen = screen.Rgb(x, y);
                if (Math.Abs(canvas.Data[i] - (seen >> 16 & 0xFF)) > 2 || Math.Abs(canvas.Data[i + 1] - (seen >> 8 & 0xFF)) > 2 || Math.Abs(canvas.Data[i + 2] - (seen & 0xFF)) > 2)
                {
                    unlike++;
                }
            }
        }
        Assert.True(unlike == 0, $"{unlike} pixels of the window differ from the canvas");
    }

    [Fact]
    public async Task Pictures_keep_their_colours_on_the_canvas()
    {
        // Pictures are uploaded blue first: a channel left unswapped turns the hub's sky orange.
        var canvas = await CanvasOf("ModeScene", after: 1);
        var picture = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", "Backgrounds", "Bg_Mode.png")), ColorComponents.RedGreenBlue);
        AssertAlike(picture, "the background", canvas, "the canvas", HubSky);
    }

    [Fact]
    public async Task A_scene_left_gives_back_its_pictures_but_those_the_next_one_draws()
    {
        // Leaving the blackboard for the hub gives back its pictures before the hub's are loaded, all but
        // those both draw (the back button): one given back that the hub still draws leaves a hole there.
        var fresh = await CanvasOf("ModeScene", after: 3);
        var (_, arrived) = await ScreenSeen("BlackBoardScene", quitAfter: 10, shotAfter: 9,
            meanwhile: "sleep 4; xdotool key Escape; sleep 1.5; xdotool mousemove 535 400 click 1; sleep 4");
        Assert.NotNull(arrived);
        var backButton = new[] { (80, 40), (50, 70), (110, 70), (80, 100) };
        AssertAlike(fresh, "the hub", arrived, "the hub reached from the blackboard", backButton.Concat(HubSky));
    }

    /// <summary>Points of the hub's background that nothing covers.</summary>
    private static readonly (int X, int Y)[] HubSky = [(900, 40), (1260, 300), (640, 700), (20, 380)];

    /// <summary>Asserts that two pictures of the canvas's size agree, within 2 a channel, at each point.</summary>
    private static void AssertAlike(ImageResult expected, string expectedName, ImageResult actual, string actualName, IEnumerable<(int X, int Y)> points)
    {
        foreach (var (x, y) in points)
        {
            var i = (y * expected.Width + x) * 3;
            for (var c = 0; c < 3; c++)
            {
                Assert.True(Math.Abs(expected.Data[i + c] - actual.Data[i + c]) <= 2,
                    $"at ({x}, {y}) {expectedName} is ({expected.Data[i]}, {expected.Data[i + 1]}, {expected.Data[i + 2]}), {actualName} ({actual.Data[i]}, {actual.Data[i + 1]}, {actual.Data[i + 2]})");
            }
        }
    }

    [Fact]
    public async Task A_panel_whose_middle_is_one_colour_is_filled_flush_with_its_rim()
    {
        // The chooser's panel has a plain middle, filled rather than drawn: a fill a pixel off its quad
        // leaves a line of the white board showing between the middle and the rim.
        var canvas = await CanvasOf("CardMiniScene", after: 0.8);
        var across = Enumerable.Range(490, 530).Select(x => (x, 230));
        var down = Enumerable.Range(160, 290).Select(y => (600, y));
        foreach (var (x, y) in across.Concat(down))
        {
            var i = (y * canvas.Width + x) * 3;
            Assert.False(canvas.Data[i] >= 250 && canvas.Data[i + 1] >= 250 && canvas.Data[i + 2] >= 250, $"the white board shows through the panel at ({x}, {y})");
        }
    }

    /// <summary>The game's own screenshot of its canvas, <paramref name="after"/> seconds into a scene.</summary>
    private static async Task<ImageResult> CanvasOf(string scene, double after)
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-canvas-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var (exitCode, errors) = await UnderXvfb(Game, "--scene", scene, "--mute", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot,
                "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture), "--quit-after", (after + 0.2).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(exitCode == 0 && File.Exists(shot), $"exit {exitCode}: {errors}");
            return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_label_whose_text_changes_shows_its_new_text()
    {
        // What a label shows is kept between frames (glyphs, pictures, the canvas): anything kept past a change
        // would still say "2 x 3" where the game, started again on the size chosen, says "4 x 8".
        var folder = Directory.CreateTempSubdirectory("abecedary-label-").FullName;
        try
        {
            var chosen = Path.Combine(folder, "chosen.xwd");
            var again = Path.Combine(folder, "again.xwd");
            var run = $"\"{Game}\" --mute --scene CardMiniScene --data-dir \"{Path.Combine(folder, "data")}\" --quit-after 7 & ";
            var script = run + $"sleep 4; xdotool mousemove 117 600 click 1; sleep 1.5; xwd -root -silent -out \"{chosen}\"; wait; "
                + run + $"sleep 4; xwd -root -silent -out \"{again}\"; wait";
            var (_, errors) = await UnderXvfb("sh", "-c", script);
            Assert.True(File.Exists(chosen) && File.Exists(again), "no picture of the screen: " + errors);
            var (inkChosen, inkAgain, unlike) = InkOfPanel(XwdPicture.Read(File.ReadAllBytes(chosen)), XwdPicture.Read(File.ReadAllBytes(again)));
            Assert.True(inkChosen > 2000 && inkAgain > 2000, $"the panel shows too little text: {inkChosen} and {inkAgain} dark pixels");
            Assert.True(unlike < 300, $"after choosing 4 x 8 the panel's text differs from a fresh start's in {unlike} pixels");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Dark (text) pixels in the chooser's panel in each picture, and how many pixels are dark in only one.</summary>
    private static (int First, int Second, int Unlike) InkOfPanel(XwdPicture first, XwdPicture second)
    {
        static bool Dark(int rgb) => (rgb >> 16 & 0xFF) + (rgb >> 8 & 0xFF) + (rgb & 0xFF) < 300;
        var (a, b, unlike) = (0, 0, 0);
        for (var y = 230; y < 390; y++)
        {
            for (var x = 560; x < 950; x++)
            {
                var (da, db) = (Dark(first.Rgb(x, y)), Dark(second.Rgb(x, y)));
                a += da ? 1 : 0;
                b += db ? 1 : 0;
                unlike += da != db ? 1 : 0;
            }
        }
        return (a, b, unlike);
    }

    /// <summary>The whole screen (xwd, not the game's canvas) after the blackboard ran <paramref name="meanwhile"/>.</summary>
    private static async Task<XwdPicture> StillBoardSeen(int quitAfter, string meanwhile) =>
        (await ScreenSeen("BlackBoardScene", quitAfter, meanwhile)).Screen;

    /// <summary>
    /// The whole screen after a scene ran <paramref name="meanwhile"/>, and the game's own screenshot of
    /// its canvas taken <paramref name="shotAfter"/> seconds in, when asked for.
    /// </summary>
    private static async Task<(XwdPicture Screen, ImageResult? Canvas)> ScreenSeen(string scene, int quitAfter, string meanwhile, double? shotAfter = null)
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-screen-").FullName;
        try
        {
            var grab = Path.Combine(folder, "root.xwd");
            var shot = Path.Combine(folder, "shot.png");
            var screenshot = shotAfter is { } after ? FormattableString.Invariant($"--screenshot \"{shot}\" --after {after} ") : "";
            var script = $"\"{Game}\" --mute --scene {scene} --data-dir \"{Path.Combine(folder, "data")}\" {screenshot}--quit-after {quitAfter} & "
                + $"{meanwhile}; xwd -root -silent -out \"{grab}\"; wait";
            var (_, errors) = await UnderXvfb("sh", "-c", script);
            Assert.True(File.Exists(grab), "no picture of the screen: " + errors);
            var canvas = shotAfter == null ? null : ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            return (XwdPicture.Read(File.ReadAllBytes(grab)), canvas);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Runs a command on a display of its own (see <see cref="VirtualScreen"/>).</summary>
    private static async Task<(int ExitCode, string Errors)> UnderXvfb(params string[] command)
    {
        using var screen = VirtualScreen.Open();
        return await screen.Run(command);
    }
}
