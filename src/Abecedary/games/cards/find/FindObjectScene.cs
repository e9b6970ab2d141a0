/*
 * Lays out the find game and connects it to its controller. Build creates the top bar, the two
 * card tables and the two screens, keeps the parts it will need in locals, and finally adds
 * CM_InGameManager to the root with those parts assigned. The tables start empty; the controller
 * fills them with cards for each question.
 */
using System.Numerics;
using Abecedary.Games.Cards.Card;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Find;

/// <summary>
/// Find-the-object's scene: the big card that speaks on the left, the small cards to pick from on
/// the right, the question's stars, counter and pause along the top, and the pause and end screens.
/// </summary>
public static class FindObjectScene
{
    public const string Name = "FindObjectScene";
    private const float TopBarY = 305;
    private const float BigCardScale = 1.3f;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#FDE8F0");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Cards");
        var bar = root.AddChild("TopBar");
        // The stars stand at x = -555, -463 and -371. Their order matters, since the controller
        // passes this array with the current question's number when a star loses a half.
        var stars = Enumerable.Range(0, 3).Select(i => QuestionStars.Star(bar, "Star" + (i + 1), -555 + i * 92, TopBarY, 84, 1)).ToArray();
        CardUi.Picture(bar, "QusCountBg", "Counter_Bg", 0, TopBarY, new Vector2(200, 84), 2, SpriteKind.Sliced);
        var count = Buttons.Caption(bar, "m_lbl_QusCount", "", 0, TopBarY, 160, 50, Buttons.Ink, 3);
        var pause = Buttons.Image(bar, "m_PauseButton", "Btn_Pause", 575, TopBarY, 92);

        // The panel follows the enlarged card: 220 × 1.3 + 60 = 346 wide and 260 × 1.3 + 60 = 398
        // high, which leaves 60 units over in each direction.
        CardUi.Picture(root, "BigCardBg", "Panel_Soft", -410, -40, new Vector2(CardTemplate.Width * BigCardScale + 60, CardTemplate.Height * BigCardScale + 60), -2, SpriteKind.Sliced);
        var big = root.AddChild("m_BigCardTable", -410, -40);
        big.LocalScale = new Vector3(BigCardScale, BigCardScale, 1);
        // The cell equals the card's own size, so the card's fit stays at 1 and the enlargement
        // comes from the table's scale alone.
        var bigTable = big.AddComponent<GridLayout>(g => { g.CellWidth = CardTemplate.Width; g.CellHeight = CardTemplate.Height; g.MaxPerLine = 1; });
        var small = root.AddChild("m_SmallCardTable", 230, -40);
        // Cells of 250 × 290 leave 30 units between full-size cards. Three per line is only the
        // starting value: the controller sets it for each question, to 2 when there are four
        // cards.
        var smallTable = small.AddComponent<GridLayout>(g => { g.CellWidth = CardTemplate.Width + 30; g.CellHeight = CardTemplate.Height + 30; g.MaxPerLine = 3; });

        var (exitScreen, exitPanel) = Buttons.DimmedScreen(root, "m_ExitScreen", new Vector2(480, 280));
        var exit = Buttons.Image(exitPanel, "m_ExitButton", "Btn_Hub", -110, 0, 140);
        var resume = Buttons.Image(exitPanel, "m_ResumeButton", "Btn_Resume", 110, 0, 160);
        Buttons.OnLayer(exitScreen, DrawLayer.Overlay, 0);

        var (endScreen, endPanel) = Buttons.DimmedScreen(root, "m_GameOverScreen", new Vector2(640, 440));
        // The middle star is raised and larger: y 80 and size 170 against 60 and 140 on either
        // side. The array runs from left to right, and the controller fills it from the stars
        // kept.
        var done = Enumerable.Range(0, 3).Select(i => QuestionStars.Star(endPanel, "DoneStar" + (i + 1), -180 + i * 180, i == 1 ? 80 : 60, i == 1 ? 170 : 140, 0)).ToArray();
        var ok = Buttons.Image(endPanel, "m_OkButton", "Btn_Yes", 0, -130, 150);
        var sparkle = endPanel.AddChild("EndSparkle", 0, 120);
        sparkle.AddComponent<ParticleEffect>(p => { p.EffectPath = "FX/FX_Prefabs/fx_stars"; p.Order = 10; });
        Buttons.OnLayer(endScreen, DrawLayer.Overlay, 0);

        root.AddComponent<CM_InGameManager>(c =>
        {
            c.arrStarts = stars;
            c.arrDoneStarts = done;
            c.m_lbl_QusCount = count;
            // The method itself is passed, not a built card, so the controller can make a fresh
            // one for every deal. Without this or either table, DisplayCard logs an error and
            // deals nothing.
            c.m_CardPrefab = CardTemplate.Build;
            c.m_SmallCardTable = smallTable;
            c.m_BigCardTable = bigTable;
            c.m_PauseButton = pause;
            c.m_ExitScreen = exitScreen;
            c.m_ExitButton = exit;
            c.m_ResumeButton = resume;
            c.m_GameOverScreen = endScreen;
            c.m_OkButton = ok;
            // Tints for the closed backs only; a card takes its closeOpenColor when it turns over.
            c.SmallCardColor = Rgba.FromHex("#3FA7FF");
            c.BigCardColor = Rgba.FromHex("#FF8C3A");
        });
        return root;
    }
}
