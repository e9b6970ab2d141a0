/*
 * Sizes, labels and scales the letter tiles through overrides of the strip base class. Prepare
 * works out a tile width that Dress then gives to each tile's sprite and touch box, so the width
 * has to be set before tiles are dressed. Raise and Lower change only the tile's scale, leaving
 * those sizes alone.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Modes.Strip;
using Abecedary.Platform;

namespace Abecedary.Modes.Write;

/// <summary>
/// The write screen's strip: one row of narrow tiles (a 26th of the strip each) showing the letters
/// in the traced case; the chosen tile is half as big again.
/// </summary>
public sealed class WriteStrip : LetterStrip<WriteAlphabet>
{
    private static readonly Vector3 Lifted = new(1.5f, 1.5f, 1);

    private int _tileWidth;

    protected override float OpeningSettle => 0.1f;

    protected override string? NameOf(WriteAlphabet item) => item.Name;

    /// <summary>
    /// Whole-number division drops the remainder: a widget 1000 wide gives tiles of 38. With no
    /// widget on this object or above it, the width is 0.
    /// </summary>
    protected override void Prepare(int count) => _tileWidth = (int)(NearestWidget(GameObject)?.Width ?? 0) / 26;

    protected override void Dress(StripTile<WriteAlphabet> tile)
    {
        var go = tile.GameObject;
        var sprite = go.GetComponent<Sprite>();
        if (sprite != null)
        {
            sprite.SpriteName = Constants.GetButtonBgFromLetter(tile.Name.ToLowerInvariant());
            sprite.Width = _tileWidth;
        }
        if (go.GetComponentsInChildren<Label>().FirstOrDefault() is { } text)
        {
            if (Settings.get().isCapLockOn)
            {
                text.Text = tile.Name.ToUpperInvariant();
            }
            else
            {
                text.Text = tile.Name.ToLowerInvariant();
                EditLablePos(text, tile.Name.ToLowerInvariant());
            }
        }
        if (go.GetComponent<BoxCollider>() is { } box && sprite != null)
        {
            // Uses the width set above, and half as much height again, so a sprite 40 high gets a
            // box 60 high.
            box.Size = new Vector2(sprite.Width, 1.5f * sprite.Height);
        }
    }

    protected override void Raise(StripTile<WriteAlphabet> tile, bool opening)
    {
        if (opening)
        {
            World.Tweens.Scale(tile.GameObject, Lifted, 0.05f, Ease.EaseIn);
        }
        else
        {
            tile.GameObject.LocalScale = Lifted;
        }
    }

    protected override void Lower(StripTile<WriteAlphabet> tile) => tile.GameObject.LocalScale = Vector3.One;

    /// <summary>Nudges a small letter inside its tile, as moving the label's bottom and top edges would.</summary>
    public static void EditLablePos(Label label, string letter)
    {
        // Matches lower-case letters only; anything else takes the last case.
        var (bottom, top) = letter switch
        {
            "b" or "d" or "f" or "h" or "i" or "k" or "l" => (0, -4),
            "g" or "p" or "q" or "y" => (8, 4),
            "j" => (6, -4),
            "t" => (0, 0),
            _ => (4, 0),
        };
        var p = label.GameObject.LocalPosition;
        // The centre moves by the mean of both edge shifts and the height by their difference: "g"
        // (8, 4) moves 6 and loses 4. Both add to present values, so a repeated call shifts the
        // label again.
        label.GameObject.LocalPosition = p with { Y = p.Y + (bottom + top) / 2f };
        label.Height += top - bottom;
    }

    /// <summary>
    /// The search starts at the object itself, then climbs its parents.
    /// </summary>
    private static Widget? NearestWidget(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() is { } w)
            {
                return w;
            }
        }
        return null;
    }
}
