/*
 * Checks where the grid and table layouts put their children. Each test builds a small scene in a
 * delegate, loads it, then reads the children's local positions with no frame run in between, so
 * the layout has to be finished when Load returns. Expected positions are relative to the layout's
 * own object, with the whole block centred on it.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Tests.Platform;

public class LayoutTests
{
    [Theory]
    [InlineData(6, 3, false, "(-100,50) (0,50) (100,50) (-100,-50) (0,-50) (100,-50)")]
    [InlineData(3, 0, false, "(-100,0) (0,0) (100,0)")]
    [InlineData(4, 2, true, "(-50,50) (-50,-50) (50,50) (50,-50)")]
    public void A_centred_grid_places_cells_line_by_line(int count, int perLine, bool vertical, string expected)
    {
        using var host = TestWorld.With("S", _ =>
        {
            var grid = new GameObject("grid");
            for (var i = 0; i < count; i++)
            {
                grid.AddChild("c" + i);
            }
            // With cells of 100, six children at three per line give x of -100, 0, 100 and rows at
            // y 50 and -50. Zero per line means no wrapping, and Vertical fills downwards before
            // moving right.
            grid.AddComponent<GridLayout>(g => { g.CellWidth = 100; g.CellHeight = 100; g.MaxPerLine = perLine; g.Vertical = vertical; });
            return grid;
        });
        host.Load("S");
        var placed = string.Join(" ", host.Get("grid").Children.Select(c => $"({c.LocalPosition.X:0},{c.LocalPosition.Y:0})"));
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void A_table_sizes_columns_by_their_widest_widget_and_skips_inactive_children()
    {
        using var host = TestWorld.With("S", _ =>
        {
            var table = new GameObject("table");
            float[] widths = [100, 300, 50];
            foreach (var (w, i) in widths.Select((w, i) => (w, i)))
            {
                table.AddChild("c" + i).AddComponent<Widget>(x => x.Size = new Vector2(w, 40));
            }
            table.AddChild("hidden").SetActive(false);
            table.AddComponent<TableLayout>(t => { t.Columns = 3; t.Padding = new Vector2(10, 0); });
            return table;
        });
        host.Load("S");
        var xs = host.Get("table").Children.Take(3).Select(c => c.LocalPosition.X).ToArray();
        // The columns and two gaps of 10 take 100 + 300 + 50 + 20 = 470, so the left edge is -235.
        // The centres follow at -235 + 50 = -185, -235 + 110 + 150 = 25 and -235 + 420 + 25 = 210.
        Assert.Equal([-185f, 25f, 210f], xs);
    }

    [Fact]
    public void A_table_with_fewer_children_than_columns_stays_centred()
    {
        using var host = TestWorld.With("S", _ =>
        {
            var table = new GameObject("table");
            for (var i = 0; i < 3; i++)
            {
                table.AddChild("c" + i).AddComponent<Widget>(x => x.Size = new Vector2(80, 80));
            }
            table.AddComponent<TableLayout>(t => { t.Columns = 16; t.Padding = new Vector2(10, 0); });
            return table;
        });
        host.Load("S");
        var xs = host.Get("table").Children.Select(c => c.LocalPosition.X).ToArray();
        // Only the three filled columns count towards the width: 80 + 10 makes a step of 90 around
        // zero. Counting all 16 would push the row to the left.
        Assert.Equal([-90f, 0f, 90f], xs);
    }
}
