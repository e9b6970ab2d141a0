using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Placeholder;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Spell;

/// <summary>
/// Layout of the spell screen: pause button and word counter in the top corners, the word's picture
/// on a card, a row of sound buttons over the answer slots, the pool of letter tiles along the
/// bottom, the row where the celebration spells the word, and the pause and game-over screens.
/// </summary>
public static class SpellScene
{
    public const string Name = "SpellScene";

    /// <summary>Longest side of the word picture before the stage scales it (×2 settled, ×2.5 presented).</summary>
    public const float PictureBox = 110;

    /// <summary>Where the picture is presented and celebrated; it settles <see cref="SpellScreenScript.SettledAt"/> above.</summary>
    public const float PictureStageY = 40;
    public const float SoundRowY = -48;
    public const float AnswerRowY = -150;
    public const float PoolY = -290;
    public const float CelebrationY = -250;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#E3F6E6");
        var root = new GameObject(Name);
        Buttons.Backdrop(root, "Bg_Spell");
        var panel = root.AddChild("m_Panel_p1").AddComponent<Widget>(w => w.Size = new Vector2(1280, 720));

        var pause = Buttons.Image(root, "m_PauseButton", "Btn_Pause", -575, 300, 92, 20);
        var counterBg = root.AddChild("CounterBg", 520, 300);
        counterBg.AddComponent<Sprite>(s => { s.SpriteName = "Counter_Bg"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(190, 84); s.Depth = 2; });
        var count = Buttons.Caption(counterBg, "m_lbl_Count", "", 0, 2, 150, 48, Buttons.Ink, 3);

        var picture = Picture(root);

        var answer = root.AddChild("m_AnswerContainer_Widget", 0, AnswerRowY).AddComponent<Widget>(w => w.Size = new Vector2(0, SpellScreenScript.TileSize));
        // Equal cells, so a tile that sinks under the finger never nudges its neighbours.
        var answerTable = answer.GameObject.AddChild("TableAnswer").AddComponent<GridLayout>(g => g.Centered = false);
        var hints = root.AddChild("m_GridHint", 0, SoundRowY).AddComponent<GridLayout>();
        var pool = root.AddChild("m_QuestionsContainer_Widget", 0, PoolY).AddComponent<Widget>(w => w.Size = new Vector2(1180, SpellScreenScript.TileSize));
        var poolTable = pool.GameObject.AddChild("TableQuestions").AddComponent<GridLayout>(g => g.Centered = false);
        var celebration = root.AddChild("m_CorectAnswerAnimation", 0, CelebrationY).AddComponent<GridLayout>();

        var noWords = root.AddChild("m_NoWordsCard");
        PlaceholderScene.FriendlyCard(noWords, "No words to spell yet", "Ask a grown-up to pick some");
        var noWordsBack = PlaceholderScene.BackButton(noWords);
        noWords.SetActive(false);

        var (pauseScreen, resume, exit) = Buttons.PauseScreen(root);
        var (gameOver, continueButton, modeButton, setPictures, setNames) = GameOverScreen(root);

        root.AddComponent<SpellScreenScript>(c =>
        {
            c.m_lbl_Count = count;
            c.m_Panel_p1 = panel;
            c.m_spr_AlphabetImage = picture;
            c.m_CorectAnswerAnimation = celebration;
            c.m_AnswerContainer_Widget = answer;
            c.m_QuestionsContainer_Widget = pool;
            c.m_TableAnswer = answerTable;
            c.m_TableQuestions = poolTable;
            c.m_GridHint = hints;
            c.m_PauseScreen = pauseScreen;
            c.m_ExitButton = exit;
            c.m_ResumeButton = resume;
            c.m_BackButton = pause;
            c.m_GameOverScreen = gameOver;
            c.m_ContinueButton = continueButton;
            c.m_GameModeButton = modeButton;
            c.m_SetPictures = setPictures;
            c.m_SetNames = setNames;
            c.m_NoWordsCard = noWords;
            c.m_NoWordsBackButton = noWordsBack;
        });
        return root;
    }

    /// <summary>The word picture on a white card; the stage above it is what grows, moves and settles.</summary>
    private static Sprite Picture(GameObject root)
    {
        var stage = root.AddChild("PictureStage", 0, PictureStageY);
        var holder = stage.AddChild("AlphabetImageHolder");
        var image = holder.AddChild("m_spr_AlphabetImage");
        image.AddChild("PictureCard").AddComponent<Sprite>(s =>
        {
            s.SpriteName = "Panel_Soft";
            s.Kind = SpriteKind.Sliced;
            s.Size = new Vector2(PictureBox + 16, PictureBox + 16);
            s.Depth = 2;
        });
        var picture = image.AddComponent<Sprite>(s => { s.Size = new Vector2(PictureBox, PictureBox); s.Depth = 3; });
        image.AddComponent<BoxCollider>(b => b.Size = new Vector2(PictureBox + 16, PictureBox + 16));
        image.AddComponent<TapListener>();
        return picture;
    }

    /// <summary>One sound button: a speaker that says one letter of the word.</summary>
    public static GameObject SoundButton()
    {
        var go = new GameObject("SoundButton");
        go.AddComponent<Sprite>(s => { s.SpriteName = "Btn_SoundOn"; s.Size = new Vector2(60, 60); s.Depth = 6; });
        Buttons.Tappable(go).GetComponent<BoxCollider>()!.Size = new Vector2(SpellScreenScript.TileSize, 76);
        return go;
    }

    /// <summary>A dashed place in the answer row for one letter.</summary>
    public static GameObject Slot()
    {
        var go = new GameObject("Slot");
        go.AddComponent<Sprite>(s => { s.SpriteName = "Tile_Slot"; s.Kind = SpriteKind.Sliced; s.Depth = 4; });
        return go;
    }

    /// <summary>End of a set: stars, the pictures and names of the words just spelled, five more words or the way back.</summary>
    private static (GameObject Screen, GameObject Continue, GameObject Mode, Sprite[] Pictures, Label[] Names) GameOverScreen(GameObject root)
    {
        var (screen, panel) = Buttons.DimmedScreen(root, "m_GameOverScreen", new Vector2(820, 540));
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 110 : 84;
            panel.AddChild("GameOverStar" + (i + 1), (i - 1) * 110, i == 1 ? 190 : 180)
                .AddComponent<Sprite>(s => { s.SpriteName = "Star_Full"; s.Size = new Vector2(size, size); s.Depth = 3; });
        }
        var pictures = new Sprite[SpellScreenScript.SetSize];
        var names = new Label[SpellScreenScript.SetSize];
        for (var i = 0; i < pictures.Length; i++)
        {
            var card = panel.AddChild("SetPicture" + (i + 1), (i - 2) * 140, 60);
            card.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(124, 124); s.Depth = 2; });
            pictures[i] = card.AddChild("Picture").AddComponent<Sprite>(s => { s.Size = new Vector2(100, 100); s.Depth = 3; });
            names[i] = Buttons.Caption(card, "lbl_Word", "", 0, -92, 134, 34, Buttons.Ink, 3);
        }
        var mode = Buttons.Image(panel, "m_GameModeButton", "Btn_Hub", -130, -165, 130, 3);
        var next = Buttons.Image(panel, "m_ContinueButton", "Btn_Play", 130, -165, 160, 3);
        Buttons.OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, next, mode, pictures, names);
    }
}
