using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Blackboard;

/// <summary>
/// The blackboard's layout: the board filling the screen, the chalks down its left edge and the
/// widths down its right, play, loop, the save notice, undo and the duster along its top band, the
/// exit and save buttons in the top corners, and the exit panel over everything. Strokes, grain, chalks, dot,
/// duster and lens are drawn in front, in that order.
/// </summary>
public static class BlackBoardScene
{
    public const string Name = "BlackBoardScene";

    /// <summary>The drawing panel: its top band holds the buttons, the chalk and width columns sit outside it.</summary>
    public static readonly Vector2 PanelSize = new(880, 608);

    private const float ColumnX = 510;
    private const float TopRowY = 259;
    private static readonly float[] ToolRows = [170, 88, 6, -76, -158, -240];

    // Front-to-back order of what is drawn over the strokes (whose order is 10).
    private const int GrainDepth = 11;
    private const int ChalkDepth = 12;
    private const int DotDepth = 13;
    private const int DusterBgDepth = 14;
    private const int DusterDepth = 15;
    private const int LensDepth = 16;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#B97A44");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Blackboard");
        var panel = root.AddChild("m_UIPanel").AddComponent<Widget>(w => w.Size = PanelSize);
        var strokes = root.AddChild("Strokes");
        Grain(root);

        var drawer = root.AddChild("DrawLine");
        var draw = drawer.AddComponent<BlackBoardDrawLine>(d =>
        {
            d.m_Parent = strokes;
            d.m_UIPanel = panel;
        });
        var dot = root.AddChild("m_DotIndicator");
        dot.AddComponent<Sprite>(s => { s.SpriteName = "Dot_Indicator"; s.Size = new Vector2(44, 44); s.Layer = DrawLayer.Foreground; s.Depth = DotDepth; });
        dot.SetActive(false);
        draw.m_DotIndicator = dot;

        Chalks(root, draw);
        Widths(root, draw);
        TopRow(root, draw);
        Saver(root, draw);
        Duster(root, draw);
        var (camera, lens) = Magnifier(root);
        var (exitPanel, yes, no) = ExitPanel(root);

        // After the chalk in tree order, so the magnifier follows the stroke of this very frame.
        var board = root.AddChild("Board").AddComponent<BlackBoardScript>();

        board._DrawLine = draw;
        draw._WriteSceenScript = board;
        board.m_UIPanel = panel;
        board.m_ExitButton = Buttons.Image(root, "m_ExitButton", "Btn_Back", -ColumnX, TopRowY, 84);
        board.m_Exit_Panel_p3 = exitPanel;
        board.m_YesExitButton = yes;
        board.m_NoExitButton = no;
        board.m_MiniCamera = camera;
        board.m_Tex_MiniMap = lens;
        board.LensPlace = new Vector2(300, 95);
        return root;
    }

    /// <summary>Specks of board colour over the strokes: invisible on the bare board, they roughen the chalk.</summary>
    private static void Grain(GameObject root)
    {
        // Clipped to the drawing area and the spill of a fat stroke at its sides and top, so no button
        // and no frame is specked.
        const float spill = 10;
        var grain = root.AddChild("Grain", 0, (spill - BlackBoardDrawLine.TopBand) / 2);
        grain.AddComponent<Panel>(p => p.ClipSize = new Vector2(PanelSize.X + 2 * spill, PanelSize.Y - BlackBoardDrawLine.TopBand + spill));
        const float tile = 512;
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                grain.AddChild("Grain" + i + j, (i - 0.5f) * tile, (j - 0.5f) * tile)
                    .AddComponent<Sprite>(s => { s.SpriteName = "Chalk_Grain"; s.Size = new Vector2(tile, tile); s.Layer = DrawLayer.Foreground; s.Depth = GrainDepth; });
            }
        }
    }

    /// <summary>
    /// Six chalks lying down the left edge, tips towards the board; each takes a wide tap. They lie
    /// over the grain, which would speck the tip of the chosen, enlarged chalk where it reaches the board.
    /// </summary>
    private static void Chalks(GameObject root, BlackBoardDrawLine draw)
    {
        var column = root.AddChild("ChalkColumn", -ColumnX, 0);
        GameObject Chalk(string name, string colour, int row)
        {
            var button = column.AddChild(name, 0, ToolRows[row]);
            button.AddComponent<Widget>(w => w.Size = new Vector2(130, 74));
            button.AddChild("Chalk").AddComponent<Sprite>(s => { s.SpriteName = "Chalk_" + colour; s.Size = new Vector2(40, 108); s.Layer = DrawLayer.Foreground; s.Depth = ChalkDepth; })
                .GameObject.LocalRotation = -90;
            button.AddComponent<BoxCollider>();
            button.AddComponent<TapListener>();
            return button;
        }
        draw.m_YellowColorButton = Chalk("m_YellowColorButton", "Yellow", 0);
        draw.m_OrangeColorButton = Chalk("m_OrangeColorButton", "Orange", 1);
        draw.m_RedColorButton = Chalk("m_RedColorButton", "Red", 2);
        draw.m_PurpleColorButton = Chalk("m_PurpleColorButton", "Purple", 3);
        draw.m_BlueColorButton = Chalk("m_BlueColorButton", "Blue", 4);
        draw.m_GreenColorButton = Chalk("m_GreenColorButton", "Green", 5);
    }

    /// <summary>
    /// Six dots from fine to fat down the right edge, in the chosen colour, each in a ring that is the
    /// button: the chosen ring grows, while the dots keep their true order of size.
    /// </summary>
    private static void Widths(GameObject root, BlackBoardDrawLine draw)
    {
        var column = root.AddChild("WidthColumn", ColumnX, 0);
        var dots = new Widget[6];
        var buttons = new GameObject[6];
        for (var n = 1; n <= 6; n++)
        {
            var button = column.AddChild("m_Size" + n + "_Button", 0, ToolRows[n - 1]);
            button.AddComponent<Sprite>(s => { s.SpriteName = "Dot_Indicator"; s.Size = new Vector2(62, 62); s.Depth = 2; });
            button.AddComponent<BoxCollider>(c => c.Size = new Vector2(130, 74));
            button.AddComponent<TapListener>();
            dots[n - 1] = column.AddChild("Dot" + n, 0, ToolRows[n - 1])
                .AddComponent<Sprite>(s => { s.SpriteName = "Chalk_Size_" + n; s.Size = new Vector2(48, 48); s.Depth = 3; });
            buttons[n - 1] = button;
        }
        (draw.m_Size1_Button, draw.m_Size2_Button, draw.m_Size3_Button) = (buttons[0], buttons[1], buttons[2]);
        (draw.m_Size4_Button, draw.m_Size5_Button, draw.m_Size6_Button) = (buttons[3], buttons[4], buttons[5]);
        draw.ColourShown = dots;
    }

    /// <summary>Play and loop with their words, then undo and the duster, along the board's top band; save in the corner.</summary>
    private static void TopRow(GameObject root, BlackBoardDrawLine draw)
    {
        var play = LabelledButton(root, "m_PlayButton", "Play_Button", "Play", -380);
        draw.m_PlayButton = play;
        draw.m_PlayButtonImage = play.GetComponent<Sprite>();
        draw.m_PlayInLoopButton = LabelledButton(root, "m_PlayInLoopButton", "Btn_Loop", "Loop OFF", -170);
        draw.m_UndoButton = Buttons.Image(root, "m_UndoButton", "Btn_Undo", 250, TopRowY, 80);
        draw.m_ReplayButton = Buttons.Image(root, "m_ReplayButton", "Btn_Eraser", 350, TopRowY, 80);
        draw.m_SaveButton = Buttons.Image(root, "m_SaveButton", "Btn_Save", ColumnX, TopRowY, 84);
    }

    /// <summary>
    /// The save button's saver, with its notice in the top band, outside the saved area, so a quick
    /// second save does not keep the first one's notice in its picture.
    /// </summary>
    private static void Saver(GameObject root, BlackBoardDrawLine draw)
    {
        var notice = root.AddChild("m_SavedNotice", 95, TopRowY);
        notice.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(200, 58); s.Depth = 4; });
        Buttons.Caption(notice, "lbl_SavedNotice", BoardSaver.Saved, 0, 0, 180, 26, Buttons.Ink, 5);
        var half = new Vector2(PanelSize.X / 2, PanelSize.Y / 2);
        root.AddChild("BoardSaver").AddComponent<BoardSaver>(b =>
        {
            b._DrawLine = draw;
            b.m_SaveButton = draw.m_SaveButton;
            b.m_SavedNotice = notice;
            b.Region = (-half, half - new Vector2(0, BlackBoardDrawLine.TopBand));
        });
    }

    /// <summary>A round button with its word to the right; the word takes taps too.</summary>
    private static GameObject LabelledButton(GameObject root, string name, string sprite, string text, float x)
    {
        const float size = 80;
        const float wordWidth = 140;
        var button = Buttons.Image(root, name, sprite, x, TopRowY, size);
        Buttons.Caption(button, "lbl_" + name, text, size / 2 + 6 + wordWidth / 2, 0, wordWidth, 30, Buttons.Paper, 3, Buttons.Ink);
        var box = button.GetComponent<BoxCollider>()!;
        box.Size = new Vector2(size + 6 + wordWidth, size);
        box.Center = new Vector2((6 + wordWidth) / 2, 0);
        return button;
    }

    /// <summary>The duster and the wet board it leaves, both hidden until a wipe.</summary>
    private static void Duster(GameObject root, BlackBoardDrawLine draw)
    {
        var wet = root.AddChild("m_BlackDusterBg", 0, -BlackBoardDrawLine.TopBand / 2);
        draw.m_BlackDusterBg = wet.AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Blackboard_Wipe";
            s.Kind = SpriteKind.Sliced;
            s.Size = new Vector2(PanelSize.X, PanelSize.Y - BlackBoardDrawLine.TopBand);
            s.Layer = DrawLayer.Foreground;
            s.Depth = DusterBgDepth;
            s.Alpha = 0;
        });
        var duster = root.AddChild("m_MovingDuster");
        duster.AddComponent<Sprite>(s => { s.SpriteName = "Duster"; s.Size = new Vector2(240, 126); s.Layer = DrawLayer.Foreground; s.Depth = DusterDepth; });
        duster.SetActive(false);
        draw.m_MovingDuster = duster;
    }

    /// <summary>The magnifier's camera (moved under the finger) and its lens, a ring around a zoomed view.</summary>
    private static (GameObject Camera, GameObject Lens) Magnifier(GameObject root)
    {
        var camera = root.AddChild("m_MiniCamera");
        var lens = root.AddChild("m_Tex_MiniMap");
        lens.AddComponent<Magnifier>(m => { m.Camera = camera; m.Zoom = 2; m.Size = new Vector2(160, 160); m.Layer = DrawLayer.Foreground; m.Depth = LensDepth; });
        lens.AddChild("Ring").AddComponent<Sprite>(s => { s.SpriteName = "Magnifier"; s.Size = new Vector2(200, 200); s.Layer = DrawLayer.Foreground; s.Depth = LensDepth + 1; });
        lens.SetActive(false);
        return (camera, lens);
    }

    private static (GameObject Panel, GameObject Yes, GameObject No) ExitPanel(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_Exit_Panel_p3", new Vector2(560, 330));
        Buttons.Caption(panel, "lbl_Question", "Leave the blackboard?", 0, 80, 480, 44, Buttons.Ink, 2, null, Fonts.Title);
        var yes = Buttons.Image(panel, "m_YesExitButton", "Btn_Yes", -105, -40, 140, 2);
        var no = Buttons.Image(panel, "m_NoExitButton", "Btn_No", 105, -40, 140, 2);
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, yes, no);
    }
}
