/*
 * Keeps a word cell and its Word in step: UpdateWord copies the name and IsCanShow flag to the
 * cell, and SetTicked writes a new state to both.
 */
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.ParentSection;

/// <summary>A word inside a read row, with its own tick box.</summary>
public sealed class WordScript : Behaviour
{
    public Word? word { get; set; }
    public GameObject? m_TickMark { get; set; }
    public GameObject? m_CheckBoxButton { get; set; }
    public Label? lbl_Word { get; set; }

    /// <summary>
    /// Reads the tick's own switch, so a hidden parent does not make a ticked word count as
    /// unticked.
    /// </summary>
    public bool IsTicked => m_TickMark is { ActiveSelf: true };

    public void UpdateWord()
    {
        if (lbl_Word != null)
        {
            lbl_Word.Text = Util.ToTitleCase(word?.WordName) ?? "";
        }
        m_TickMark?.SetActive(word?.IsCanShow ?? false);
    }

    public void SetTicked(bool ticked)
    {
        if (word != null)
        {
            word.IsCanShow = ticked;
        }
        m_TickMark?.SetActive(ticked);
    }
}
