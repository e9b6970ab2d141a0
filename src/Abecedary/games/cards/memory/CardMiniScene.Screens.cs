/*
 * Builds the parts of the memory game that surround the board and returns the labels and buttons
 * its other code has to reach. The top bar, pause screen and end screen attach themselves to the
 * given root, while the popup label is returned without a parent. No handlers are attached here,
 * and the label texts are only starting values, so scores, times and taps are up to whoever
 * receives the returned objects.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Memory;

/// <summary>The memory game's top bar, its "+ 1" popup and its pause and end screens.</summary>
public static partial class CardMiniScene
{
    private const float TopBarY = 316;

    /// <summary>
    /// Score and Timer are both labels, so the compiler would not notice if they were swapped in
    /// the returned tuple.
    /// </summary>
    private static (Label Score, Label Timer, GameObject Pause) BuildTopBar(GameObject root)
    {
        var bar = root.AddChild("TopBar");
        CardUi.Picture(bar, "ScoreBg", "Counter_Bg", -250, TopBarY, new Vector2(240, 84), 2, SpriteKind.Sliced);
        CardUi.Picture(bar, "ScoreStar", "Star_Full", -335, TopBarY + 2, new Vector2(66, 66), 3);
        var score = Buttons.Caption(bar, "lbl_Score", "0", -225, TopBarY, 150, 50, Buttons.Ink, 3);
        CardUi.Picture(bar, "TimerBg", "Counter_Bg", 215, TopBarY, new Vector2(250, 84), 2, SpriteKind.Sliced);
        var timer = Buttons.Caption(bar, "lbl_Timer", "00:00", 215, TopBarY, 210, 46, Buttons.Ink, 3);
        var pause = Buttons.Image(bar, "m_PauseButton", "Btn_Pause", 575, TopBarY, 92);
        return (score, timer, pause);
    }

    /// <summary>The floating "+ 1" and bonus text that flies to the score.</summary>
    private static GameObject PointLabel()
    {
        // The label has neither text nor parent yet; whoever uses it sets both. The Foreground
        // layer and depth 200 are fixed here.
        var go = new GameObject("prfb_Go_Label");
        go.AddComponent<Label>(l =>
        {
            l.Font = Fonts.Title;
            l.FontSize = 96;
            l.Size = new Vector2(260, 130);
            l.Color = Rgba.FromHex("#FF7A00");
            l.OutlineWidth = 5;
            l.OutlineColor = Rgba.White;
            l.Layer = DrawLayer.Foreground;
            l.Depth = 200;
        });
        return go;
    }

    /// <summary>
    /// The three buttons stand at x = -200, 0 and 200. All of them come back as plain GameObjects,
    /// so the order of the tuple is what tells them apart.
    /// </summary>
    private static (GameObject Screen, GameObject Exit, GameObject NewGame, GameObject Resume) BuildPauseScreen(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_PauseScreen", new Vector2(640, 300));
        var exit = Buttons.Image(panel, "m_ExitButton", "Btn_Home", -200, 0, 140);
        var newGame = Buttons.Image(panel, "m_NewGameButton", "Mode_Cards", 0, 0, 150);
        var resume = Buttons.Image(panel, "m_ResumeButton", "Btn_Resume", 200, 0, 160);
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, exit, newGame, resume);
    }

    /// <summary>
    /// Carries what the end screen's user needs: two buttons to wire and three value labels to
    /// fill.
    /// </summary>
    private sealed record EndScreen(GameObject Screen, GameObject PlayAgain, GameObject NewGame, Label Score, Label Bonus, Label Total);

    private static EndScreen BuildEndScreen(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_GameOverScreen", new Vector2(700, 560));
        CardUi.Picture(panel, "EndStarLeft", "Star_Full", -300, 250, new Vector2(110, 110), 3);
        CardUi.Picture(panel, "EndStarRight", "Star_Full", 300, 250, new Vector2(110, 110), 3);
        // Captions with their heights, from top to bottom. The order is a contract: the last row
        // is styled as the total, and the values are returned by index.
        var rows = new[] { ("Score", 175f), ("Time Bonus", 95f), ("Total", 5f) };
        var values = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (caption, y) = rows[i];
            // Only the last row, the total, gets the orange colour and larger type: 56 and 64
            // instead of 44 and 48.
            var big = i == rows.Length - 1;
            var colour = big ? Rgba.FromHex("#E8590C") : Buttons.Ink;
            // Spaces are dropped to form object names, so "Time Bonus" gives cap_TimeBonus and
            // lbl_TimeBonusValues.
            Buttons.Caption(panel, "cap_" + caption.Replace(" ", ""), caption, -120, y, 300, big ? 56 : 44, colour, 3, null, Fonts.Title);
            values[i] = Buttons.Caption(panel, "lbl_" + caption.Replace(" ", "") + "Values", "0000", 170, y, 220, big ? 64 : 48, colour, 3);
        }
        // A thin line at y = 48, between the bonus row at 95 and the total at 5, in the ink colour
        // at a quarter of full opacity.
        CardUi.Picture(panel, "EndRule", "White", 0, 48, new Vector2(560, 4), 2).Color = Buttons.Ink with { A = 0.25f };
        // Despite its object name, this button carries the replay picture and is returned as
        // PlayAgain.
        var playAgain = Buttons.Image(panel, "m_GO_ExitButton", "Btn_Replay", -120, -170, 150);
        var newGame = Buttons.Image(panel, "m_GO_NewGameButton", "Mode_Cards", 120, -170, 150);
        var sparkle = panel.AddChild("EndSparkle", 0, 200);
        sparkle.AddComponent<ParticleEffect>(p => { p.EffectPath = "FX/FX_Prefabs/fx_stars"; p.Order = 10; });
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        // Indexes 0, 1 and 2 follow the rows above, so reordering the rows without changing this
        // line would put numbers beside the wrong captions.
        return new EndScreen(screen, playAgain, newGame, values[0], values[1], values[2]);
    }
}
