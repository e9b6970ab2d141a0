/*
 * Builds the object tree of the write screen in code and returns its root; the world itself only
 * gets a background colour. Build passes results from part to part: the guides and the scale feed
 * LetterPlacement, LetterGuides uses that to make the points and images, and the points go on to
 * the star meter. WriteSceenScript is attached early, as the drawing area needs it, and its
 * references are filled in last from the finished parts. DrawLine has to exist before the crayon
 * panel and the replay button, which are stored on it.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Write;

/// <summary>
/// The write screen's layout: the letter strip on top, the writing board in the middle with the big
/// letter, its guide and its points, the crayons and eraser on the left, stars and replay on the
/// right, and the pause screen over everything.
/// </summary>
public static class WriteScene
{
    public const string Name = "WriteScene";

    /// <summary>Size of the big letter: Andika's capitals stand about 380 units tall on the board.</summary>
    public const float LetterFontSize = 860;

    /// <summary>
    /// The board, both play areas, the drawing area and the arrows take their place from this
    /// point, so they move together when it changes.
    /// </summary>
    public static readonly Vector2 BoardCentre = new(0, -30);
    public static readonly Vector2 BoardSize = new(770, 570);
    public static readonly Rgba LetterFill = Rgba.FromHex("#E4ECF7");
    public static readonly Rgba LetterEdge = Rgba.FromHex("#7C8FC0");

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#DDEFFC");
        // Read once per build: it picks the case of the guide images, while point-sets are made
        // for both cases.
        var capital = Settings.get().isCapLockOn;
        var guides = TracingGuides.Shared;
        // Font units to canvas units. Without metrics for the font the scale is 860 / 3300, about
        // 0.26, which makes a capital of 2 x 730 units about 380 tall.
        var ppu = FontMetrics.Of(guides.Font)?.PixelsPerUnit(LetterFontSize) ?? LetterFontSize / 3300f;

        var root = new GameObject(Name);
        var screen = root.AddComponent<WriteSceenScript>();
        Buttons.Backdrop(root, "Bg_Write");
        root.AddChild("Board", BoardCentre.X, BoardCentre.Y)
            .AddComponent<Sprite>(s => { s.SpriteName = "Write_Board"; s.Kind = SpriteKind.Sliced; s.Size = BoardSize; s.Depth = 1; });

        var strip = Strip(root);
        var pause = Buttons.Image(root, "PauseButton", "Btn_Pause", -592, 306, 84, 6);

        // Three nested levels, each moved by different code: WriteSceenScript shifts the play area
        // up or down for tall and descending small letters, LetterPlacement sets the anchor, and
        // the slide moves the letter itself. ToSlideStart takes the parent's parent for the play
        // area, so a level added or removed here breaks it.
        var playArea1 = root.AddChild("PlayArea1", BoardCentre.X, BoardCentre.Y);
        var letterAnchor = playArea1.AddChild("LetterAnchor");
        var bigLetter = letterAnchor.AddChild("m_lbl_Alphabet1");
        var fill = bigLetter.AddComponent<Label>(l => BigLetter(l, guides.Font, LetterFill, 0, 4));
        // A child of the fill label, so it follows the slide without a tween of its own. Its
        // outline is 7 wide and it lies one depth below the fill, which leaves the rim to be seen.
        var outline = bigLetter.AddChild("m_lbl_OutLineAlphabet").AddComponent<Label>(l => BigLetter(l, guides.Font, LetterEdge, 7, 3));

        // The guide has the same three levels at the same place; the screen gives both play areas
        // the same shift, which keeps the guide on the letter.
        var playArea3 = root.AddChild("PlayArea3", BoardCentre.X, BoardCentre.Y);
        var guideAnchor = playArea3.AddChild("GuideAnchor");
        var container = guideAnchor.AddChild("m_LineAlphabetContaimer");
        var placement = new LetterPlacement(guides, ppu, [letterAnchor, guideAnchor]);
        var (capitalPoints, smallPoints, images) = LetterGuides(container, guides, placement, capital);

        // Strokes hang on the root and not on a play area, so the letter's shift and slide do not
        // move them.
        var strokes = root.AddChild("Strokes");
        var drawLine = WritingArea(root, strokes, screen);
        var crayons = CrayonPanel(root, drawLine);
        var stars = StarPanel(root, capitalPoints, smallPoints);
        // Below the next arrow with room between: a finger meant for one must not land on the other.
        drawLine.m_ReplayButton = Buttons.Image(root, "ReplayButton", "Btn_Replay", 515, -165, 110, 6);
        var left = Buttons.Image(root, "LeftArrowButton", "Btn_ArrowLeft", -427, BoardCentre.Y, 76, 6);
        var right = Buttons.Image(root, "RightArrowButton", "Btn_ArrowRight", 427, BoardCentre.Y, 76, 6);
        var (pauseScreen, resume, exit) = Buttons.PauseScreen(root);

        screen.wdg_1PlayWidget = playArea1;
        screen.wdg_3PlayWidget = playArea3;
        screen.m_LineAlphabetContaimer = container;
        screen.arrLineAlphabet = images;
        screen._DrawLine = drawLine;
        screen.m_lbl_Alphabet1 = fill;
        screen.m_lbl_OutLineAlphabet = outline;
        screen.m_LeftArrowButton = left;
        screen.m_RightArrowButton = right;
        screen.m_Strip = strip;
        screen.m_PauseScreen = pauseScreen;
        screen.m_ResumeButton = resume;
        screen.m_ExitButton = exit;
        screen.m_BackButton = pause;
        screen.m_CrayonPanel = crayons;
        screen.m_HelpCards = [HelpCard(crayons, "HelpCapital", true), HelpCard(crayons, "HelpSmall", false)];
        screen.m_StarPanel = stars;
        screen.Placement = placement;
        return root;
    }

    private static void BigLetter(Label l, string font, Rgba colour, float outlineWidth, int depth)
    {
        l.Font = font;
        // Has to be the size the scale in Build was worked out for, or the points and the guide no
        // longer fit the glyph.
        l.FontSize = LetterFontSize;
        // LetterPlacement reckons from the pen start on the baseline, so the label needs its
        // origin there too.
        l.BaselineOrigin = true;
        l.Color = colour;
        l.OutlineWidth = outlineWidth;
        l.OutlineColor = colour;
        l.Depth = depth;
    }

    private static WriteStrip Strip(GameObject root)
    {
        var strip = root.AddChild("Strip", 30, 306);
        strip.AddComponent<Sprite>(s => { s.SpriteName = "Strip_Bg"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(1140, 74); s.Depth = 1; });
        var tableObject = strip.AddChild("Table");
        tableObject.AddComponent<TableLayout>(t => t.Columns = 26);
        var highlighter = strip.AddChild("m_Highligher");
        highlighter.AddComponent<Sprite>(s => { s.SpriteName = "Highlighter"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(74, 94); s.Depth = 5; });
        highlighter.SetActive(false);
        // Template gets the method itself and not a finished tile, so the strip can make a fresh
        // one per letter.
        return tableObject.AddComponent<WriteStrip>(w => { w.Template = StripTile; w.Highlighter = highlighter; });
    }

    /// <summary>One strip tile: a coloured background, its letter, a collider that takes the tap.</summary>
    public static GameObject StripTile()
    {
        var tile = new GameObject("Tile");
        tile.AddComponent<Sprite>(s => { s.Kind = SpriteKind.Sliced; s.Size = new Vector2(43, 56); s.Depth = 2; });
        tile.AddComponent<BoxCollider>();
        tile.AddComponent<TapListener>();
        tile.AddChild("Letter").AddComponent<Label>(l =>
        {
            l.Font = Fonts.Reading;
            l.FontSize = 36;
            l.Color = Rgba.White;
            l.OutlineWidth = 1.5f;
            l.OutlineColor = Rgba.FromHex("#5A4A7A");
            l.Size = new Vector2(43, 56);
            l.Depth = 3;
        });
        return tile;
    }

    /// <summary>Point-sets of both cases and guide images of the traced case, indexed by letter number.</summary>
    private static (GameObject?[] Capital, GameObject?[] Small, GameObject?[] Images) LetterGuides(
        GameObject container, TracingGuides guides, LetterPlacement placement, bool capital)
    {
        // The number pattern also drops letters whose id gives no number, as null fails it, and
        // its upper limit bounds the size of the arrays below. The two tests together are what
        // lets the loop treat number and name as not null.
        var letters = WriteAlphabetManager.AllItems
            .Select(a => (Number: ContentIds.NumberOf(a.Id), a.Name))
            .Where(a => a.Number is >= 0 and < 1000 && a.Name is { Length: > 0 })
            .ToList();
        // One more than the highest number, since the arrays are indexed by number and not by
        // position: letters 3 and 7 alone would give 8 slots, six of them null.
        var size = letters.Count == 0 ? 0 : letters.Max(a => a.Number!.Value) + 1;
        var capitals = new GameObject?[size];
        var smalls = new GameObject?[size];
        var images = new GameObject?[size];
        var imageRoot = container.AddChild("Guides");
        var pointRoot = container.AddChild("Points");
        foreach (var (number, name) in letters)
        {
            var n = number!.Value;
            var upper = name!.ToUpperInvariant();
            var lower = name.ToLowerInvariant();
            // A letter without a guide in this case leaves its slot null; PlayHandler then sets
            // the maximum to 0 and the letter earns no stars.
            if (guides.Find(upper) is { } cap)
            {
                capitals[n] = pointRoot.Add(GuidePoints.PointSet("Cap" + upper, cap, placement, 5));
            }
            if (guides.Find(lower) is { } small)
            {
                smalls[n] = pointRoot.Add(GuidePoints.PointSet("Small" + lower, small, placement, 5));
            }
            if (guides.Find(capital ? upper : lower) is { } traced)
            {
                images[n] = imageRoot.Add(GuidePoints.GuideImage("Guide" + n, traced, placement, 6));
            }
        }
        return (capitals, smalls, images);
    }

    private static DrawLine WritingArea(GameObject root, GameObject strokes, WriteSceenScript screen)
    {
        // The crayon draws from its object's origin rightwards for half the panel's width, 96 % of its height tall.
        var area = root.AddChild("DrawLine", BoardCentre.X - BoardSize.X / 2, BoardCentre.Y);
        // The width is doubled because half of it is used: 1540 gives 770. The height is 570 /
        // 0.96 = 593.75, of which 96 % is 570 again, so the crayon's area matches the board.
        var panel = area.AddChild("WritingPanel").AddComponent<Widget>(w => w.Size = new Vector2(BoardSize.X * 2, BoardSize.Y / 0.96f));
        return area.AddComponent<DrawLine>(d =>
        {
            d._WriteSceenScript = screen;
            d.m_UIPanel = panel;
            d.m_Parent = strokes;
        });
    }

    private static GameObject CrayonPanel(GameObject root, DrawLine drawLine)
    {
        var panel = root.AddChild("CrayonPanel", -530, 0);
        // No press feedback here: the chosen crayon shows by its own size.
        GameObject Crayon(string name, string sprite, float x)
        {
            var c = panel.AddChild(name, x, 130);
            c.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(44, 132); s.Depth = 6; });
            // Wider than the crayon's 44 but 1 less than the 55 between crayons, so neighbouring
            // colliders do not overlap and a tap meets one crayon.
            c.AddComponent<BoxCollider>(b => b.Size = new Vector2(54, 150));
            c.AddComponent<TapListener>();
            return c;
        }
        drawLine.m_YellowColorButton = [Crayon("YellowCrayon", "Crayon_Yellow", -55)];
        drawLine.m_RedColorButton = [Crayon("RedCrayon", "Crayon_Red", 0)];
        drawLine.m_BlueColorButton = [Crayon("BlueCrayon", "Crayon_Blue", 55)];
        drawLine.m_EraserButton = Buttons.Image(panel, "EraserButton", "Btn_Eraser", 0, -95, 100, 6);
        return panel;
    }

    /// <summary>A small card where the traced letter's dots appear stroke by stroke, for its case only.</summary>
    private static WriteLetterHelpScript HelpCard(GameObject panel, string name, bool forCapitals)
    {
        var card = panel.AddChild(name, 0, -252);
        card.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(150, 120); s.Depth = 1; });
        return card.AddComponent<WriteLetterHelpScript>(h => h.IsForCapLetter = forCapitals);
    }

    private static GameObject StarPanel(GameObject root, GameObject?[] capitalPoints, GameObject?[] smallPoints)
    {
        var panel = root.AddChild("StarPanel", 515, 170);
        var on = new Sprite[3];
        var free = new Sprite[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 70f;
            panel.AddChild("Star" + (i + 1) + "Slot", x, 0)
                .AddComponent<Sprite>(s => { s.SpriteName = "Star_Empty"; s.Size = new Vector2(64, 64); s.Depth = 2; });
            // Slot, glow and star share one spot at depths 2, 3 and 4; the glow is 86 wide against
            // the star's 68, so it shows as a faint rim round it.
            var glow = panel.AddChild("m_Start_" + (i + 1) + "_On_Free", x, 0);
            free[i] = glow.AddComponent<Sprite>(s => { s.SpriteName = "Star_Full"; s.Size = new Vector2(86, 86); s.Alpha = 0.35f; s.Depth = 3; });
            // Glow and star have to start inactive: Award takes two active sprites as a star
            // already won and does nothing.
            glow.SetActive(false);
            var star = panel.AddChild("m_Start_" + (i + 1) + "_On", x, 0);
            on[i] = star.AddComponent<Sprite>(s => { s.SpriteName = "Star_Full"; s.Size = new Vector2(68, 68); s.Depth = 4; });
            star.SetActive(false);
        }
        var meter = root.AddChild("StarMeter");
        var handler = meter.AddComponent<PlayHandler>(p =>
        {
            p.arrAlphPoints = capitalPoints;
            p.arrSmallAlphPoints = smallPoints;
            (p.m_Start_1_On, p.m_Start_2_On, p.m_Start_3_On) = (on[0], on[1], on[2]);
            (p.m_Start_1_On_Free, p.m_Start_2_On_Free, p.m_Start_3_On_Free) = (free[0], free[1], free[2]);
        });
        // The types listed are the two that PlayHandler switches on; a new case there needs its
        // type here as well.
        meter.AddComponent<MessageSubscriberController>(m =>
        {
            m.MessageTypes = [GameMessageType.RESET_ALPHABET, GameMessageType.PLAY];
            m.Handler = handler;
        });
        return panel;
    }
}
