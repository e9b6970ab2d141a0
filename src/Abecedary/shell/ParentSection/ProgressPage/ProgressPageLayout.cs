/*
 * Builds the object tree of the progress page in code and hands its widgets to ProgressPageScript,
 * which fills them with data. Build places the letter grid, the chart, the memory list and the
 * buttons in turn, using Cell, Stars, Bar and Caption for the repeated pieces. Labels whose text
 * depends on progress start empty. Positions are measured from the centre of a 1280 by 720 page,
 * with y growing upwards. The caller receives the back button through the out parameter and must
 * give it its tap action.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection.ProgressPage;

/// <summary>
/// The progress page of the parents' corner: the 26 letters in four rows, the minutes played on the
/// last 14 days, the best memory games, and the two buttons. Calm colours and text big enough to
/// read from a chair.
/// </summary>
public static class ProgressPageLayout
{
    /// <summary>
    /// Sets both the wrapping and the centring of the grid. 26 letters in 7 columns make three full
    /// rows and a last row of 5; fewer columns would add a row and push the grid down into the
    /// panels.
    /// </summary>
    public const int Columns = 7;

    /// <summary>One row for each board size of the memory game.</summary>
    public const int MemoryRows = 5;

    private static readonly Vector2 CellSize = new(170, 72);
    /// <summary>
    /// Distance between cell centres. Against the cell size it leaves gaps of 6 units across and 5
    /// down, so change the two together.
    /// </summary>
    private static readonly Vector2 CellPitch = new(176, 77);
    /// <summary>
    /// Top edge of the first row, not its centre. Row 0 is centred at 258 - 36 = 222 and row 3 at
    /// 222 - 231 = -9, so the grid ends at -45, 20 units above the panels, whose tops are at -65.
    /// </summary>
    private const float GridTop = 258;
    /// <summary>
    /// Left edge of the chart panel; the panel's centre is half its 640 width further on, hence the
    /// + 320 below.
    /// </summary>
    private const float ChartLeft = -610;
    private const float ChartBase = -285;
    /// <summary>
    /// Height of a bar that reaches the full scale. The scale line is drawn at this height and
    /// DayBar gets it as MaxHeight, so line and bars agree.
    /// </summary>
    private const float ChartHeight = 140;
    private const float BarPitch = 42;
    private static readonly Rgba Soft = Rgba.FromHex("#6A6290");
    private static readonly Rgba BarColour = Rgba.FromHex("#8C7FD6");

    public static GameObject Build(GameObject section, out GameObject back)
    {
        var page = section.AddChild("m_ProgressScreen");
        var backdrop = page.AddChild("Backdrop");
        backdrop.AddComponent<Sprite>(s => { s.SpriteName = "Bg_Parent"; s.Size = new Vector2(1280, 720); });
        backdrop.AddComponent<BoxCollider>();
        Buttons.Caption(page, "lbl_ProgressTitle", "Progress", 0, 325, 600, 52, Buttons.Ink, 3, null, Fonts.Title);
        var summary = Buttons.Caption(page, "lbl_Summary", "", 0, 287, 1100, 27, Soft, 3, null, Fonts.Reading);
        back = Buttons.Image(page, "m_BackButtonFromProgress", "Btn_Back", -580, 310, 90);

        var cells = new LetterCell[26];
        for (var i = 0; i < cells.Length; i++)
        {
            var row = i / Columns;
            var column = i % Columns;
            // Number of cells in this row: 7 for the first three, 26 - 21 = 5 for the last.
            var inRow = Math.Min(Columns, cells.Length - row * Columns);
            // Centres each row on the page by its own length. A full row runs from -528 to 528,
            // and the last row, with 5 cells, from -352 to 352. The division must be by 2f, since
            // an integer division would shift rows with an even number of cells.
            var x = (column - (inRow - 1) / 2f) * CellPitch.X;
            cells[i] = Cell(page, (char)('A' + i), x, GridTop - CellSize.Y / 2 - row * CellPitch.Y);
        }

        var chart = page.AddChild("m_Chart");
        var chartPanel = chart.AddChild("ChartPanel", ChartLeft + 320, ChartBase + 80);
        chartPanel.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(640, 280); s.Depth = 1; });
        Caption(chart, "lbl_ChartTitle", "Minutes Played, Last 14 Days", ChartLeft + 320, ChartBase + 196, 600, 27, Buttons.Ink, Fonts.ReadingBold);
        var scale = Caption(chart, "lbl_ChartScale", "", ChartLeft + 56, ChartBase + ChartHeight + 14, 100, 20, Soft, Fonts.Reading);
        var baseLine = chart.AddChild("BaseLine", ChartLeft + 320, ChartBase);
        baseLine.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(600, 2); s.Color = Rgba.FromHex("#C9C3E6"); s.Depth = 2; });
        var topLine = chart.AddChild("ScaleLine", ChartLeft + 320, ChartBase + ChartHeight);
        topLine.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(600, 1); s.Color = Rgba.FromHex("#E3DFF3"); s.Depth = 2; });
        // Sized by the script's constant, so there is one bar for each day the script asks the
        // progress service for.
        var bars = new DayBar[ProgressPageScript.ChartDays];
        for (var i = 0; i < bars.Length; i++)
        {
            // 14 bars, 42 apart, run from x = -563 to -17, which centres them on the panel at
            // -290. Another number of days needs a new pitch or offset.
            bars[i] = Bar(chart, i, ChartLeft + 47 + i * BarPitch);
        }

        var memory = page.AddChild("m_MemoryBests");
        // Shares its top edge, -65, with the chart panel but ends at -241, leaving room for the
        // two buttons beneath it.
        var memoryPanel = memory.AddChild("MemoryPanel", 335, ChartBase + 132);
        memoryPanel.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(550, 176); s.Depth = 1; });
        Caption(memory, "lbl_MemoryTitle", "Best Memory Games", 335, ChartBase + 196, 500, 27, Buttons.Ink, Fonts.ReadingBold);
        var rows = new Label[MemoryRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 24 from y = -117 to -213. A sixth would be centred at -237, on the
            // panel's lower edge at -241.
            rows[i] = Caption(memory, "lbl_Memory_" + i, "", 335, ChartBase + 168 - i * 24, 520, 21, Buttons.Ink, Fonts.Reading);
        }

        var export = Buttons.Wide(page, "m_ExportButton", "Button_Wide_Blue", "Save as CSV", 200, ChartBase - 6, new Vector2(250, 80));
        var reset = Buttons.Wide(page, "m_ResetButton", "Button_Wide_Orange", "Reset Progress", 470, ChartBase - 6, new Vector2(250, 80));

        // Added last because it needs the widgets built above. They have to be assigned before
        // OnEnable runs, as that calls Refresh, which writes to them straight away.
        page.AddComponent<ProgressPageScript>(p =>
        {
            p.lbl_Summary = summary;
            p.m_LetterCells = cells;
            p.m_DayBars = bars;
            p.lbl_ChartScale = scale;
            p.m_MemoryRows = rows;
            p.m_ResetButton = reset;
            p.m_ExportButton = export;
        });
        return page;
    }

    private static LetterCell Cell(GameObject page, char letter, float x, float y)
    {
        var cell = page.AddChild("Letter_" + letter, x, y);
        var bg = cell.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = CellSize; s.Depth = 1; });
        var name = Caption(cell, "lbl_Letter", $"{letter}{char.ToLowerInvariant(letter)}", -42, 10, 80, 40, LetterCell.MetInk, Fonts.ReadingBold);
        var read = Caption(cell, "lbl_Read", "", -42, -22, 86, 20, LetterCell.MetInk, Fonts.Reading);
        var capital = Caption(cell, "lbl_Capital", letter.ToString(), 5, 13, 22, 22, LetterCell.MetInk, Fonts.ReadingBold);
        var small = Caption(cell, "lbl_Small", char.ToLowerInvariant(letter).ToString(), 5, -14, 22, 22, LetterCell.MetInk, Fonts.ReadingBold);
        return cell.AddComponent<LetterCell>(c =>
        {
            c.Background = bg;
            c.Letter = name;
            c.ReadCount = read;
            c.CapitalCase = capital;
            c.SmallCase = small;
            // The star heights, 13 and -14, repeat those of the capital and small captions above,
            // so each set of stars lines up with its letter.
            c.CapitalStars = Stars(cell, "Capital", 13);
            c.SmallStars = Stars(cell, "Small", -14);
        });
    }

    private static Sprite[] Stars(GameObject cell, string name, float y) =>
        Enumerable.Range(0, 3).Select(i =>
        {
            // Stars sit at x = 25, 44 and 63. The last one ends at 73, inside the cell's half
            // width of 85.
            var star = cell.AddChild($"Star_{name}_{i}", 25 + i * 19, y);
            return star.AddComponent<Sprite>(s => { s.SpriteName = "Star_Empty"; s.Size = new Vector2(20, 20); s.Depth = 3; });
        }).ToArray();

    private static DayBar Bar(GameObject chart, int index, float x)
    {
        // The day object stays at y = 0, so its children can use ChartBase directly as their
        // height, and so can DayBar through Base.
        var day = chart.AddChild("Day_" + index, x, 0);
        // Starts with no height; DayBar.Show sets the height later and keeps the width of 26 given
        // here.
        var bar = day.AddChild("Bar").AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(26, 0); s.Color = BarColour; s.Depth = 3; });
        var minutes = Caption(day, "lbl_Minutes", "", 0, ChartBase + 16, 44, 20, Buttons.Ink, Fonts.ReadingBold);
        var date = Caption(day, "lbl_Date", "", 0, ChartBase - 18, 44, 20, Buttons.Ink, Fonts.Reading);
        var weekday = Caption(day, "lbl_Weekday", "", 0, ChartBase - 40, 50, 17, Soft, Fonts.Reading);
        return day.AddComponent<DayBar>(d =>
        {
            d.Bar = bar;
            d.Minutes = minutes;
            d.Day = date;
            d.Weekday = weekday;
            d.Base = ChartBase;
            d.MaxHeight = ChartHeight;
        });
    }

    private static Label Caption(GameObject parent, string name, string text, float x, float y, float width, float size, Rgba colour, string font) =>
        Buttons.Caption(parent, name, text, x, y, width, size, colour, 3, null, font);
}
