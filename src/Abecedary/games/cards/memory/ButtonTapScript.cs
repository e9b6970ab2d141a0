using Abecedary.Platform;

namespace Abecedary.Games.Cards.Memory;

/// <summary>One board size of the chooser: its caption, rows, columns and place in the chooser's lists.</summary>
public sealed class ButtonTapScript : Behaviour
{
    public string text { get; set; } = "2 x 3";
    public int Row { get; set; } = 2;
    public int Col { get; set; } = 3;
    public int Index { get; set; }
    public GameObject? m_SelectedBG { get; set; }
    public Label? lbl_BestScore { get; set; }
}
