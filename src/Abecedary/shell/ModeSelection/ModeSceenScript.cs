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
    // A mode's word is below its button: the finger lies across the picture, pointing at its upper
    // left. The auto-play switch's word is wide and the canvas's edge is near: the finger points up at
    // it from below its word.
    private static readonly FingerHint Hint = new(new Vector3(-50, 50, 0), RaiseAboveTarget: false, RepeatDelay: 8, Rotation: 70);
    private static readonly FingerHint SwitchHint = new(new Vector3(0, -98, 0), RaiseAboveTarget: false, RepeatDelay: 8);

    public TableLayout? m_FristRowButtons { get; set; }
    public TableLayout? m_SecoundRowButtons { get; set; }
    /// <summary>One button per mode, in the order of the list the hub was built from.</summary>
    public IReadOnlyList<(GameMode Mode, GameObject Button)> m_ModeButtons { get; set; } = [];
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
        foreach (var (mode, button) in m_ModeButtons)
        {
            Buttons.OnTap(button, _ => ModeButtonOnTap(mode));
        }
        Buttons.OnTap(m_DotLineButton, DotLineButtonOnTap);
        FindMusicManager();
        SoundSwitch.ShowStored(m_SoundButton);
        ShowDotLineState();
        if (m_FingerPoint != null && HintTarget() is { } target)
        {
            StartRoutine((target == m_AutoPlayButton ? SwitchHint : Hint).PlayFingerAnim(World, m_FingerPoint, 0, target));
        }
    }

    protected internal override void Update()
    {
        if (Input.BackPressed)
        {
            StartRoutine(LoadScene(0.1f, "SplashScene"));
        }
    }

    /// <summary>
    /// The first shown mode whose hint flag is still clear, in button order; modes without a flag get no
    /// hint; once every mode was tried, the auto-play switch.
    /// </summary>
    public GameObject? HintTarget()
    {
        foreach (var (mode, button) in m_ModeButtons)
        {
            if (mode.Flag is { } flag && !flag(Settings) && Visible(button))
            {
                return button;
            }
        }
        return Settings.bTapOnAutoPlayButton ? null : m_AutoPlayButton;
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

    /// <summary>Sets the mode's hint flag and what it prepares, then opens its scene.</summary>
    public void ModeButtonOnTap(GameMode mode)
    {
        mode.Choose(Settings);
        Open(mode.Scene);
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
