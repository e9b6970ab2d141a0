/*
 * Assembles the object tree of the read screen and returns its root; letters, words and pictures
 * come later, at run time. Build makes the widgets first and adds ReadScreenScript last, since
 * that component is handed references to them and its Start hides the letter, "for" and the
 * picture and attaches the tap handlers. Depths set the stacking: strip bar 1, cards 2, their
 * content 3, highlighter 5, letter tiles 10 to 13, buttons 20.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Read;

/// <summary>
/// Layout of the read screen: the letter strip across the top, the large letter, "for" and the
/// picture in the middle, the spelled word below, arrows at the sides, back and replay in the lower
/// corners, and the exit screen over everything.
/// </summary>
public static class ReadScene
{
    public const string Name = "ReadScene";

    private const float StageY = -35;
    /// <summary>
    /// Word tiles are at most 96 high, so the row spans -318 to -222 and stays 22 below the cards,
    /// which end at -35 - 165 = -200.
    /// </summary>
    private const float WordY = -270;
    /// <summary>
    /// Leaves 15 on each side of a picture, which ReadScreenScript fits into a box of 300. The
    /// card's top, at 130, just clears a two-row strip bar, whose lower edge is 243 - 108 = 135.
    /// </summary>
    private const float CardSize = 330;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#FDEFD8");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Read");

        // Has no size yet, and its Y is provisional: ReadStrip.Prepare sets both once the number
        // of letters is known.
        var stripBackground = root.AddChild("StripBackground", 0, StripGeometry.TopRowY).AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Strip_Bg";
            s.Kind = SpriteKind.Sliced;
            s.Depth = 1;
        });
        // Slightly larger than a lifted tile, 76 * 1.5 = 114, so 9 shows on each side. It starts
        // inactive because no tile is chosen yet.
        var highlighter = root.AddChild("Highligher");
        highlighter.AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Highlighter";
            s.Kind = SpriteKind.Sliced;
            s.Size = new Vector2(132, 132);
            s.Depth = 5;
        });
        highlighter.SetActive(false);
        var stripObject = root.AddChild("AlphabetTable", 0, StripGeometry.TopRowY);
        stripObject.AddComponent<GridLayout>();
        var strip = stripObject.AddComponent<ReadStrip>(s =>
        {
            s.Template = ReadTile.Template;
            s.Highlighter = highlighter;
            s.Background = stripBackground;
        });

        var letter = root.AddChild("lbl_Alphabet", -340, StageY);
        Card(letter, "LetterCard");
        var bigLetter = letter.AddComponent<Label>(l =>
        {
            l.Font = Fonts.ReadingBold;
            l.FontSize = 310;
            l.Size = new Vector2(300, 330);
            l.OutlineWidth = 5;
            l.OutlineColor = Rgba.White;
            l.Depth = 3;
        });
        var forLabel = root.AddChild("lbl_For", 0, StageY).AddComponent<Label>(l =>
        {
            l.Text = "for";
            l.Font = Fonts.ReadingBold;
            l.FontSize = 96;
            l.Size = new Vector2(220, 140);
            l.Color = ReadColors.Ink;
            l.OutlineWidth = 4;
            l.OutlineColor = Rgba.White;
            l.Depth = 3;
        });
        var pictureObject = root.AddChild("spr_AlphabetImage", 340, StageY);
        Card(pictureObject, "PictureCard");
        var picture = pictureObject.AddComponent<Sprite>(s => s.Depth = 3);
        // ReadScreenScript.Start takes the TapListener from this object without a null check, so
        // the picture must carry one.
        pictureObject.AddComponent<BoxCollider>();
        pictureObject.AddComponent<TapListener>();

        // The gap is the constant that SpelledTileSize subtracts when it shrinks long words; the
        // two must agree or the row outgrows its 960. Ten letters give (960 - 90) / 10 = 87 per
        // tile.
        var nameTable = root.AddChild("NameTable", 0, WordY).AddComponent<TableLayout>(t =>
        {
            t.Columns = 16;
            t.Padding = new Vector2(ReadScreenScript.WordTileGap, 0);
        });

        var left = Button(root, "LeftArrowButton", "Btn_ArrowLeft", -580, StageY, 112);
        var right = Button(root, "RightArrowButton", "Btn_ArrowRight", 580, StageY, 112);
        var back = Button(root, "BackButton", "Btn_Back", -570, -292, 100);
        var replay = Button(root, "ReplayButton", "Btn_Replay", 570, -292, 100);

        var (exitScreen, exit, resume) = ExitScreen(root);

        // Start uses these references unchecked, so a new one has to be assigned here too.
        root.AddComponent<ReadScreenScript>(c =>
        {
            c.m_Strip = strip;
            c.m_lbl_Alphabet = bigLetter;
            c.m_lbl_For = forLabel;
            c.m_spr_AlphabetImage = picture;
            c.m_NameTable = nameTable;
            c.m_LeftArrowButton = left;
            c.m_RightArrowButton = right;
            c.m_BackButton = back;
            c.m_ReplayButton = replay;
            c.m_ExitScreen = exitScreen;
            c.m_ExitButton = exit;
            c.m_ResumeButton = resume;
        });
        return root;
    }

    /// <summary>A white card behind the large letter or the picture; it fades with them.</summary>
    private static void Card(GameObject parent, string name) =>
        parent.AddChild(name).AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Panel_Soft";
            s.Kind = SpriteKind.Sliced;
            s.Size = new Vector2(CardSize, CardSize);
            s.Depth = 2;
        });

    private static GameObject Button(GameObject parent, string name, string sprite, float x, float y, float size) =>
        Buttons.Image(parent, name, sprite, x, y, size, depth: 20);

    /// <summary>A dimmed screen that takes every tap, with a panel holding exit (home) and resume (play).</summary>
    private static (GameObject Screen, GameObject Exit, GameObject Resume) ExitScreen(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "ExitScreen", new Vector2(560, 320));
        var exit = Button(panel, "ExitButton", "Btn_Hub", -125, 0, 170);
        var resume = Button(panel, "ResumeButton", "Btn_Resume", 125, 0, 170);
        // These buttons share depth 20 with those beneath, so the layer, not the depth, puts the
        // screen on top.
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, exit, resume);
    }
}
