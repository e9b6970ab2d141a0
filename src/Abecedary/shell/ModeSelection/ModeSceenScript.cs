using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ModeSelection;

/// <summary>
/// The hub's controller: every mode button opens its scene after a short tap sound, the finger points
/// at the first mode not yet tried since the game started, and the back key returns home.
/// </summary>
public sealed class ModeSceenScript : SceneController
{
    private static readonly FingerHint Hint = new(new Vector3(10, -60, 0), RaiseAboveTarget: false, RepeatDelay: 8);

    public TableLayout? m_FristRowButtons { get; set; }
    public TableLayout? m_SecoundRowButtons { get; set; }
    public GameObject? m_ReadButton { get; set; }
    public GameObject? m_WriteUpperButton { get; set; }
    public GameObject? m_WriteLowerButton { get; set; }
    public GameObject? m_SpellButton { get; set; }
    public GameObject? m_CardScene { get; set; }
    public GameObject? m_ShapeScene { get; set; }
    public GameObject? m_BlackBoardButton { get; set; }
    public GameObject? m_MatchObjectButton { get; set; }
    /// <summary>The find-the-object card game, which has no button of its own elsewhere.</summary>
    public GameObject? m_FindObjectButton { get; set; }
    public GameObject? m_BackButton { get; set; }
    public GameObject? m_SoundButton { get; set; }
    public GameObject? m_DotLineButton { get; set; }
    public GameObject? m_AutoPlayButton { get; set; }
    public GameObject? m_FingerPoint { get; set; }

    private static Settings Settings => Settings.get();

    protected internal override void Start()
    {
        PlaceRow(m_FristRowButtons, 115);
        PlaceRow(m_SecoundRowButtons, -135);
        Settings.isPauseScreenOpen = false;
        Buttons.OnTap(m_BackButton, BackButtonOnTap);
        Buttons.OnTap(m_SoundButton, SoundButtonOnTap);
        Buttons.OnTap(m_ReadButton, ReadButtonOnTap);
        Buttons.OnTap(m_WriteUpperButton, WriteUpperButtonOnTap);
        Buttons.OnTap(m_WriteLowerButton, WriteLowerButtonOnTap);
        Buttons.OnTap(m_BlackBoardButton, BlackBoardButtonOnTap);
        Buttons.OnTap(m_MatchObjectButton, MatchObjectButtonOnTap);
        Buttons.OnTap(m_SpellButton, SpellButtonOnTap);
        Buttons.OnTap(m_CardScene, CardSceneOnTap);
        Buttons.OnTap(m_FindObjectButton, FindObjectButtonOnTap);
        Buttons.OnTap(m_ShapeScene, ShapeSceneOnTap);
        Buttons.OnTap(m_DotLineButton, DotLineButtonOnTap);
        FindMusicManager();
        SoundSwitch.ShowStored(m_SoundButton);
        ShowDotLineState();
        if (m_FingerPoint != null && HintTarget() is { } target)
        {
            StartRoutine(Hint.PlayFingerAnim(World, m_FingerPoint, 0, target));
        }
    }

    protected internal override void Update()
    {
        if (Input.BackPressed)
        {
            StartRoutine(LoadScene(0.1f, "SplashScene"));
        }
    }

    /// <summary>The first mode the child has not tried yet; the shape game has no hint.</summary>
    public GameObject? HintTarget()
    {
        var s = Settings;
        if (!s.bTapOnReadButton) return m_ReadButton;
        if (!s.bTapOnBigWriteButton) return m_WriteUpperButton;
        if (!s.bTapOnSmallWriteButton) return m_WriteLowerButton;
        if (!s.bTapOnSpellButton && Visible(m_SpellButton)) return m_SpellButton;
        if (!s.bTapOnCardButton) return m_CardScene;
        if (!s.bTapOnMatchButton) return m_MatchObjectButton;
        if (!s.bTapOnBoardButton && Visible(m_BlackBoardButton)) return m_BlackBoardButton;
        if (!s.bTapOnAutoPlayButton) return m_AutoPlayButton;
        return null;
    }

    private static void PlaceRow(TableLayout? row, float y)
    {
        if (row == null)
        {
            return;
        }
        row.GameObject.LocalPosition = new Vector3(0, y, 0);
        row.Reposition();
        row.RepositionSoon();
    }

    private void Open(string sceneName)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        StartRoutine(LoadScene(0.1f, sceneName));
    }

    public void ReadButtonOnTap(GameObject _)
    {
        Settings.bTapOnReadButton = true;
        Open("ReadScene");
    }

    public void WriteUpperButtonOnTap(GameObject _)
    {
        Settings.bTapOnBigWriteButton = true;
        Settings.isCapLockOn = true;
        Open("WriteScene");
    }

    public void WriteLowerButtonOnTap(GameObject _)
    {
        Settings.bTapOnSmallWriteButton = true;
        Settings.isCapLockOn = false;
        Open("WriteScene");
    }

    public void SpellButtonOnTap(GameObject _)
    {
        Settings.bTapOnSpellButton = true;
        Open("SpellScene");
    }

    public void CardSceneOnTap(GameObject _)
    {
        Settings.bTapOnCardButton = true;
        Open("CardMiniScene");
    }

    public void FindObjectButtonOnTap(GameObject _) => Open(Games.Cards.Find.FindObjectScene.Name);

    public void ShapeSceneOnTap(GameObject _) => Open("ShapeMiniScene");

    public void BlackBoardButtonOnTap(GameObject _)
    {
        Settings.bTapOnBoardButton = true;
        Open("BlackBoardScene");
    }

    public void MatchObjectButtonOnTap(GameObject _)
    {
        Settings.bTapOnMatchButton = true;
        Open("MatchObjectScene");
    }

    public void BackButtonOnTap(GameObject _) => Open("SplashScene");

    public void SoundButtonOnTap(GameObject _)
    {
        SoundSwitch.Flip(MusicManager);
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
    }

    /// <summary>Silent, as tracing's own sounds are the ones that matter; the dots show the state.</summary>
    public void DotLineButtonOnTap(GameObject _)
    {
        Settings.isShowDotsLine = !Settings.isShowDotsLine;
        ShowDotLineState();
    }

    private void ShowDotLineState()
    {
        if (m_DotLineButton?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = Settings.isShowDotsLine ? "Btn_DotsOn" : "Btn_DotsOff";
        }
        if (m_DotLineButton?.FindChild("lbl_Dots")?.GetComponent<Label>() is { } label)
        {
            label.Text = Settings.isShowDotsLine ? "Dots ON" : "Dots OFF";
        }
    }
}
