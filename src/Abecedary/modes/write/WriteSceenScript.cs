using System.Collections;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Modes.Strip;
using Abecedary.Platform;
using Abecedary.Shell.Ui;
using Abecedary.Shell;

namespace Abecedary.Modes.Write;

/// <summary>
/// The write screen: a strip of the letters allowed for writing, one letter presented at a time
/// (big letter, outline, guide), tracing with the crayon and the star meter, praise at three stars,
/// replay, pause, and auto-advance that wraps from the last letter to the first.
/// </summary>
public sealed class WriteSceenScript : SceneController
{
    public const float PlayAreaShift = 50;

    private static readonly string[] TallSmallLetters = ["B", "D", "F", "H", "I", "K", "L"];
    private static readonly string[] DescendingSmallLetters = ["G", "P", "Q", "Y"];

    // References the layout supplies.
    public GameObject? wdg_1PlayWidget { get; set; }
    public GameObject? wdg_3PlayWidget { get; set; }
    public GameObject? m_LineAlphabetContaimer { get; set; }
    public GameObject?[] arrLineAlphabet { get; set; } = [];
    public DrawLine? _DrawLine { get; set; }
    public Label? m_lbl_Alphabet1 { get; set; }
    public Label? m_lbl_OutLineAlphabet { get; set; }
    public GameObject? m_LeftArrowButton { get; set; }
    public GameObject? m_RightArrowButton { get; set; }
    public WriteStrip? m_Strip { get; set; }
    public GameObject? m_PauseScreen { get; set; }
    public GameObject? m_ExitButton { get; set; }
    public GameObject? m_ResumeButton { get; set; }
    public GameObject? m_BackButton { get; set; }
    public GameObject? m_CrayonPanel { get; set; }
    public GameObject? m_StarPanel { get; set; }

    /// <summary>The small cards that show the traced letter's dots, one per case.</summary>
    public WriteLetterHelpScript[] m_HelpCards { get; set; } = [];

    /// <summary>Where the letter's pen starts, per case, and how far each letter's ink is centred: set by the layout.</summary>
    public LetterPlacement? Placement { get; set; }

    public Layout? m_Table => m_Strip?.Table;
    public GameObject? m_Highligher => m_Strip?.Highlighter;
    public IReadOnlyList<GameObject> arrBottoRow => m_Strip?.Tiles.Select(t => t.GameObject).ToList() ?? [];
    public int iMaxIndexValues { get; private set; } = 25;
    public int iIndex => m_Strip?.Index ?? 0;
    public int iID { get; private set; }
    public WriteAlphabet? currentWriteAlphabet { get; private set; }

    public bool isTouchEnable
    {
        get => m_Strip?.TouchEnabled ?? false;
        private set
        {
            if (m_Strip != null)
            {
                m_Strip.TouchEnabled = value;
            }
        }
    }

    public bool isDrawEnable { get; private set; }
    public bool isRadyToShowActionScreen { get; set; }

    private Vector3 _playWidget1Home;
    private Vector3 _playWidget3Home;

    // The current letter is a state: its presentation, praise, auto-advance and tweens end when another letter is chosen.
    private readonly Scope _letter;
    private Routine? _advance;
    private Routine? _presentation;
    private double _tracingSince;
    private bool _traceReported = true;

    public WriteSceenScript()
    {
        _letter = new Scope(this);
    }

    private static Settings Settings => Settings.get();

    protected internal override void Start()
    {
        if (m_Strip != null)
        {
            m_Strip.Choosing = _ => EndLetter();
            m_Strip.Chosen = tile => { LoadQuation(tile); StartRedraw(); };
            m_Strip.Opened = _ => StartRedraw();
        }
        m_CrayonPanel?.SetActive(true);
        m_StarPanel?.SetActive(true);
        StartRoutine(FisrtAudio());
        Settings.isPauseScreenOpen = false;
        // The flag only means "this letter just got three stars"; one left from a run that ended at that moment must not praise a letter nobody traced.
        Settings.isGotThreeStars = false;
        Buttons.OnTap(m_BackButton, _ => BackButtonOnTap());
        Buttons.OnTap(m_ExitButton, _ => ExitButtonOnTap());
        Buttons.OnTap(m_ResumeButton, _ => ResumeButtonOnTap());
        Buttons.OnTap(m_LeftArrowButton, _ => LeftArrowButtonOnTap());
        Buttons.OnTap(m_RightArrowButton, _ => RightArrowButtonOnTap());
        FindMusicManager();
        _playWidget1Home = wdg_1PlayWidget?.LocalPosition ?? default;
        _playWidget3Home = wdg_3PlayWidget?.LocalPosition ?? default;
        SetLabelsAlpha(0);
        HideGuideImages();
        isTouchEnable = false;
        isDrawEnable = false;
        m_LeftArrowButton?.SetActive(false);
        m_RightArrowButton?.SetActive(false);
        Invoke(DrawTopAlphabets, 0.35f);
    }


    protected internal override void Update()
    {
        if (Settings.isGotThreeStars)
        {
            Settings.isGotThreeStars = false;
            ReportTrace();
            _DrawLine?.m_EraserButton?.SetActive(false);
            _DrawLine?.m_ReplayButton?.SetActive(false);
            _letter.Start(CallShowActionScreen(0.5f));
        }
        if (Input.BackPressed)
        {
            if (m_PauseScreen is { ActiveSelf: true })
            {
                ClosePauseScreen();
            }
            else if (m_BackButton is { ActiveSelf: true })
            {
                OpenPauseScreen();
            }
        }
    }

    public IEnumerator FisrtAudio() => StripClips.FisrtAudio(PlaySoundClipFromResource, "Sounds/onec/Write", 0.9f);

    /// <summary>Builds the strip: one tile per letter allowed for writing, fading in one after another.</summary>
    public void DrawTopAlphabets()
    {
        if (m_Strip?.Build(WriteAlphabetManager.GetListWriteReadAlphabetsCanShow()) is { } first)
        {
            LoadQuation(first);
        }
        iMaxIndexValues = m_Strip?.Tiles.Count ?? 0;
    }

    /// <summary>Chooses the letter of this tile: its number indexes the guides and the star meter's point-sets.</summary>
    public void LoadQuation(StripTile<WriteAlphabet> tile)
    {
        iID = tile.Number;
        currentWriteAlphabet = tile.Item;
    }

    /// <summary>A strip tile's tap: it sounds, and chooses the tile when it may.</summary>
    public void TableItemOnTap(GameObject tile)
    {
        if (m_Strip?.TileOf(tile) is { } stripTile)
        {
            m_Strip.TileOnTap(stripTile);
        }
    }

    /// <summary>What the letter before leaves behind goes before another is chosen: its timed work, its strokes, its praise.</summary>
    private void EndLetter()
    {
        ReportTrace();
        _letter.End();
        _DrawLine?.Erase();
        isRadyToShowActionScreen = false;
        m_Table?.GameObject.Parent?.SetActive(true);
    }

    public void LeftArrowButtonOnTap() => StepBy(-1);

    public void RightArrowButtonOnTap() => StepBy(1);

    private void StepBy(int places)
    {
        if (!isTouchEnable)
        {
            return;
        }
        isRadyToShowActionScreen = false;
        m_Strip?.Step(places);
    }

    /// <summary>Presents the current letter; whatever the letter before had scheduled ends first.</summary>
    public void StartRedraw() => _presentation = _letter.Restart().Start(ReDrawAlphabet());

    /// <summary>A letter is being presented (its label, voice and slide into place).</summary>
    public bool IsPresenting => _presentation is { IsDone: false };

    /// <summary>
    /// Presents the letter. Its points are shown and counted from the first frame (the star meter's
    /// reset comes first), so a child still tracing the letter before cannot finish this one.
    /// </summary>
    private IEnumerator ReDrawAlphabet()
    {
        m_LineAlphabetContaimer?.SetActive(true);
        isDrawEnable = true;
        SetLabelsAlpha(0);
        var name = currentWriteAlphabet?.Name ?? "";
        var shown = Settings.isCapLockOn ? name.ToUpperInvariant() : name.ToLowerInvariant();
        Placement?.Place(shown, Settings.isCapLockOn);
        foreach (var card in m_HelpCards)
        {
            card.ShowLetter(TracingGuides.Shared.Find(card.IsForCapLetter ? name.ToUpperInvariant() : name.ToLowerInvariant()));
        }
        ToSlideStart(m_lbl_Alphabet1?.GameObject);
        ToSlideStart(m_LineAlphabetContaimer);
        HideGuideImages();
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: iID));
        yield return Wait.Seconds(0.1);

        if (m_lbl_Alphabet1 != null)
        {
            m_lbl_Alphabet1.Text = shown;
        }
        if (m_lbl_OutLineAlphabet != null)
        {
            m_lbl_OutLineAlphabet.Text = shown;
        }
        var shift = 0f;
        if (!Settings.isCapLockOn)
        {
            shift = TallSmallLetters.Contains(name, StringComparer.Ordinal) ? -PlayAreaShift
                : DescendingSmallLetters.Contains(name, StringComparer.Ordinal) ? PlayAreaShift : 0;
        }
        if (wdg_1PlayWidget != null)
        {
            wdg_1PlayWidget.LocalPosition = _playWidget1Home + new Vector3(0, shift, 0);
        }
        if (wdg_3PlayWidget != null)
        {
            wdg_3PlayWidget.LocalPosition = _playWidget3Home + new Vector3(0, shift, 0);
        }
        var (left, right) = m_Strip?.Arrows ?? (false, false);
        m_LeftArrowButton?.SetActive(left);
        m_RightArrowButton?.SetActive(right);
        PlaySoundClipFromResource("Sounds/onec/writealetter_mediaum_daisy");
        FadeLabels(1, 0.5f);
        yield return Wait.Seconds(1.5);

        PlaySoundClipFromResource("Sounds/onec/a_z/" + currentWriteAlphabet?.ClipName);
        Slide(m_lbl_Alphabet1?.GameObject);
        Slide(m_LineAlphabetContaimer);
        if (iID >= 0 && iID < arrLineAlphabet.Length)
        {
            arrLineAlphabet[iID]?.SetActive(true);
        }
        yield return Wait.Seconds(0.5);

        isTouchEnable = true;
        (_tracingSince, _traceReported) = (World.Time.Time, false);
    }

    /// <summary>Reports the letter's trace once, with the stars it has, when it gets three or is left with some.</summary>
    private void ReportTrace()
    {
        var stars = PlayHandler.StarsFor(Settings.iCollectPointCountInAlph, Settings.iMaxPointInAlph);
        if (!_traceReported && stars > 0 && currentWriteAlphabet?.Name is { } name)
        {
            _traceReported = true;
            Progress.LetterTraced(name, Settings.isCapLockOn, stars, World.Time.Time - _tracingSince);
        }
    }

    private IEnumerator CallShowActionScreen(float delay)
    {
        yield return Wait.Seconds(delay);
        isRadyToShowActionScreen = true;
        m_LineAlphabetContaimer?.SetActive(false);
        var r = Services.Random.Range(0, 102);
        PlaySoundClipFromResource(r % 3 == 0 ? "Sounds/onec/CheerUp" : r % 5 == 0 ? "Sounds/onec/Great" : "Sounds/onec/well_done");
        yield return Wait.Seconds(1.5);
        _DrawLine?.m_EraserButton?.SetActive(false);
        _DrawLine?.m_ReplayButton?.SetActive(true);
        _advance = _letter.After(3.5f, ShowActionScreen);
    }

    /// <summary>Auto-advance to the next letter, the first after the last; a one-letter strip presents its letter again.</summary>
    public void ShowActionScreen()
    {
        // Praise that ends while the child has the pause screen open does not move on under it.
        if (!Settings.bAutoPlay || !isRadyToShowActionScreen || Settings.isPauseScreenOpen)
        {
            return;
        }
        m_LeftArrowButton?.SetActive(false);
        m_RightArrowButton?.SetActive(false);
        if (iMaxIndexValues == 1)
        {
            _DrawLine?.Replay();
            return;
        }
        if (isTouchEnable)
        {
            isRadyToShowActionScreen = false;
            m_Strip?.Advance();
        }
    }

    public void BackButtonOnTap()
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        OpenPauseScreen();
    }

    private void OpenPauseScreen()
    {
        m_PauseScreen?.SetActive(true);
        isDrawEnable = false;
        Settings.isPauseScreenOpen = true;
        _advance?.Stop();
    }

    public void ResumeButtonOnTap()
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        ClosePauseScreen();
    }

    private void ClosePauseScreen()
    {
        m_PauseScreen?.SetActive(false);
        isDrawEnable = true;
        Settings.isPauseScreenOpen = false;
    }

    public void ExitButtonOnTap()
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        ReportTrace();
        StartRoutine(LeaveTo(0.1f, "ModeScene"));
    }

    /// <summary>The common scene change; the next scene finds no pause screen open.</summary>
    private IEnumerator LeaveTo(float delay, string sceneName)
    {
        yield return Wait.Seconds(delay);
        Settings.isPauseScreenOpen = false;
        World.LoadScene(sceneName);
    }

    private void SetLabelsAlpha(float alpha)
    {
        foreach (var l in new[] { m_lbl_Alphabet1, m_lbl_OutLineAlphabet })
        {
            if (l != null)
            {
                l.Alpha = alpha;
            }
        }
    }

    private void FadeLabels(float alpha, float seconds)
    {
        foreach (var l in new[] { m_lbl_Alphabet1, m_lbl_OutLineAlphabet })
        {
            if (l != null)
            {
                _letter.Track(World.Tweens.Alpha(l.GameObject, alpha, seconds, Ease.EaseIn));
            }
        }
    }

    private void HideGuideImages()
    {
        foreach (var g in arrLineAlphabet)
        {
            g?.SetActive(false);
        }
    }

    /// <summary>
    /// Where the letter's slide starts: its play area's horizontal offset undone, so it comes in from
    /// the canvas's middle. The anchor between the play area and the letter only centres the glyph on
    /// its ink (as a centred pivot would), so the letter stands centred through the whole slide.
    /// </summary>
    private static void ToSlideStart(GameObject? go)
    {
        if (go == null)
        {
            return;
        }
        go.LocalPosition = new Vector3(-(go.Parent?.Parent?.LocalPosition.X ?? 0), 0, 1);
    }

    private void Slide(GameObject? go)
    {
        if (go != null)
        {
            _letter.Track(World.Tweens.Position(go, new Vector3(0, 0, 1), 0.5f));
        }
    }
}
