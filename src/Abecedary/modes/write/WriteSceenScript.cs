using System.Collections;
using System.Globalization;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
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
    public GameObject? m_Highligher { get; set; }
    public TableLayout? m_Table { get; set; }
    public Func<GameObject>? m_prfb_Alphabet { get; set; }
    public GameObject? m_PauseScreen { get; set; }
    public GameObject? m_ExitButton { get; set; }
    public GameObject? m_ResumeButton { get; set; }
    public GameObject? m_BackButton { get; set; }
    public GameObject? m_CrayonPanel { get; set; }
    public GameObject? m_StarPanel { get; set; }

    /// <summary>Where the letter's pen starts, per case, and how far each letter's ink is centred: set by the layout.</summary>
    public LetterPlacement? Placement { get; set; }

    public List<GameObject> arrBottoRow { get; } = [];
    public int iMaxIndexValues { get; private set; } = 25;
    public int iIndex { get; private set; }
    public int iID { get; private set; }
    public WriteAlphabet? currentWriteAlphabet { get; private set; }
    public bool isTouchEnable { get; private set; } = true;
    public bool isDrawEnable { get; private set; }
    public bool isRadyToShowActionScreen { get; set; }

    private Vector3 _playWidget1Home;
    private Vector3 _playWidget3Home;

    // The current letter is a state: its presentation, praise, auto-advance and tweens end when another letter is chosen.
    private readonly Scope _letter;
    private Routine? _advance;
    private Routine? _presentation;

    public WriteSceenScript()
    {
        _letter = new Scope(this);
    }

    private static Settings Settings => Settings.get();

    protected internal override void Start()
    {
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

    public IEnumerator FisrtAudio()
    {
        yield return Wait.Seconds(0.1);
        PlaySoundClipFromResource("Sounds/onec/Write");
        yield return Wait.Seconds(0.9);
        PlaySoundClipFromResource("Sounds/onec/Alphabets");
    }

    /// <summary>Builds the strip: one tile per letter allowed for writing, fading in one after another.</summary>
    public void DrawTopAlphabets()
    {
        arrBottoRow.Clear();
        if (m_Table == null || m_prfb_Alphabet == null)
        {
            return;
        }
        var tileWidth = (int)(NearestWidget(m_Table.GameObject)?.Width ?? 0) / 26;
        iMaxIndexValues = 0;
        var delay = 0f;
        GameObject? first = null;
        foreach (var letter in WriteAlphabetManager.GetListWriteReadAlphabetsCanShow())
        {
            if (ContentIds.NumberOf(letter.Id) is not { } number || letter.Name is not { Length: > 0 } name)
            {
                Services.Log.Error($"write letter \"{letter.Id}\" has no usable id or name; it is left out of the strip");
                continue;
            }
            var tile = World.Instantiate(m_prfb_Alphabet, m_Table.GameObject);
            tile.Name = number + "_" + iMaxIndexValues;
            tile.LocalPosition = Vector3.Zero;
            var sprite = tile.GetComponent<Sprite>();
            if (sprite != null)
            {
                sprite.Alpha = 0;
            }
            if (first == null)
            {
                iIndex = 0;
                iID = number;
                LoadQuation(number);
                first = tile;
            }
            tile.LocalScale = Vector3.One;
            var text = tile.GetComponentsInChildren<Label>().FirstOrDefault();
            if (sprite != null)
            {
                sprite.SpriteName = Constants.GetButtonBgFromLetter(name.ToLowerInvariant());
                sprite.Width = tileWidth;
            }
            if (text != null)
            {
                if (Settings.isCapLockOn)
                {
                    text.Text = name.ToUpperInvariant();
                }
                else
                {
                    text.Text = name.ToLowerInvariant();
                    EditLablePos(text, name.ToLowerInvariant());
                }
            }
            if (tile.GetComponent<BoxCollider>() is { } box && sprite != null)
            {
                box.Size = new Vector2(sprite.Width, 1.5f * sprite.Height);
            }
            Buttons.OnTap(tile, TableItemOnTap);
            arrBottoRow.Add(tile);
            StartRoutine(AlphabetScaleAni(delay, tile, true, false));
            iMaxIndexValues++;
            delay += 0.05f;
        }
        if (first != null)
        {
            StartRoutine(AlphabetScaleAni(delay + 0.9f, first, false, true));
        }
        ShowTable();
    }

    public void LoadQuation(int number) =>
        currentWriteAlphabet = WriteAlphabetManager.GetWriteAlphabetById("WID_" + number.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Nudges a small letter inside its tile, as moving the label's bottom and top edges would.</summary>
    public static void EditLablePos(Label label, string letter)
    {
        var (bottom, top) = letter switch
        {
            "b" or "d" or "f" or "h" or "i" or "k" or "l" => (0, -4),
            "g" or "p" or "q" or "y" => (8, 4),
            "j" => (6, -4),
            "t" => (0, 0),
            _ => (4, 0),
        };
        var p = label.GameObject.LocalPosition;
        label.GameObject.LocalPosition = p with { Y = p.Y + (bottom + top) / 2f };
        label.Height += top - bottom;
    }

    public IEnumerator AlphabetScaleAni(float delay, GameObject tile, bool bAlpha, bool bScale)
    {
        yield return Wait.Seconds(delay);
        if (bAlpha)
        {
            ShowTable();
            World.Tweens.Alpha(tile, 1, 0.05f, Ease.EaseIn);
        }
        else if (bScale)
        {
            World.Tweens.Scale(tile, new Vector3(1.5f, 1.5f, 1), 0.05f, Ease.EaseIn);
            yield return Wait.Seconds(0.1);
            PlaceHighlighter(tile);
            ShowTable();
            StartRedraw();
        }
    }

    public void TableItemOnTap(GameObject tile)
    {
        PlaySoundClipFromResource("Sounds/onec/ButtonTap");
        var parts = tile.Name.Split('_');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var position)
            || position == iIndex || !isTouchEnable)
        {
            return;
        }
        _letter.End();
        _DrawLine?.Erase();
        isRadyToShowActionScreen = false;
        m_Table?.GameObject.Parent?.SetActive(true);
        isTouchEnable = false;
        iIndex = position;
        iID = number;
        LoadQuation(number);
        foreach (var t in arrBottoRow)
        {
            t.LocalScale = Vector3.One;
        }
        tile.LocalScale = new Vector3(1.5f, 1.5f, 1);
        ShowTable();
        PlaceHighlighter(tile);
        StartRedraw();
    }

    public void LeftArrowButtonOnTap() => StepTo(iIndex - 1);

    public void RightArrowButtonOnTap() => StepTo(iIndex + 1);

    private void StepTo(int position)
    {
        if (!isTouchEnable)
        {
            return;
        }
        isRadyToShowActionScreen = false;
        if (position >= 0 && position < arrBottoRow.Count)
        {
            TableItemOnTap(arrBottoRow[position]);
        }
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
        ToGrandparentOrigin(m_lbl_Alphabet1?.GameObject);
        ToGrandparentOrigin(m_LineAlphabetContaimer);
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
        m_LeftArrowButton?.SetActive(iIndex > 0);
        m_RightArrowButton?.SetActive(iIndex < iMaxIndexValues - 1);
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
        if (iIndex >= 1 && iIndex + 1 >= iMaxIndexValues)
        {
            iIndex = -1;
        }
        RightArrowButtonOnTap();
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
        StartRoutine(LeaveTo(0.1f, "ModeScene"));
    }

    /// <summary>The common scene change; the next scene finds no pause screen open.</summary>
    private IEnumerator LeaveTo(float delay, string sceneName)
    {
        yield return Wait.Seconds(delay);
        Settings.isPauseScreenOpen = false;
        World.LoadScene(sceneName);
    }

    private void ShowTable()
    {
        if (m_Table == null)
        {
            return;
        }
        m_Table.Enabled = true;
        m_Table.Reposition();
    }

    private void PlaceHighlighter(GameObject tile)
    {
        if (m_Highligher == null || m_Table == null)
        {
            return;
        }
        m_Highligher.SetActive(true);
        m_Highligher.LocalPosition = new Vector3(tile.LocalPosition.X, m_Table.GameObject.LocalPosition.Y, 1);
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

    /// <summary>Puts an object horizontally at its grandparent's origin, where its slide starts.</summary>
    private void ToGrandparentOrigin(GameObject? go)
    {
        if (go == null)
        {
            return;
        }
        go.LocalPosition = new Vector3(-(go.Parent?.LocalPosition.X ?? 0), 0, 1);
    }

    private void Slide(GameObject? go)
    {
        if (go != null)
        {
            _letter.Track(World.Tweens.Position(go, new Vector3(0, 0, 1), 0.5f));
        }
    }

    private static Widget? NearestWidget(GameObject go)
    {
        for (var o = go; o != null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() is { } w)
            {
                return w;
            }
        }
        return null;
    }
}
