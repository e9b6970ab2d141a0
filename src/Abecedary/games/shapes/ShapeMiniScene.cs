/*
 * Builds the shape game's whole object tree in code and hands its parts to the controller. Build
 * makes the backgrounds, target, tray, hero, top bar and end panel first, and only then adds the
 * ShapeSceneScript to the root, because its references point at all of those. The target, tray and
 * hero hang under m_BaseContainer, the subtree the controller searches when it clears pieces off
 * the board. No piece is created here: Piece is passed on as a factory that the controller runs
 * for each tray slot at every deal.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Shapes;

/// <summary>
/// The shape game's scene: the two background halves, the way back, the question counter and the
/// question stars along the top, the hero with his thought bubble on the left, the target on its
/// board on the right, the tray of pieces along the bottom, and the end panel over everything.
/// </summary>
public static class ShapeMiniScene
{
    public const string Name = "ShapeMiniScene";

    /// <summary>Pieces and target alike: five pieces fit the tray and a snapped piece covers its outline.</summary>
    public const float ShapeScale = 0.75f;

    /// <summary>
    /// Measured from the middle of the 1280 by 720 area, whose top edge is therefore at 360.
    /// </summary>
    private const float TopBarY = 300;
    private const float HeroY = -40;
    /// <summary>
    /// Width of one tray slot. Five slots and 24 of margin make the tray panel 226 * 5 + 24 = 1154
    /// wide, which fits the 1280 area.
    /// </summary>
    private const float Cell = 226;
    private static readonly Vector2 TrayAt = new(0, -262);
    /// <summary>
    /// Shared by the board picture and the target object, so the outline stays centred on its board
    /// when this changes.
    /// </summary>
    private static readonly Vector2 TargetAt = new(250, 20);
    private static readonly string[] WalkFrames = ["Hero_Walk_1", "Hero_Walk_2", "Hero_Walk_3", "Hero_Walk_4"];

    /// <summary>
    /// Only the background colour is set on the world itself; everything else hangs under the
    /// returned root.
    /// </summary>
    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#BDE7FF");
        var root = new GameObject(Name);
        // Pivot 1 is the left half's right edge and pivot 0 the right half's left edge, so the two
        // meet at x = 0.
        var left = Half(root, "m_LeftBG", "Bg_Shape_Left", 1);
        var right = Half(root, "m_RightBG", "Bg_Shape_Right", 0);
        var area = root.AddChild("m_BaseContainer");
        var baseContainer = area.AddComponent<Widget>(w => w.Size = new Vector2(1280, 720));

        Picture(area, "TargetBoard", "Panel_Soft", TargetAt, new Vector2(330, 290), 1, SpriteKind.Sliced);
        var target = area.AddChild("m_FinaleBox", TargetAt.X, TargetAt.Y);
        // This shape only stands in until the first deal. Alpha 0 keeps it unseen until InitShape
        // fades it in, and depth 3 puts it above the board at 1 and below a resting piece at 10.
        var outline = target.AddComponent<Sprite>(s => { s.SpriteName = ShapeNames.Outline("Squre"); s.Depth = 3; s.Alpha = 0; });
        target.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        // A reach of 40 adds 80 to the drop area's width and height: an outline of 150 by 150
        // takes a piece whose centre falls within 230 by 230.
        var finale = target.AddComponent<FinaleObjectScript>(f => { f.m_Object = outline; f.Scale = ShapeScale; f.Reach = 40; });

        Picture(area, "TrayBg", "Panel_Soft", TrayAt, new Vector2(Cell * ShapeNames.All.Length + 24, 184), 1, SpriteKind.Sliced);
        var tray = area.AddChild("m_SmallCardTable", TrayAt.X, TrayAt.Y).AddComponent<GridLayout>(g => { g.CellWidth = Cell; g.CellHeight = 170; });

        var (hero, walk, bubble) = BuildHero(area);
        var bar = root.AddChild("TopBar");
        var exit = Buttons.Image(bar, "m_NoExitButton", "Btn_Back", -560, TopBarY - 10, 104);
        Picture(bar, "QusCountBg", "Counter_Bg", new Vector2(0, TopBarY), new Vector2(200, 84), 2, SpriteKind.Sliced);
        var count = Buttons.Caption(bar, "m_lbl_QusCount", "", 0, TopBarY, 160, 50, Buttons.Ink, 3);
        var stars = Enumerable.Range(0, 3).Select(i => QuestionStars.Star(bar, "Star" + (i + 1), 395 + i * 90, TopBarY, 82, 1)).ToArray();
        var end = BuildEndPanel(root);

        root.AddComponent<ShapeSceneScript>(c =>
        {
            c.m_LeftBG = left;
            c.m_RightBG = right;
            c.m_BaseContainer = baseContainer;
            c.m_lbl_QusCount = count;
            c.m_CardPrefab = Piece;
            c.arrStarts = stars;
            c.arrDoneStarts = end.Stars;
            c.m_Hero = hero;
            c.m_HeroAni = walk;
            c.thoughtPopUpScript = bubble;
            c.m_SmallCardTable = tray;
            c.m_Exit_Panel_p3 = end.Screen;
            c.m_NoExitButton = exit;
            c.m_PlayAgainButton = end.PlayAgain;
            c.m_HomeButton = end.Home;
            c.m_FinaleBox = finale;
        });
        return root;
    }

    /// <summary>A background half, pinned at the seam so that widening it stretches it outwards.</summary>
    private static GameObject Half(GameObject root, string name, string sprite, float pivotX)
    {
        var go = root.AddChild(name);
        go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(640, 720); s.Pivot = new Vector2(pivotX, 0.5f); s.Depth = -100; });
        // At 1.3 a 640 half spans 832 outwards from the seam. The controller sets the same width
        // before each walk-in and then eases it to 1, so keep the two values equal.
        go.LocalScale = new Vector3(1.3f, 1, 1);
        return go;
    }

    private static (Sprite Hero, FrameAnimation Walk, ThoughtPopUpScript Bubble) BuildHero(GameObject area)
    {
        // Starts at -896, beyond the left edge at -640. The controller changes only his X for the
        // walks, so the height given here lasts the whole game.
        var go = area.AddChild("m_Hero", -0.7f * 1280, HeroY);
        var hero = go.AddComponent<Sprite>(s => { s.SpriteName = "Hero_Idle"; s.Depth = 5; s.MakePixelPerfect(); });
        var walk = go.AddComponent<FrameAnimation>(a => { a.Frames = WalkFrames; a.FramesPerSecond = 8; a.RestFrame = "Hero_Idle"; });
        // A child of the hero, so the bubble travels with him.
        var cloud = go.AddChild("ThoughtPopUp", 165, 185);
        cloud.AddComponent<Sprite>(s => { s.SpriteName = "Thought_Bubble"; s.Size = new Vector2(255, 198); s.Depth = 6; });
        var icon = cloud.AddChild("m_UISprite", 12, 22);
        var iconSprite = icon.AddComponent<Sprite>(s => { s.SpriteName = ShapeNames.All[0]; s.Depth = 7; s.MakePixelPerfect(); });
        icon.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Message and icon share one spot and depth; the controller never shows both at once.
        var message = Buttons.Caption(cloud, "m_lbl_Msg", "", 12, 22, 200, 40, Buttons.Ink, 7, null, Fonts.Title);
        var bubble = cloud.AddComponent<ThoughtPopUpScript>(t => { t.m_UISprite = iconSprite; t.m_lbl_Msg = message; });
        // Stays hidden until the controller has dealt the pieces and shows the first hint.
        cloud.SetActive(false);
        return (hero, walk, bubble);
    }

    /// <summary>
    /// The parts of the end panel that the controller drives; the title and sparkle are left out
    /// because they need no reference.
    /// </summary>
    private sealed record EndPanel(GameObject Screen, Sprite[] Stars, GameObject PlayAgain, GameObject Home);

    private static EndPanel BuildEndPanel(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_Exit_Panel_p3", new Vector2(640, 470));
        Buttons.Caption(panel, "lbl_EndTitle", ShapeSceneScript.WellDone, 0, 165, 520, 64, Buttons.Ink, 3, null, Fonts.Title);
        // Centres fall at x = -180, 0 and 180, with the middle star larger and 20 higher. They
        // start empty and are filled when the game ends.
        var stars = Enumerable.Range(0, 3).Select(i => QuestionStars.Star(panel, "DoneStar" + (i + 1), -180 + i * 180, i == 1 ? 40 : 20, i == 1 ? 170 : 140, 0)).ToArray();
        var playAgain = Buttons.Image(panel, "m_PlayAgainButton", "Btn_Replay", -110, -150, 150);
        var home = Buttons.Image(panel, "m_HomeButton", "Btn_Hub", 110, -150, 140);
        var sparkle = panel.AddChild("EndSparkle", 0, 60);
        sparkle.AddComponent<ParticleEffect>(p => { p.EffectPath = "FX/FX_Prefabs/fx_stars"; p.Order = 10; });
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return new EndPanel(screen, stars, playAgain, home);
    }

    /// <summary>The shape piece template; the controller gives each copy its shape.</summary>
    private static GameObject Piece()
    {
        var go = new GameObject("ShapePiece");
        var sprite = go.AddComponent<Sprite>(s => s.Depth = ShapePrefabScript.RestingDepth);
        // Gives the piece the centre that the target tests when it is dropped.
        go.AddComponent<BoxCollider>();
        go.AddComponent<ShapePrefabScript>(p => { p.m_Object = sprite; p.Scale = ShapeScale; });
        return go;
    }

    /// <summary>
    /// Sets the size outright instead of taking it from the sprite's pixels, so the picture fills
    /// the rectangle asked for.
    /// </summary>
    private static Sprite Picture(GameObject parent, string name, string sprite, Vector2 at, Vector2 size, int depth, SpriteKind kind = SpriteKind.Simple) =>
        parent.AddChild(name, at.X, at.Y).AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; s.Kind = kind; });
}
