/*
 * Builds a new card tree on each call, with an empty root and the visible parts as its children.
 * The split lets CardPrefabScript scale the root to fit a cell while it flips the body and picture
 * on their own. Depths 2 to 5 stack body, picture, frame and "?" in that order.
 */
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Cards.Card;

/// <summary>The card both card games deal: a 220 × 260 body, its word picture, the "?" and the matched frame.</summary>
public static class CardTemplate
{
    public const float Width = 220;
    public const float Height = 260;
    private const float PictureSize = 168;

    public static GameObject Build()
    {
        var root = new GameObject("Card");
        var body = root.AddChild("m_Card");
        var card = body.AddComponent<Sprite>(s => { s.SpriteName = "Card"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(Width, Height); s.Depth = 2; });
        // The collider and listener are on the body, so a handler receives the body and finds the
        // card through CardPrefabScript.Of.
        body.AddComponent<BoxCollider>();
        body.AddComponent<TapListener>();
        var picture = root.AddChild("m_Object");
        // No sprite name yet: the card's word supplies it when ShowCloseCard runs.
        var word = picture.AddComponent<Sprite>(s => { s.Size = new Vector2(PictureSize, PictureSize); s.Depth = 3; });
        var count = root.AddChild("m_lbl_Count");
        var label = count.AddComponent<Label>(l =>
        {
            l.Font = Fonts.Title;
            l.FontSize = 150;
            l.Size = new Vector2(Width - 40, Height - 40);
            l.Color = Rgba.White;
            l.OutlineWidth = 4;
            l.OutlineColor = new Rgba(0, 0, 0, 0.25f);
            l.Depth = 5;
        });
        var done = root.AddChild("m_DoneEffect");
        done.AddComponent<Sprite>(s => { s.SpriteName = "Card_Done"; s.Size = new Vector2(Width + 14, Height + 14); s.Depth = 4; });
        // Added once the parts exist, because the initialiser hands them over.
        root.AddComponent<CardPrefabScript>(c =>
        {
            c.m_Card = card;
            c.m_Object = word;
            c.m_lbl_Count = label;
            c.m_DoneEffect = done;
            c.closeOpenColor = Rgba.White;
        });
        return root;
    }
}
