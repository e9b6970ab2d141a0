using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Games.Matching;

/// <summary>One letter card of the match screen: a coloured background and its letter, centred by the letter's own ink.</summary>
public sealed class MatchObjectItemScript : Behaviour
{
    public Sprite? spr_Sprite { get; set; }
    public Label? lbl_Letter { get; set; }

    public string Letter => lbl_Letter?.Text ?? "";

    public void SetValues(string letter)
    {
        if (lbl_Letter != null)
        {
            lbl_Letter.Text = letter;
            EditLablePos(lbl_Letter, letter);
        }
        if (spr_Sprite != null)
        {
            spr_Sprite.SpriteName = Constants.GetButtonBgByRandom();
        }
    }

    /// <summary>
    /// Puts the middle of the letter's ink box on the card's centre: descenders, ascenders and dots
    /// all count, so "g", "j" and "l" sit as squarely as "A". Without the font's boxes the label
    /// falls back to centring its line of text.
    /// </summary>
    public static void EditLablePos(Label label, string letter)
    {
        var ink = letter.Length == 1 ? GlyphBoxes.Of(label.Font)?.InkCentre(letter[0]) : null;
        var metrics = FontMetrics.Of(label.Font);
        if (ink is not { } centre || metrics == null)
        {
            label.BaselineOrigin = false;
            label.GameObject.LocalPosition = Vector3.Zero;
            return;
        }
        var at = -centre * metrics.PixelsPerUnit(label.FontSize);
        label.BaselineOrigin = true;
        label.GameObject.LocalPosition = new Vector3(at.X, at.Y, label.GameObject.LocalPosition.Z);
    }
}
