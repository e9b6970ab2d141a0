using System.Globalization;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Platform;
using Abecedary.Shell.Alerts;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection;

/// <summary>
/// One row of a parent-section list: a tick box for one letter or word. Unticking is refused, with an
/// alert, when it would leave the mode with fewer items than it needs.
/// </summary>
public abstract class RowScript : Behaviour
{

    public Sprite? m_Bg { get; set; }
    public Label? lbl_Name { get; set; }
    public GameObject? m_RowBoxButton { get; set; }
    public GameObject? m_RowTickmark { get; set; }

    protected abstract IContentItem Item { get; }

    /// <summary>The stored count of enabled items of this row's mode.</summary>
    protected abstract int Count { get; set; }

    protected abstract int Minimum { get; }

    /// <summary>What one item of this list is called in the refusal ("letter", "word").</summary>
    protected abstract string ItemNoun { get; }

    /// <summary>Background, label and tick; an enabled item counts itself into the mode's count.</summary>
    protected void SetUp(int iColorBgIndex, string text, float cellWidth, float cellHeight)
    {
        if (m_Bg != null)
        {
            m_Bg.SpriteName = "Report_Read_Row_Bg-" + (iColorBgIndex % 5).ToString(CultureInfo.InvariantCulture);
            m_Bg.Size = new Vector2(cellWidth, cellHeight);
        }
        if (lbl_Name != null)
        {
            lbl_Name.Text = text;
        }
        var shown = Item.IsCanShow;
        m_RowTickmark?.SetActive(shown);
        if (shown)
        {
            Count++;
        }
        Buttons.OnTap(m_RowBoxButton, RowBoxButtonOnTap);
    }

    /// <summary>The tick box takes taps across the row from <paramref name="left"/> to <paramref name="right"/> (row units).</summary>
    protected void TapArea(float left, float right, float height)
    {
        if (m_RowBoxButton?.GetComponent<BoxCollider>() is { } collider)
        {
            var x = m_RowBoxButton.LocalPosition.X;
            collider.Size = new Vector2(right - left, height);
            collider.Center = new Vector2((left + right) / 2 - x, 0);
        }
    }

    public void RowBoxButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        if (m_RowTickmark is not { } tick)
        {
            return;
        }
        if (!tick.ActiveSelf)
        {
            Count++;
            Item.IsCanShow = true;
            tick.SetActive(true);
            return;
        }
        if (Count < Minimum + 1)
        {
            ShowMinimumAlert(World, Minimum, ItemNoun);
            return;
        }
        Count--;
        Item.IsCanShow = false;
        tick.SetActive(false);
    }

    public static void ShowMinimumAlert(World world, int minimum, string noun) =>
        AlertDialogs.ShowAlert(world, "Alert", MinimumMessage(minimum, noun), "OK");

    /// <summary>"You need at least 1 letter to be shown", "You need at least 5 words to be shown".</summary>
    public static string MinimumMessage(int minimum, string noun) =>
        string.Format(CultureInfo.InvariantCulture, "You need at least {0} {1} to be shown", minimum, minimum == 1 ? noun : noun + "s");
}
