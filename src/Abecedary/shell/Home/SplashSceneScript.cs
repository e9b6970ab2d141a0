using System.Collections;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Adverts;
using Abecedary.Shell.Alerts;
using Abecedary.Shell.ParentSection;
using Abecedary.Shell.ParentsGate;
using Abecedary.Shell.Sound;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Home;

/// <summary>
/// Home's controller: the entrance, the finger on the button not yet tried, the music, the buttons,
/// and the quit question on the back key.
/// </summary>
public sealed class SplashSceneScript : SceneController
{
    // Play's word is below it and Learn stands to its right: the finger points at it from the left.
    // "Rate Us" is written on its button: the finger points at its right end from the right.
    private static readonly FingerHint PlayHint = new(new Vector3(-100, 10, 0), RaiseAboveTarget: true, RepeatDelay: 5, Rotation: -90);
    private static readonly FingerHint MoreHint = new(new Vector3(118, 0, 0), RaiseAboveTarget: true, RepeatDelay: 5, Rotation: 90);

    public GameObject? m_FingerPoint { get; set; }
    public GameObject? m_MoreButton { get; set; }
    public Label? lbl_More { get; set; }
    public GameObject? m_LogoWidget { get; set; }
    public GameObject? m_PlayButton { get; set; }
    public GameObject? m_ModeButton { get; set; }
    public GameObject? m_SoundButton { get; set; }
    public GameObject? m_LoadSoundButton { get; set; }
    public GameObject? m_ParentSectionButton { get; set; }
    public GameObject? m_ParentSectionContainer { get; set; }
    public GameObject? m_DetailScreen { get; set; }
    public GameObject? m_ProgressScreen { get; set; }
    public ParentSectionManagerScript? _ParentSectionScript { get; set; }

    public bool isSoundTapEnable { get; private set; } = true;

    private static Settings Settings => Settings.get();

    protected internal override void Awake()
    {
        base.Awake();
        if (lbl_More != null)
        {
            lbl_More.Text = "Rate Us";
        }
    }

    protected internal override void Start()
    {
        Settings.iActiveReadLetter = 0;
        Settings.iActiveWriteLetter = 0;
        Settings.iActiveSpellLetter = 0;
        Buttons.OnTap(m_MoreButton, MoreButtonTap);
        Buttons.OnTap(m_PlayButton, PlayButtonOnTap);
        Buttons.OnTap(m_ModeButton, ModeButtonOnTap);
        Buttons.OnTap(m_SoundButton, SoundButtonOnTap);
        Buttons.OnTap(m_LoadSoundButton, SoundLoadPlayButtonOnTap);
        Buttons.OnTap(m_ParentSectionButton, ParentSectionButtonOnTap);
        FindMusicManager();
        MusicManager?.PlayAudio(PLAY_LIST.color_bg);
        SoundSwitch.ShowStored(m_SoundButton);
        StartRoutine(PlayAnimation());
        TB_AdMobAd.Instance.Init();
    }

    protected internal override void Update()
    {
        if (Input.BackPressed && !Visible(m_ParentSectionContainer) && !Visible(m_DetailScreen) && !Visible(m_ProgressScreen) && !ModalOverlay.Covers(World))
        {
            AlertDialogs.ShowAlert(World, "Quit", "Do you want to quit the game?", "Yes", "No", caption =>
            {
                if (caption.Contains("Yes", StringComparison.Ordinal))
                {
                    World.Quit();
                }
            });
        }
    }

    private IEnumerator PlayAnimation()
    {
        yield return Wait.Seconds(0.2);
        yield return Wait.Seconds(0);
        Reveal(m_LogoWidget);
        yield return Wait.Seconds(0.2);
        Reveal(m_SoundButton);
        Reveal(m_MoreButton);
        var target = !Settings.bTapOnPlayButton ? m_PlayButton : !Settings.bTapOnMoreButton ? m_MoreButton : null;
        if (target != null && m_FingerPoint != null)
        {
            StartRoutine((target == m_PlayButton ? PlayHint : MoreHint).PlayFingerAnim(World, m_FingerPoint, 0, target));
        }
    }

    /// <summary>Shows an object with a little pop, so the entrance feels alive.</summary>
    private void Reveal(GameObject? go)
    {
        if (go == null)
        {
            return;
        }
        var rest = go.LocalScale;
        // Active first: a button's press feedback takes the scale it wakes with as its resting size.
        go.SetActive(true);
        go.LocalScale = rest * new Vector3(0.6f, 0.6f, 1);
        World.Tweens.Scale(go, rest, 0.3f, Ease.EaseOut);
    }

    public void PlayButtonOnTap(GameObject _)
    {
        Settings.bTapOnPlayButton = true;
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        StartRoutine(LoadScene(0.3f, "CardMiniScene"));
    }

    /// <summary>The way from home to the hub of every mode.</summary>
    public void ModeButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        StartRoutine(LoadScene(0.1f, "ModeScene"));
    }

    public void SoundButtonOnTap(GameObject _)
    {
        SoundSwitch.Flip(MusicManager);
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
    }

    /// <summary>The store page opens only behind the parents' gate; the finger stops pointing here once it was tried.</summary>
    public void MoreButtonTap(GameObject _)
    {
        Settings.bTapOnMoreButton = true;
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        ParentsGateView.Ask(World, () => PageLinks.Open(World, BuildSettings.Current.StoreLink));
    }

    public void ParentSectionButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        ParentsGateView.Ask(World, () => _ParentSectionScript?.ShowParentSection());
    }

    public void SoundLoadPlayButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        if (isSoundTapEnable)
        {
            StartRoutine(LoadSound());
        }
    }

    private IEnumerator LoadSound()
    {
        isSoundTapEnable = false;
        Util.Log("LoadSound : CLICK");
        var clip = new DownloadedClip("cid_1319779221_1", Services.DataFolder, BuildSettings.Current.DownloadClipUrl, BuildSettings.Current.DownloadTimeout);
        yield return StartRoutine(clip.Fetch());
        if (clip.Clip != null)
        {
            Audio.PlayClip(clip.Clip);
        }
        isSoundTapEnable = true;
    }
}
