/*
 * Builds the memory game's object tree in code and returns its root. The helpers each make one
 * region and hand back the objects needed later, and Build passes these to CardSceneScript, which
 * hooks the taps, deals the cards and shows or hides what was built here. A size's position in
 * Sizes is the key both sides share: buttons, colours, frame lines and bar lists are looked up by
 * it, so they must keep the same order.
 */
using System.Numerics;
using Abecedary.Games.Cards.Card;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Memory;

/// <summary>
/// The memory card game's scene: the size chooser down the left, score, clock and pause along the
/// top, the board filling the rest, and the pause and end screens over everything.
/// </summary>
public static partial class CardMiniScene
{
    public const string Name = "CardMiniScene";

    /// <summary>The five boards: caption, rows, columns, colour. Every count is even.</summary>
    public static readonly (string Text, int Row, int Col, string Colour)[] Sizes =
    [
        ("2 x 3", 2, 3, "#FF8C3A"),
        ("3 x 4", 3, 4, "#3FA7FF"),
        ("3 x 6", 3, 6, "#3DBE63"),
        ("4 x 6", 4, 6, "#F0559E"),
        ("4 x 8", 4, 8, "#9B6BF0"),
    ];

    /// <summary>
    /// The chooser's highlight ends at x = -522 + 212 / 2 = -416 and the board's background starts
    /// at 115 - 1040 / 2 = -405, which leaves 11 between them.
    /// </summary>
    private static readonly Vector2 BoardCentre = new(115, -42);
    private static readonly Vector2 BoardArea = new(1020, 590);
    private static readonly Vector2 SizeButton = new(190, 100);
    private const float HighlightMargin = 22;
    private const float ChooserX = -522;
    private const float ChooserStep = 125;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#FDE8F0");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Cards");

        var board = root.AddChild("Board", BoardCentre.X, BoardCentre.Y);
        // The script's Start remembers this size and colour; a deal shrinks or grows the
        // background to its cards, and New game puts both back.
        var gridBg = CardUi.Picture(board, "spr_Gridbg", "Grid_Bg", 0, 0, BoardArea + new Vector2(20), -5, SpriteKind.Sliced);
        // The script shares this size out among the cards: 4 x 8 gives cells of (1020 - 128) / 8 =
        // 111 by (590 - 64) / 4 = 131, rounded down.
        var area = board.AddChild("m_SmallCardWidget").AddComponent<Widget>(w => w.Size = BoardArea);
        // Holds dealt cards and nothing else: ending a game spins away every child it has.
        var table = board.AddChild("m_SmallCardTable").AddComponent<GridLayout>();

        var (displayBg, displayLabel, playButton) = BuildChooserPanel(board);
        var (buttons, lines, segments) = BuildSizeButtons(root);
        var (score, timer, pause) = BuildTopBar(root);
        var pauseScreen = BuildPauseScreen(root);
        var end = BuildEndScreen(root);

        root.AddComponent<CardSceneScript>(c =>
        {
            // A factory, not an object: the script makes a new label for each score popup.
            c.prfb_Go_Label = PointLabel;
            c.lbl_Score = score;
            c.lbl_Timer = timer;
            c.m_GameOverScreen = end.Screen;
            // Despite its name, this button starts another game of the same size.
            c.m_GO_ExitButton = end.PlayAgain;
            c.m_GO_NewGameButton = end.NewGame;
            c.lbl_ScoreValues = end.Score;
            c.lbl_TimeBounsValues = end.Bonus;
            c.lbl_TotalScoreValues = end.Total;
            c.m_CardPrefab = CardTemplate.Build;
            c.spr_Gridbg = gridBg;
            c.m_SmallCardWidget = area;
            c.m_SmallCardTable = table;
            c.m_PauseButton = pause;
            c.m_PauseScreen = pauseScreen.Screen;
            c.m_ExitButton = pauseScreen.Exit;
            c.m_NewGameButton = pauseScreen.NewGame;
            c.m_ResumeButton = pauseScreen.Resume;
            c.m_PlayButton = playButton;
            c.m_DisplayBg = displayBg;
            c.lbl_DisplaySelected = displayLabel;
            c.listColor = Sizes.Select(s => Rgba.FromHex(s.Colour)).ToList();
            c.listLine = lines;
            // The script gathers these five lists in this order and skips empty ones, so a list
            // without bars would shift the later sizes onto the wrong line.
            c.listLineColor2x3 = segments[0];
            c.listLineColor3x4 = segments[1];
            c.listLineColor3x6 = segments[2];
            c.listLineColor4x6 = segments[3];
            c.listLineColor4x8 = segments[4];
            c.arrOfButtons = buttons;
        });
        return root;
    }

    /// <summary>
    /// The caption hides with its panel, but the play button is the panel's sibling, so the script
    /// must switch it separately.
    /// </summary>
    private static (GameObject Panel, Label Caption, GameObject Play) BuildChooserPanel(GameObject board)
    {
        var panel = CardUi.Picture(board, "m_DisplayBg", "Panel", 0, 95, new Vector2(540, 300), 4, SpriteKind.Sliced).GameObject;
        var caption = Buttons.Caption(panel, "lbl_DisplaySelected", "", 0, 0, 460, 150, Buttons.Ink, 5, null, Fonts.Title);
        var play = Buttons.Image(board, "m_PlayButton", "Btn_Play_Big", 0, -185, 210);
        return (panel, caption, play);
    }

    private static (GameObject[] Buttons, List<GameObject> Lines, List<Sprite>[] Segments) BuildSizeButtons(GameObject root)
    {
        var chooser = root.AddChild("Chooser", ChooserX, 0);
        var buttons = new GameObject[Sizes.Length];
        var lines = new List<GameObject>();
        var segments = new List<Sprite>[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var (text, row, col, colour) = Sizes[i];
            // Five rows centred on zero, 250 down to -250; the 2 is the middle index and must
            // change with the number of sizes.
            var y = (2 - i) * ChooserStep;
            var name = "SizeButton_" + row + "x" + col;
            var button = CardUi.Picture(chooser, name, "Size_Button", 0, y, SizeButton, 2, SpriteKind.Sliced).GameObject;
            Buttons.Tappable(button);
            var selected = CardUi.Picture(button, "m_SelectedBG_" + row + "x" + col, "Highlighter", 0, 0, SizeButton + new Vector2(HighlightMargin), 1, SpriteKind.Sliced).GameObject;
            selected.SetActive(false);
            var caption = Buttons.Caption(button, "lbl_Size_" + row + "x" + col, text, 0, 12, SizeButton.X - 30, 50, Rgba.White, 3, null, Fonts.Title);
            caption.OutlineWidth = 4;
            caption.OutlineColor = Rgba.FromHex(colour);
            // Empty until the script fills it in. Best scores are kept by card count, so two sizes
            // with equal row x column would share one.
            var best = Buttons.Caption(button, "lbl_BestScore_" + row + "x" + col, "", 0, -30, SizeButton.X - 30, 19, Rgba.White, 3);
            best.OutlineWidth = 2;
            best.OutlineColor = Buttons.Ink;
            // A tap copies Row, Col and Index into the script, which also stores Index to select
            // the same button next time.
            button.AddComponent<ButtonTapScript>(b => { b.text = text; b.Row = row; b.Col = col; b.Index = i; b.m_SelectedBG = selected; b.lbl_BestScore = best; });
            buttons[i] = button;
            var line = chooser.AddChild("FrameLine_" + row + "x" + col, 0, y);
            // Must be the size given to the highlight above, or the bars miss its ring.
            segments[i] = FrameSegments(line, SizeButton + new Vector2(HighlightMargin));
            line.SetActive(false);
            lines.Add(line);
        }
        return (buttons, lines, segments);
    }

    /// <summary>
    /// Four bars along the straight sides of the highlight's border, each turned so that it fills
    /// clockwise from the top-left: the size's colour runs round the highlight itself.
    /// </summary>
    private static List<Sprite> FrameSegments(GameObject line, Vector2 size)
    {
        // The highlight's picture draws its coloured ring 3 to 8 pixels inside its edge: the bars cover just that band,
        // and stop where the ring starts to bend round its corners, 36 pixels from each end.
        const float thick = 6;
        const float inset = 2.5f;
        const float corner = 36;
        // Centre lines of the bars: for 212 x 122 they lie 100.5 and 55.5 from the middle, so each
        // bar covers 2.5 to 8.5 inside the edge.
        var (hw, hh) = (size.X / 2 - inset - thick / 2, size.Y / 2 - inset - thick / 2);
        (string Name, float X, float Y, float Length, float Turn)[] bars =
        [
            ("Top", 0, hh, size.X - 2 * corner, 0),
            ("Right", hw, 0, size.Y - 2 * corner, -90),
            ("Bottom", 0, -hh, size.X - 2 * corner, 180),
            ("Left", -hw, 0, size.Y - 2 * corner, 90),
        ];
        // List order is running order: the script fills one bar after another, then drains them in
        // the same order.
        var list = new List<Sprite>();
        foreach (var bar in bars)
        {
            // Every bar is made lying flat, with its length as width; the turn below stands the
            // side bars up. Its colour is set when a size is chosen.
            var s = CardUi.Picture(line, line.Name + "_" + bar.Name, "White", bar.X, bar.Y, new Vector2(bar.Length, thick), 4);
            s.GameObject.LocalRotation = bar.Turn;
            s.Kind = SpriteKind.Filled;
            s.FillAmount = 0;
            list.Add(s);
        }
        return list;
    }
}
