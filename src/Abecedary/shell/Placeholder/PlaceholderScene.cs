using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Placeholder;

/// <summary>
/// What a mode that is not built yet (or could not be built from its content) shows: a friendly card
/// and a big way back to the hub.
/// </summary>
public static class PlaceholderScene
{
    public static GameObject Build(World world, string title, string note = "Coming soon!")
    {
        world.Background = Rgba.FromHex("#BDE7FF");
        var root = new GameObject("Placeholder");
        Buttons.Backdrop(root, "Bg_Mode");
        FriendlyCard(root, title, note);
        var back = BackButton(root);
        root.AddComponent<PlaceholderScript>(p => p.m_BackButton = back);
        return root;
    }

    /// <summary>A card with the hero, a title and one line under it, for a screen with nothing to play.</summary>
    public static GameObject FriendlyCard(GameObject parent, string title, string line)
    {
        var card = parent.AddChild("Card", 0, 10);
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(640, 430); s.Depth = 1; });
        var hero = card.AddChild("Hero", 0, 60);
        hero.AddComponent<Sprite>(s => { s.SpriteName = "Hero_Idle"; s.Depth = 2; s.MakePixelPerfect(); });
        if (hero.GetComponent<Sprite>() is { } h && h.Height > 0)
        {
            h.Size *= 190 / h.Height;
        }
        Buttons.Caption(card, "lbl_Title", title, 0, -90, 560, 52, Buttons.Ink, 3, null, Fonts.Title);
        Buttons.Caption(card, "lbl_Soon", line, 0, -155, 560, 40, Rgba.FromHex("#F2994A"), 3, null, Fonts.Title);
        return card;
    }

    /// <summary>The big back button in the top-left corner, with its caption.</summary>
    public static GameObject BackButton(GameObject parent)
    {
        var back = Buttons.Image(parent, "m_BackButton", "Btn_Back", -540, 250, 130);
        Buttons.Caption(back, "lbl_Back", "Back", 0, -82, 160, 30, Buttons.Paper, 3, Buttons.Ink);
        return back;
    }
}
