using System.Collections;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Matching;

/// <summary>
/// The match screen: four letters a screen, each in one case on the top row (shuffled) and in the
/// other case below (in alphabet order), joined by drawn lines. Four pairs bring praise and the next
/// four letters; six screens make a pass, then the alphabet is shuffled again. The exit screen halts
/// the game's clock, so nothing a screen scheduled happens behind it.
/// </summary>
public sealed class ObjectMatchingScript : SceneController
{
    public const string ButtonTap = "Sounds/onec/ButtonTap";
    public const string ExitScene = "ModeScene";
    public const float HopScale = 1.15f;

    private static readonly string[] Alphabet = [.. Enumerable.Range('A', 26).Select(c => ((char)c).ToString())];

    // References the layout supplies.
    public DrawLineBetweenTwoPoint? _DrawLineBetweenTwoPoint { get; set; }
    public GridLayout? m_MatchGrid { get; set; }
    public Func<GameObject>? prfb_match_Lable { get; set; }
    public GameObject? m_ExitScreen { get; set; }
    public GameObject? m_BackButton { get; set; }
    public GameObject? m_ResumeButton { get; set; }
    public GameObject? m_ExitButton { get; set; }

    /// <summary>Where the help picture of the first screen goes; it lives until the first pair is joined.</summary>
    public GameObject? m_HelpParent { get; set; }

    public List<string> arrayCapChar { get; private set; } = [.. Alphabet];
    public int iQusStartIndex { get; private set; }
    public int iQusEndIndex { get; private set; } = 4;
    public int iNextSlotOfQus { get; private set; } = 4;
    public int iMaxItemInRow { get; } = 4;
    public List<string> arrDrawQus { get; } = [];
    public List<string> arrDrawAns { get; } = [];

    /// <summary>Screens dealt since the scene opened; the help picture belongs to the first.</summary>
    public int ScreensDealt { get; private set; }

    /// <summary>The help picture while it shows, or none.</summary>
    public GameObject? Help { get; private set; }

    private Scope _intro = null!;
    private Scope _screen = null!;

    private static Settings Settings => Settings.get();

    public bool ExitScreenShowing => m_ExitScreen is { ActiveSelf: true };

    protected internal override void Start()
    {
        _intro = new Scope(this);
        _screen = new Scope(this);
        Settings.isPauseScreenOpen = false;
        _intro.Start(FisrtAudio());
        Buttons.OnTap(m_BackButton, _ => BackButtonOnTap());
        Buttons.OnTap(m_ExitButton, _ => ExitButtonOnTap());
        Buttons.OnTap(m_ResumeButton, _ => ResumeButtonOnTap());
        FindMusicManager();
        arrayCapChar = Util.Shuffle(arrayCapChar);
        LoadQuation();
        _screen.After(0.1f, DrawMatch);
    }

    protected internal override void Update()
    {
        if (!Input.BackPressed || ModalOverlay.Covers(World))
        {
            return;
        }
        if (ExitScreenShowing)
        {
            CloseExitScreen();
        }
        else
        {
            OpenExitScreen();
        }
    }

    public IEnumerator FisrtAudio()
    {
        yield return Wait.Seconds(0.5);
        PlaySoundClipFromResource("Sounds/onec/slow_match");
        yield return Wait.Seconds(0.7);
        PlaySoundClipFromResource("Sounds/onec/slow_letter");
    }

    /// <summary>The letters of the current slice: the top row in shuffled order, each letter's case drawn at random.</summary>
    public void LoadQuation()
    {
        arrDrawQus.Clear();
        arrDrawAns.Clear();
        for (var i = iQusStartIndex; i < iQusEndIndex && i < arrayCapChar.Count; i++)
        {
            var letter = arrayCapChar[i];
            var small = letter.ToLowerInvariant();
            if (Services.Random.Range(0, 2) == 1)
            {
                arrDrawQus.Add(small);
                arrDrawAns.Add(letter);
            }
            else
            {
                arrDrawQus.Add(letter);
                arrDrawAns.Add(small);
            }
        }
        var shuffled = Util.Shuffle(arrDrawQus);
        arrDrawQus.Clear();
        arrDrawQus.AddRange(shuffled);
    }

    /// <summary>Deals the eight cards: "0"–"3" the top row, "4"–"7" the bottom, growing in one after another.</summary>
    public void DrawMatch()
    {
        if (m_MatchGrid == null || prfb_match_Lable == null)
        {
            return;
        }
        var delay = 0.2f;
        var count = Math.Min(iMaxItemInRow, Math.Min(arrDrawQus.Count, arrDrawAns.Count));
        for (var k = 0; k < 2 * count; k++)
        {
            var card = World.Instantiate(prfb_match_Lable, m_MatchGrid.GameObject);
            card.Name = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.LocalPosition = Vector3.Zero;
            card.LocalScale = Vector3.Zero;
            card.GetComponent<MatchObjectItemScript>()?.SetValues(k < count ? arrDrawQus[k] : arrDrawAns[k - count]);
            _screen.Start(AlphabetScaleAni(delay, card));
            delay += 0.1f;
        }
        m_MatchGrid.Reposition();
        ScreensDealt++;
        if (ScreensDealt == 1)
        {
            ShowHelp();
        }
    }

    public IEnumerator AlphabetScaleAni(float delay, GameObject card)
    {
        yield return Wait.Seconds(delay);
        _screen.Track(World.Tweens.Scale(card, Vector3.One, 0.2f, Ease.EaseIn));
    }

    /// <summary>Removes the cards and deals the current slice after a short pause.</summary>
    public IEnumerator ReDrawAlphabet()
    {
        foreach (var card in Cards())
        {
            Destroy(card);
        }
        yield return Wait.Seconds(0.5);
        DrawMatch();
    }

    /// <summary>A pair was joined: the help picture has done its job.</summary>
    public void PairJoined()
    {
        if (Help != null)
        {
            Destroy(Help);
            Help = null;
        }
    }

    /// <summary>The fourth pair of the screen: praise, then the next screen.</summary>
    public void StartShowGameOver() => _screen.Start(ShowGameOver());

    public IEnumerator ShowGameOver()
    {
        yield return Wait.Seconds(1);
        var r = Services.Random.Range(0, 102);
        Util.Log(" iRandom : " + r);
        PlaySoundClipFromResource(r % 3 == 0 ? "Sounds/onec/CheerUp" : r % 5 == 0 ? "Sounds/onec/Great" : "Sounds/onec/well_done");
        Celebrate();
        yield return Wait.Seconds(1);
        ContinueButtonOnTap();
    }

    /// <summary>The praise shows too: the cards hop one after another, each with a sparkle.</summary>
    private void Celebrate()
    {
        var delay = 0f;
        foreach (var card in Cards())
        {
            _screen.Start(Hop(card, delay));
            delay += 0.06f;
        }
    }

    private IEnumerator Hop(GameObject card, float delay)
    {
        yield return Wait.Seconds(delay);
        _DrawLineBetweenTwoPoint?.ParticalEffect(card);
        _screen.Track(World.Tweens.Scale(card, new Vector3(HopScale, HopScale, 1), 0.15f, Ease.EaseOut));
        yield return Wait.Seconds(0.15);
        _screen.Track(World.Tweens.Scale(card, Vector3.One, 0.15f, Ease.EaseIn));
    }

    /// <summary>Moves to the next four letters (a new shuffle once the alphabet runs short) and deals them.</summary>
    public void ContinueButtonOnTap()
    {
        iQusStartIndex = iQusEndIndex;
        iQusEndIndex += iNextSlotOfQus;
        if (arrayCapChar.Count < iQusEndIndex)
        {
            arrayCapChar = Util.Shuffle(arrayCapChar);
            iQusStartIndex = 0;
            iQusEndIndex = 4;
            iNextSlotOfQus = 4;
        }
        _DrawLineBetweenTwoPoint?.InitDrawLine();
        LoadQuation();
        _screen.Restart().Start(ReDrawAlphabet());
    }

    public void BackButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTap);
        OpenExitScreen();
    }

    public void ResumeButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTap);
        CloseExitScreen();
    }

    public void ExitButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTap);
        LeaveToModes();
    }

    public void GameModeButtonOnTap()
    {
        PlaySoundClipFromResource(ButtonTap);
        LeaveToModes();
    }

    /// <summary>Nothing of this screen may follow the child out: its work ends, the clock runs again for the scene change.</summary>
    private void LeaveToModes()
    {
        _intro.End();
        _screen.End();
        Time.TimeScale = 1;
        Settings.isPauseScreenOpen = false;
        StartRoutine(LoadScene(0.1f, ExitScene));
    }

    private void OpenExitScreen()
    {
        _DrawLineBetweenTwoPoint?.EndLineInProgress();
        m_ExitScreen?.SetActive(true);
        Settings.isPauseScreenOpen = true;
        Time.TimeScale = 0;
    }

    private void CloseExitScreen()
    {
        m_ExitScreen?.SetActive(false);
        Settings.isPauseScreenOpen = false;
        Time.TimeScale = 1;
    }

    /// <summary>The dotted row from the first top card to its partner, until the first pair is joined.</summary>
    private void ShowHelp()
    {
        var cards = Cards().ToList();
        if (m_HelpParent == null || cards.Count < 2 * iMaxItemInRow || arrDrawQus.Count == 0)
        {
            return;
        }
        var partner = arrDrawAns.FindIndex(a => string.Equals(a, arrDrawQus[0], StringComparison.OrdinalIgnoreCase));
        if (partner < 0)
        {
            return;
        }
        Help = World.Spawn(MatchHelp.Build(cards[0], cards[iMaxItemInRow + partner]), m_HelpParent);
    }

    private IEnumerable<GameObject> Cards() =>
        m_MatchGrid == null ? [] : m_MatchGrid.GameObject.Children.Where(c => c.GetComponent<MatchObjectItemScript>() != null && !c.DestroyQueued).ToList();
}
