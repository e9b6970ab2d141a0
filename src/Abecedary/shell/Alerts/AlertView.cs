/*
 * Builds the alert's object tree and turns a tapped button into an answer. AlertDialogs calls
 * Build and opens the result as a modal overlay; Start then grows the card to full size. A tap
 * goes through Answer, which closes the view and passes the caption back to AlertDialogs.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Alerts;

/// <summary>The drawn alert: a shade over the scene, a card with title, message and its buttons.</summary>
public sealed class AlertView : ModalOverlay
{
    public bool IsProgress { get; private set; }

    public static GameObject Build(string title, string message, string[] buttons, bool safeOnTheLeft = false)
    {
        var root = new GameObject("AlertDialog");
        root.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Layer = DrawLayer.Overlay; });
        var shade = root.AddChild("Shade");
        shade.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(1280, 720); s.Color = new Rgba(0.1f, 0.08f, 0.2f, 0.55f); });
        shade.AddComponent<BoxCollider>();
        var card = root.AddChild("Card");
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(700, 360); s.Depth = 1; });
        Buttons.Caption(card, "lbl_AlertTitle", title, 0, 110, 600, 50, Rgba.FromHex("#F2994A"), 3, null, Fonts.Title);
        Buttons.Caption(card, "lbl_AlertMessage", message, 0, 25, 620, 36, Buttons.Ink, 3);
        var view = root.AddComponent<AlertView>(v => v.IsProgress = buttons.Length == 0);
        // The inviting green is the answer that changes nothing: the only button, or the second ("No").
        var sprites = buttons.Length == 2 ? new[] { "Button_Wide_Orange", "Button_Wide" } : ["Button_Wide"];
        var spacing = 260f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var caption = buttons[i];
            var place = safeOnTheLeft ? buttons.Length - 1 - i : i;
            // Centres the row on zero. With two buttons the first sits at (0 - 0.5) * 260 = -130
            // and the second at 130; safeOnTheLeft swaps them, and a single button lands on 0.
            var x = (place - (buttons.Length - 1) / 2f) * spacing;
            var button = Buttons.Wide(card, "btn_Alert_" + caption, sprites[i % sprites.Length], caption, x, -100, new Vector2(230, 96));
            button.GetComponent<TapListener>()!.Tapped += _ => view.Answer(caption);
        }
        Buttons.OnLayer(root, DrawLayer.Overlay, 0);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1);
        return root;
    }

    /// <summary>
    /// Grows the card from the 0.85 set in Build; ignoring the time scale lets it finish while game
    /// time is stopped.
    /// </summary>
    protected internal override void Start() =>
        World.Tweens.Scale(GameObject.FindChild("Card")!, Vector3.One, 0.18f, Ease.EaseOut).IgnoreTimeScale = true;

    /// <summary>
    /// A progress dialog has no button either, so it stays until HideProgressDialog or a following
    /// alert closes it.
    /// </summary>
    protected override bool ClosesOnBack => !IsProgress;

    private void Answer(string caption)
    {
        // Closed first, so a callback that opens another alert runs after this one has been
        // dismissed.
        Close();
        AlertDialogs.HandleAlertButtonClicked(caption);
    }
}
