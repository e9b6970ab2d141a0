/*
 * Fills and shows the parents' three lists of letters and words, one at a time. ShowReportCard
 * takes the list's index and runs ShowList, where Show leaves just that list's panel and scroll
 * bar active. On a list's first visit a Display method then creates one row per item, lets the
 * row's script fill it, and calls Finish to lay out the grid and set the scrolling height. The
 * isDraw flags keep a later visit from adding the rows again.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.ParentSection;

/// <summary>
/// The detail screen: the list of one mode's letters or words with their tick boxes. Each list is built
/// the first time it is shown and kept for the rest of the visit.
/// </summary>
public sealed class DetailScript : Behaviour
{
    public Label? lbl_Header { get; set; }
    public Label? lbl_Msg { get; set; }
    public Sprite? m_DetailsBG { get; set; }
    public GameObject? m_ReadScrollBar { get; set; }
    public GameObject? m_ReadPanel { get; set; }
    public TableLayout? m_ReadGrid { get; set; }
    public Func<GameObject>? prfb_ReadRow { get; set; }
    public GameObject? m_WriteScrollBar { get; set; }
    public GameObject? m_WritePanel { get; set; }
    public GridLayout? m_WriteGrid { get; set; }
    public Func<GameObject>? prfb_WriteRow { get; set; }
    public GameObject? m_SpellScrollBar { get; set; }
    public GameObject? m_SpellPanel { get; set; }
    public GridLayout? m_SpellGrid { get; set; }
    public Func<GameObject>? prfb_SpellRow { get; set; }

    /// <summary>
    /// True means the list is still to be built. Its Display method clears the flag before adding
    /// rows.
    /// </summary>
    public bool isDrawReadSection { get; private set; } = true;
    public bool isDrawWriteSection { get; private set; } = true;
    public bool isDrawSpellSection { get; private set; } = true;
    public int cellWidth { get; private set; }

    protected internal override void OnEnable()
    {
        if (m_DetailsBG != null)
        {
            // The read rows take their width from this, so the screen must have been enabled
            // before the read list is first built; until then the value is 0. The layout's panel
            // is 1120 wide, which gives rows of 1080.
            cellWidth = (int)m_DetailsBG.Width;
        }
    }

    public void ShowReportCard(int i)
    {
        // ShowList narrows these six down to one pair. An index other than 0, 1 or 2 matches no
        // case there and leaves them all active.
        foreach (var go in new[] { m_ReadPanel, m_ReadScrollBar, m_WritePanel, m_WriteScrollBar, m_SpellPanel, m_SpellScrollBar })
        {
            go?.SetActive(true);
        }
        // The first build of a list reads, and so stores, every item's show flag: one commit for all of them.
        LocalStorage.Instance.Batch(() => ShowList(i));
    }

    /// <summary>
    /// In each case Show comes before the build, so the rows are created under a panel that is
    /// already active.
    /// </summary>
    private void ShowList(int i)
    {
        switch (i)
        {
            case 0:
                Show("Read", "You can enable and disable the read letters", m_ReadPanel, m_ReadScrollBar);
                if (isDrawReadSection)
                {
                    DisplayReadDetail();
                }
                break;
            case 1:
                Show("Write", "You can enable and disable the write letters", m_WritePanel, m_WriteScrollBar);
                if (isDrawWriteSection)
                {
                    DisplayWriteDetail();
                }
                break;
            case 2:
                Show("Spell", "You can enable and disable the words to spell", m_SpellPanel, m_SpellScrollBar);
                if (isDrawSpellSection)
                {
                    DisplaySpellDetail();
                }
                break;
        }
    }

    private void Show(string header, string message, GameObject? panel, GameObject? bar)
    {
        if (lbl_Header != null)
        {
            lbl_Header.Text = header;
        }
        if (lbl_Msg != null)
        {
            lbl_Msg.Text = message;
        }
        foreach (var go in new[] { m_ReadPanel, m_ReadScrollBar, m_WritePanel, m_WriteScrollBar, m_SpellPanel, m_SpellScrollBar })
        {
            // Compares by reference, so the chosen pair stays on and the other two pairs go off in
            // the same pass.
            go?.SetActive(go == panel || go == bar);
        }
    }

    private void DisplayReadDetail()
    {
        isDrawReadSection = false;
        var height = 0f;
        var items = ReadAlphabetManager.AllItems;
        for (var n = 0; n < items.Count; n++)
        {
            // Read rows differ in height with their number of words, so the total is summed row by
            // row and not worked out from a count as in Lines. Two rows of 100 with a padding of
            // 10 come to 220.
            var rowHeight = RowTemplates.ReadRowHeight(items[n].Words.Count);
            var row = Place(prfb_ReadRow, m_ReadGrid, items[n].Id);
            row?.GetComponent<ReadRowScript>()!.SetValues(n, items[n], cellWidth - 40, rowHeight);
            height += rowHeight + (m_ReadGrid?.Padding.Y ?? 0);
        }
        Finish(m_ReadGrid, m_ReadPanel, height);
    }

    private void DisplayWriteDetail()
    {
        isDrawWriteSection = false;
        var items = WriteAlphabetManager.AllItems;
        m_WriteGrid?.GameObject.SetActive(true);
        for (var n = 0; n < items.Count; n++)
        {
            // When Place returns null the whole chain is skipped, SetValues included. A row of 180
            // by 110 leaves gaps of 20 and 10 in the layout's 200 by 120 cells.
            Place(prfb_WriteRow, m_WriteGrid, items[n].Id)?.GetComponent<WriteRowScript>()!.SetValues(n, items[n], 190 - 10, 110);
        }
        Finish(m_WriteGrid, m_WritePanel, Lines(items.Count, m_WriteGrid));
    }

    private void DisplaySpellDetail()
    {
        isDrawSpellSection = false;
        var items = SpellAlphabetManager.AllItems;
        for (var n = 0; n < items.Count; n++)
        {
            // 290 by 100 fits the layout's 320 by 110 cells, with gaps of 30 and 10.
            Place(prfb_SpellRow, m_SpellGrid, items[n].Id)?.GetComponent<SpellRowScript>()!.SetValues(n, items[n], 300 - 10, 100);
        }
        Finish(m_SpellGrid, m_SpellPanel, Lines(items.Count, m_SpellGrid));
    }

    /// <summary>
    /// Creates one row under the grid's object and names it after the item's id, or with an empty
    /// name when there is none. Returns null when the template or the grid was not set, and callers
    /// then skip filling the row.
    /// </summary>
    private GameObject? Place(Func<GameObject>? template, Layout? table, string? id)
    {
        if (template == null || table == null)
        {
            return null;
        }
        var row = World.Instantiate(template, table.GameObject);
        row.Name = id ?? "";
        row.LocalPosition = new Vector3(0, 0, 1);
        row.LocalScale = Vector3.One;
        return row;
    }

    /// <summary>
    /// Height of a grid's content: the count is divided by the cells per line, rounded up, then
    /// multiplied by the cell height. 26 items at 5 per line give (26 + 4) / 5 = 6 lines, so 720 at
    /// a height of 120; no items give 0. Math.Max keeps a MaxPerLine of 0 from dividing by zero.
    /// </summary>
    private static float Lines(int count, GridLayout? grid) =>
        grid == null ? 0 : (count + Math.Max(1, grid.MaxPerLine) - 1) / Math.Max(1, grid.MaxPerLine) * grid.CellHeight;

    /// <summary>
    /// Runs after all rows are in, since the layout has to place every one of them. The scroll view
    /// gets the content height plus 20, so 720 becomes 740.
    /// </summary>
    private static void Finish(Layout? table, GameObject? panel, float contentHeight)
    {
        table?.Reposition();
        table?.RepositionSoon();
        if (panel?.GetComponent<ScrollView>() is { } scroll)
        {
            scroll.ContentHeight = contentHeight + 20;
        }
    }
}
