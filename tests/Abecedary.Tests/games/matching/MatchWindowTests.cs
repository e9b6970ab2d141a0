using Abecedary.Tests.Platform;
using StbImageSharp;

namespace Abecedary.Tests.Games.Matching;

/// <summary>The match screen in a real window: a child's drags leave a line the eye can see.</summary>
public class MatchWindowTests
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "abecedary");

    [Fact]
    public async Task Dragging_the_first_card_to_each_bottom_card_leaves_one_line_between_the_rows()
    {
        var folder = Directory.CreateTempSubdirectory("abecedary-match-").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            // Window pixels of the cards: top row at y 235, bottom row at 565, columns 270 apart.
            var (fromX, fromY, toY) = (235, 235, 565);
            var drags = string.Join(" ", new[] { 235, 505, 775, 1045 }.Select(toX =>
                $"xdotool mousemove {fromX} {fromY} mousedown 1; sleep 0.1; "
                + string.Join(" ", Enumerable.Range(1, 8).Select(i => $"xdotool mousemove {fromX + (toX - fromX) * i / 8} {fromY + (toY - fromY) * i / 8}; sleep 0.04;"))
                + " sleep 0.1; xdotool mouseup 1; sleep 0.3;"));
            var script = $"\"{Game}\" --mute --scene MatchObjectScene --data-dir \"{Path.Combine(folder, "data")}\" --screenshot \"{shot}\" --after 12 --quit-after 12.5 & "
                + $"sleep 5; {drags} wait";
            using var screen = VirtualScreen.Open();
            var (_, errors) = await screen.Run("sh", "-c", script);
            Assert.True(File.Exists(shot), "no screenshot: " + errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

            // Halfway between the rows the backdrop is pale; a line (dark casing, strong colour) is not: count its runs.
            const int y = 400;
            var runs = new List<int>();
            var run = 0;
            for (var x = 0; x < image.Width; x++)
            {
                var i = (y * image.Width + x) * 3;
                var line = Math.Min(image.Data[i], Math.Min(image.Data[i + 1], image.Data[i + 2])) < 120;
                if (line)
                {
                    run++;
                }
                else if (run > 0)
                {
                    runs.Add(run);
                    run = 0;
                }
            }
            Assert.True(runs.Count(r => r >= 20) == 1, $"expected one line across the gap, saw runs of line pixels {string.Join(", ", runs)}");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
