/*
 * Adds a letter's words to the tick-box row that RowScript provides. SetValues stores the letter,
 * lets SetUp prepare the row, then GrawDetailsGrid creates a cell for each word. Two counts are
 * kept apart: the mode's count of letters in the settings, and iActiveWord for this row's words.
 * Call SetValues once per row, since each call adds cells and raises both counts.
 */
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection;

/// <summary>A read letter in the parent section, with a tick box for each of its words.</summary>
public sealed class ReadRowScript : RowScript
{
    public ReadAlphabet? _read { get; private set; }
    public TableLayout? tbl_WordList { get; set; }
    public Func<GameObject>? prfb_ReadWord { get; set; }
    public int iActiveWord { get; private set; }

    protected override IContentItem Item => _read!;
    protected override int Count { get => Settings.get().iActiveReadLetter; set => Settings.get().iActiveReadLetter = value; }
    protected override int Minimum => Constants.MinActiveReadLetter;
    protected override string ItemNoun => "letter";

    public void SetValues(int iColorBgIndex, ReadAlphabet item, float cellWidth, float cellHeight)
    {
        // Must come before SetUp, which reads this letter through Item.
        _read = item;
        SetUp(iColorBgIndex, "\"" + item.Name + "\"  for : ", cellWidth, cellHeight);
        // The letter's tap area ends 10 units before the word column, so it stays clear of the
        // words' own boxes.
        TapArea(-cellWidth / 2, -cellWidth / 2 + RowTemplates.ReadWordsLeft - 10, cellHeight);
        if (tbl_WordList != null)
        {
            tbl_WordList.GameObject.LocalPosition = new System.Numerics.Vector3(-cellWidth / 2 + RowTemplates.ReadWordsLeft, cellHeight / 2 - 14, 0);
        }
        GrawDetailsGrid();
    }

    private void GrawDetailsGrid()
    {
        if (tbl_WordList == null || prfb_ReadWord == null || _read == null)
        {
            return;
        }
        foreach (var w in _read.Words)
        {
            var cell = World.Instantiate(prfb_ReadWord, tbl_WordList.GameObject);
            cell.Name = w.WordName ?? "";
            cell.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
            var script = cell.GetComponent<WordScript>()!;
            script.word = w;
            script.UpdateWord();
            if (w.IsCanShow)
            {
                iActiveWord++;
            }
            Buttons.OnTap(script.m_CheckBoxButton, _ => WordOnTap(script));
        }
        // Fewer words get wider spacing: 2 words use 50 and 5 or more use 2, while 0 or 1 keep the
        // table's own padding.
        var padding = _read.Words.Count switch
        {
            2 => 50,
            3 => 35,
            4 => 10,
            >= 5 => 2,
            _ => tbl_WordList.Padding.X,
        };
        tbl_WordList.Padding = tbl_WordList.Padding with { X = padding };
        tbl_WordList.Reposition();
    }

    public void WordOnTap(WordScript cell)
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        if (!cell.IsTicked)
        {
            iActiveWord++;
            cell.SetTicked(true);
            return;
        }
        // The last ticked word cannot be unticked: with 2 ticked one may go, with 1 the alert
        // appears and nothing changes.
        if (iActiveWord < 2)
        {
            ShowMinimumAlert(World, 1, "word");
            return;
        }
        iActiveWord--;
        cell.SetTicked(false);
    }
}
