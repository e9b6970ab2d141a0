/*
 * Builds the parents' gate as a detached tree: a full-canvas shade, then a card with the title,
 * task line, back button, stars and keypad. Build hands these parts to a ParentsGateView on the
 * root, which runs the game. ParentsGateView.Ask calls Build, sets the callback and the first
 * numbers, and only then opens the tree, so the task label can start empty.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentsGate;

/// <summary>
/// The gate's card over a shade: a heading, the task written out in words, three stars that fill
/// as the numbers are found, a keypad of 1 to 9 and a back button.
/// </summary>
public static class ParentsGateLayout
{
    public const string Name = "ParentsGate";
    public const float KeySize = 112;
    public const float KeyPitch = 128;
    public static readonly Vector2 CardSize = new(700, 640);

    public static GameObject Build()
    {
        var root = new GameObject(Name);
        root.AddComponent<Widget>(w => { w.Size = new Vector2(1280, 720); w.Layer = DrawLayer.Overlay; });
        var shade = root.AddChild("GateShade");
        shade.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(1300, 740); s.Color = new Rgba(0.1f, 0.08f, 0.2f, 0.6f); });
        // The collider catches taps beside the card, so they do not reach the scene behind.
        shade.AddComponent<BoxCollider>();

        var card = root.AddChild("GateCard");
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = CardSize; s.Depth = 1; });
        Buttons.Caption(card, "lbl_GateTitle", "For Grown-Ups", 0, 262, 440, 48, Rgba.FromHex("#F2994A"), 3, null, Fonts.Title);
        var task = Buttons.Caption(card, "lbl_GateTask", "", 0, 192, 620, 40, Buttons.Ink, 3);
        var back = Buttons.Image(card, "GateBackButton", "Btn_Back", -CardSize.X / 2 + 66, CardSize.Y / 2 - 62, 88, 3);

        var stars = new Sprite[ParentsGateView.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            // The offsets -64, 0 and 64 centre the row for a Length of three; another length needs
            // another offset.
            stars[i] = card.AddChild("GateStar_" + (i + 1), (i - 1) * 64f, 128)
                .AddComponent<Sprite>(s => { s.SpriteName = "Star_Empty"; s.Size = new Vector2(54, 54); s.Depth = 3; });
        }

        var keys = new GameObject[9];
        for (var n = 1; n <= 9; n++)
        {
            // Key 6 gets column 1 and row 1, so it lies at x 128, y -108.
            var column = (n - 1) % 3 - 1;
            var row = (n - 1) / 3;
            var key = card.AddChild("GateKey_" + n, column * KeyPitch, 20 - row * KeyPitch);
            key.AddComponent<Sprite>(s => { s.SpriteName = "Letter_Button_Bg_4"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(KeySize, KeySize); s.Depth = 3; });
            Buttons.Caption(key, "lbl_GateKey_" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 4, KeySize - 20, 64, Buttons.Paper, 4, Buttons.Ink);
            // The order matters: the view takes the key at index i to mean the number i + 1.
            keys[n - 1] = Buttons.Tappable(key);
        }

        var gate = root.AddComponent<ParentsGateView>(g =>
        {
            g.Card = card;
            g.Task = task;
            g.Stars = stars;
            g.Keys = keys;
            g.BackButton = back;
        });
        // Comes after all parts are added, since only widgets already in the tree are moved to the
        // overlay.
        Buttons.OnLayer(root, DrawLayer.Overlay, 0);
        // The view's Start grows the card from here to full size.
        card.LocalScale = new Vector3(0.85f, 0.85f, 1);
        return root;
    }
}
