/*
 * Builds the match screen's object tree and wires its components together; the game itself runs in
 * those components. Build places no cards: it hands Card to ObjectMatchingScript, which calls it
 * for each card it deals. A touched card's trigger sends OBJECT_MATCH_TOUCH_TRUE, the subscriber
 * beside the drawer passes it on, and the drawer judges the pair and reports joined pairs to the
 * screen script.
 */
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Matching;

/// <summary>
/// The match screen's layout: two rows of four big letter cards over the bubbles backdrop, the lines
/// beneath them, the back button top left and the exit screen over everything.
/// </summary>
public static class MatchObjectScene
{
    public const string Name = "MatchObjectScene";

    public const float CardSize = 196;
    public const float LetterFontSize = 190;
    /// <summary>
    /// Depths run casing 4, stroke 5 (LineDepth + 1), help dots 6, card 10, letter 11, so keep the
    /// gaps when changing one.
    /// </summary>
    public const int LineDepth = 4;
    public const int HelpDepth = 6;
    public const int CardDepth = 10;

    public static readonly Vector2 GridCentre = new(0, -40);
    public static readonly Vector2 Cell = new(270, 330);
    /// <summary>
    /// The drawer cancels a line beyond 0.6 of this size from GridCentre: 636 units sideways and
    /// 342 up or down, so y from -382 to 302.
    /// </summary>
    public static readonly Vector2 DrawArea = new(1060, 570);

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#F2E8FB");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Match");
        // Stays at the origin and outside the grid, because line points are converted into this
        // object's space and the grid should lay out cards only.
        var lines = root.AddChild("Lines");
        var help = root.AddChild("Help");
        var gridObject = root.AddChild("m_MatchGrid", GridCentre.X, GridCentre.Y);
        var grid = gridObject.AddComponent<GridLayout>(g =>
        {
            g.CellWidth = Cell.X;
            g.CellHeight = Cell.Y;
            // Eight cards wrap into two rows of four, which puts card k above card k + 4; ShowHelp
            // relies on that order.
            g.MaxPerLine = 4;
        });
        var effects = root.AddChild("Effects");
        var area = root.AddChild("DrawLineBetweenTwoPoint", GridCentre.X, GridCentre.Y);
        var panel = area.AddChild("m_UIPanel").AddComponent<Widget>(w => w.Size = DrawArea);
        var drawer = area.AddComponent<DrawLineBetweenTwoPoint>(d =>
        {
            d.m_UIPanel = panel;
            d.m_Parent = lines;
            d.m_EffectParent = effects;
        });
        area.AddComponent<MessageSubscriberController>(m =>
        {
            m.MessageTypes = [GameMessageType.OBJECT_MATCH_TOUCH_TRUE];
            m.Handler = drawer;
        });
        var back = Buttons.Image(root, "BackButton", "Btn_Back", -580, 300, 96, 20);
        var (exitScreen, exit, resume) = ExitScreen(root);

        var screen = root.AddComponent<ObjectMatchingScript>(c =>
        {
            c._DrawLineBetweenTwoPoint = drawer;
            c.m_MatchGrid = grid;
            c.prfb_match_Lable = Card;
            c.m_ExitScreen = exitScreen;
            c.m_BackButton = back;
            c.m_ExitButton = exit;
            c.m_ResumeButton = resume;
            c.m_HelpParent = help;
        });
        // Drawer and screen refer to each other, so this half waits until the screen exists.
        // Without it joined pairs go unreported and no next four letters are dealt.
        drawer._ObjectMatchingScript = screen;
        return root;
    }

    /// <summary>One card: its background, its letter, a collider for the finger and the trigger that announces it.</summary>
    public static GameObject Card()
    {
        var card = new GameObject("Card");
        var sprite = card.AddComponent<Sprite>(s => { s.Kind = SpriteKind.Sliced; s.Size = new Vector2(CardSize, CardSize); s.Depth = CardDepth; });
        // Sits on the card itself, since the trigger accepts a raycast hit only when it equals its
        // own object.
        card.AddComponent<BoxCollider>();
        var letter = card.AddChild("lbl_Letter").AddComponent<Label>(l =>
        {
            l.Font = Fonts.ReadingBold;
            l.FontSize = LetterFontSize;
            l.Color = Rgba.White;
            l.OutlineWidth = 5;
            l.OutlineColor = Buttons.Ink;
            l.Size = new Vector2(CardSize, CardSize);
            l.Depth = CardDepth + 1;
        });
        card.AddComponent<MatchObjectItemScript>(m =>
        {
            m.spr_Sprite = sprite;
            m.lbl_Letter = letter;
        });
        var trigger = card.AddComponent<MyMatchTriggerScript>();
        card.AddComponent<MessageSubscriberController>(m =>
        {
            // This message re-arms the card by clearing isPointTouch; the drawer's ReSet does the
            // same directly for the cards of a failed pair.
            m.MessageTypes = [GameMessageType.OBJECT_MATCH_TOUCH_FALSE];
            m.Handler = trigger;
        });
        return card;
    }

    /// <summary>A dimmed screen that takes every tap, with exit (home) and resume (play).</summary>
    private static (GameObject Screen, GameObject Exit, GameObject Resume) ExitScreen(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_ExitScreen", new Vector2(520, 300));
        var exit = Buttons.Image(panel, "m_ExitButton", "Btn_Hub", -115, 0, 160);
        var resume = Buttons.Image(panel, "m_ResumeButton", "Btn_Resume", 115, 0, 170);
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, exit, resume);
    }
}
