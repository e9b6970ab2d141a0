using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Games.Cards;

public sealed class ChooserTests
{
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
            Settings.get().setBestScore(32, 77);
        }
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
            host.Tap("SizeButton_4x8");
            host.RunFor(0.5);
            Assert.True(Filled(host, "FrameLine_4x8") > filled);
            host.Tap("SizeButton_3x4");
            Assert.False(host.Get("FrameLine_4x8").ActiveSelf);
            Assert.Equal(0f, Filled(host, "FrameLine_3x4"));
        }
        Directory.Delete(folder, true);
    }
}
