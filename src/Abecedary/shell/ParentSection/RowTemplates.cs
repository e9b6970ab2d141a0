/*
 * Builds the object trees for the parent section's read, write and spell rows, and for the word
 * cells inside a read row. The three row methods share one path: Row makes the background, tick
 * box and name label, then Wire hands those parts to the row's script and lifts the tree onto the
 * foreground layer. Labels start empty and are filled by the scripts. Word cells come later
 * through the prfb_ReadWord delegate, after their row was layered, so ReadWord does its own
 * layering.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection;

/// <summary>The row and word-cell templates of the parent section's lists.</summary>
public static class RowTemplates
{
    /// <summary>Where a read row's words begin, from its left edge.</summary>
    public const float ReadWordsLeft = 300;
    /// <summary>
    /// ReadRowHeight rounds up to whole lines of this many words: 6 words need 2 lines, so 2 * 58 +
    /// 24 = 140, while 0 to 5 words stay at the minimum of 100.
    /// </summary>
    public const int WordsPerLine = 5;
    public const float WordCellWidth = 150;
    public const float WordCellHeight = 54;

    /// <summary>A read row is tall enough for every line of its words.</summary>
    public static float ReadRowHeight(int words) =>
        MathF.Max(100, (words + WordsPerLine - 1) / WordsPerLine * (WordCellHeight + 4) + 24);

    public static GameObject ReadRow()
    {
        var row = Row(out var box, out var tick, out var label, boxX: -1080 / 2f + 55, labelX: -1080 / 2f + 185, labelWidth: 170, fontSize: 40);
        var words = row.AddChild("tbl_WordList");
        var table = words.AddComponent<TableLayout>(t => { t.Columns = WordsPerLine; t.Centered = false; t.Padding = new Vector2(2, 4); });
        // The table has to be in the tree by now, because Wire layers the row with its children.
        // ReadWord is passed as a method, so each call builds a fresh cell.
        row.AddComponent<ReadRowScript>(r => Wire(r, row, box, tick, label, t => { t.tbl_WordList = table; t.prfb_ReadWord = ReadWord; }));
        return row;
    }

    public static GameObject WriteRow()
    {
        var row = Row(out var box, out var tick, out var label, boxX: -50, labelX: 30, labelWidth: 100, fontSize: 64);
        row.AddComponent<WriteRowScript>(r => Wire(r, row, box, tick, label, null));
        return row;
    }

    public static GameObject SpellRow()
    {
        var row = Row(out var box, out var tick, out var label, boxX: -105, labelX: 35, labelWidth: 200, fontSize: 36);
        row.AddComponent<SpellRowScript>(r => Wire(r, row, box, tick, label, null));
        return row;
    }

    public static GameObject ReadWord()
    {
        var cell = new GameObject("Word");
        cell.AddComponent<Widget>(w => w.Size = new Vector2(WordCellWidth, WordCellHeight));
        var box = CheckBox(cell, "m_CheckBoxButton", -WordCellWidth / 2 + 26, 44, out var tick);
        box.GetComponent<BoxCollider>()!.Size = new Vector2(WordCellWidth, WordCellHeight);
        // The box sits 49 left of the cell's middle, so shifting its collider 49 to the right
        // makes the whole cell, word included, take the tap.
        box.GetComponent<BoxCollider>()!.Center = new Vector2(WordCellWidth / 2 - 26, 0);
        var label = Buttons.Caption(cell, "lbl_Word", "", 28, 0, WordCellWidth - 60, 24, Buttons.Ink);
        label.Align = TextAlign.Left;
        cell.AddComponent<WordScript>(w => { w.m_CheckBoxButton = box; w.m_TickMark = tick; w.lbl_Word = label; });
        return Layered(cell);
    }

    private static GameObject Row(out GameObject box, out GameObject tick, out Label label, float boxX, float labelX, float labelWidth, float fontSize)
    {
        var row = new GameObject("Row");
        row.AddComponent<Sprite>(s => { s.SpriteName = "Report_Read_Row_Bg-0"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(100, 100); });
        box = CheckBox(row, "m_RowBoxButton", boxX, 60, out tick);
        label = Buttons.Caption(row, "lbl_Name", "", labelX, 0, labelWidth, fontSize, Buttons.Ink);
        return row;
    }

    /// <summary>
    /// The tick is a child one depth above the box, so it can be switched on and off while the box
    /// stays visible and tappable.
    /// </summary>
    private static GameObject CheckBox(GameObject parent, string name, float x, float size, out GameObject tick)
    {
        var box = parent.AddChild(name, x, 0);
        box.AddComponent<Sprite>(s => { s.SpriteName = "Checkbox_Box"; s.Size = new Vector2(size, size); s.Depth = 1; });
        Buttons.Tappable(box);
        tick = box.AddChild("m_RowTickmark");
        tick.AddComponent<Sprite>(s => { s.SpriteName = "Checkbox_Tick"; s.Size = new Vector2(size, size) * 1.1f; s.Depth = 2; });
        return box;
    }

    private static void Wire<T>(T row, GameObject go, GameObject box, GameObject tick, Label label, Action<T>? more) where T : RowScript
    {
        row.m_Bg = go.GetComponent<Sprite>();
        row.m_RowBoxButton = box;
        row.m_RowTickmark = tick;
        row.lbl_Name = label;
        more?.Invoke(row);
        Layered(go);
    }

    /// <summary>
    /// OnLayer adds to the depths already set, so a tree should pass through here once; a second
    /// pass would lift it again.
    /// </summary>
    private static GameObject Layered(GameObject go) => Buttons.OnLayer(go, DrawLayer.Foreground, ParentSectionLayout.Depth + 10);
}
