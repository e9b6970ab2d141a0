using System.Collections;
using System.Globalization;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Games.Cards.Card;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Find;

/// <summary>
/// Find-the-object: three questions of 3, 4 and 6 small cards. The small cards are shown and turned
/// down, a big card speaks a word, and the child picks the small card with the same picture. A
/// wrong pick costs half of that question's star; the end screen shows the stars kept. A pick counts
/// only once the big card has spoken its word. Each question's timed work belongs to its scope.
/// </summary>
public sealed class CM_InGameManager : CardGameController
{
    private const int MAX_QUS_OUNT = 3;

    public Sprite[] arrStarts { get; set; } = [];
    public Sprite[] arrDoneStarts { get; set; } = [];
    public Label? m_lbl_QusCount { get; set; }
    public Func<GameObject>? m_CardPrefab { get; set; }
    public GridLayout? m_SmallCardTable { get; set; }
    public GridLayout? m_BigCardTable { get; set; }
    public GameObject? m_PauseButton { get; set; }
    public GameObject? m_ExitScreen { get; set; }
    public GameObject? m_ExitButton { get; set; }
    public GameObject? m_ResumeButton { get; set; }
    public GameObject? m_GameOverScreen { get; set; }
    public GameObject? m_OkButton { get; set; }
    public Rgba SmallCardColor { get; set; } = Rgba.White;
    public Rgba BigCardColor { get; set; } = Rgba.White;
    public bool isTouchEnable { get; private set; }
    public float fMaxStarValues { get; private set; }
    public GameObject? go_BigCard { get; private set; }
    public int MAX_SMALL_CARD_COUNT { get; private set; } = 3;
    public int iCurrentQusCount { get; private set; }

    private List<SpellAlphabet> spellList = [];
    private List<string> arrQus = [];
    private List<int> arrQusIndex = [];
    private Scope? _question;

    /// <summary>The timed work of the question on the table.</summary>
    private Scope Question => _question ??= new Scope(this);

    protected override GameObject? PauseScreen => m_ExitScreen;
    protected override string ExitScene => "ModeScene";

    private string? BigCardWord => go_BigCard?.GetComponent<CardPrefabScript>()?.strObjectname;

    protected internal override void Start()
    {
        StartRoutine(FisrtAudio());
        spellList = SpellAlphabetManager.AllItems;
        arrQus = spellList.Select(s => s.WordClipName).OfType<string>().Where(n => n.Length > 0).ToList();
        Settings.get().isPauseScreenOpen = false;
        Buttons.OnTap(m_PauseButton, PauseButtonOnTap);
        Buttons.OnTap(m_OkButton, OkButtonOnTap);
        Buttons.OnTap(m_ExitButton, ExitButtonTap);
        Buttons.OnTap(m_ResumeButton, ResumeButtonTap);
        iCurrentQusCount = 0;
        fMaxStarValues = 3;
        isTouchEnable = false;
        DisplayCard();
    }

    protected internal override void Update()
    {
        if (!BackPressedHere)
        {
            return;
        }
        if (PauseShowing)
        {
            ClosePauseScreen();
        }
        else if (m_GameOverScreen is { ActiveSelf: true })
        {
            OkButtonOnTap(GameObject);
        }
        else
        {
            // The pause stops game time, so the question waits under it whatever stage it is at.
            PauseButtonOnTap(GameObject);
        }
    }

    private void DisplayCard()
    {
        Question.Restart();
        isTouchEnable = false;
        iCurrentQusCount++;
        if (m_lbl_QusCount != null)
        {
            m_lbl_QusCount.Text = iCurrentQusCount.ToString(CultureInfo.InvariantCulture) + "/" + MAX_QUS_OUNT.ToString(CultureInfo.InvariantCulture);
        }
        arrQusIndex = Util.Shuffle(Enumerable.Range(0, arrQus.Count).ToList());
        var words = QuestionWords();
        if (words.Count == 0 || m_SmallCardTable == null || m_BigCardTable == null || m_CardPrefab == null)
        {
            Services.Log.Error("find the object: no words to deal");
            return;
        }
        m_SmallCardTable.MaxPerLine = MAX_SMALL_CARD_COUNT == 4 ? 2 : 3;
        for (var j = 0; j < words.Count; j++)
        {
            var card = Deal(m_SmallCardTable, "100" + j.ToString(CultureInfo.InvariantCulture), words[j], SmallCardColor);
            Buttons.OnTap(card.m_Card?.GameObject, CardOnTap);
            Question.Start(card.PlayCardOpenAnim(0.5f, false));
            Question.Start(card.PlayCardCloseAnim(3.3f));
        }
        m_SmallCardTable.GameObject.SetActive(true);
        m_SmallCardTable.Reposition();
        DisplayAnsCard(words[Services.Random.Range(0, words.Count)]);
    }

    /// <summary>Different words for the small cards, in the order of this question's shuffle.</summary>
    private List<string> QuestionWords() =>
        arrQusIndex.Select(i => arrQus[i]).Distinct(StringComparer.Ordinal).Take(MAX_SMALL_CARD_COUNT).ToList();

    private CardPrefabScript Deal(GridLayout table, string name, string word, Rgba back)
    {
        var go = World.Instantiate(m_CardPrefab!, table.GameObject);
        go.Name = name;
        go.LocalPosition = default;
        go.LocalScale = System.Numerics.Vector3.One;
        var card = go.GetComponent<CardPrefabScript>()!;
        card.ShowCloseCard((int)table.CellWidth, (int)table.CellHeight, word, back);
        return card;
    }

    private void DisplayAnsCard(string word)
    {
        var card = Deal(m_BigCardTable!, "BigCard", word, BigCardColor);
        go_BigCard = card.GameObject;
        Buttons.OnTap(card.m_Card?.GameObject, BigCardOnTap);
        m_BigCardTable!.GameObject.SetActive(true);
        m_BigCardTable.Reposition();
        Question.Start(AskWithBigCard(card));
    }

    /// <summary>The big card opens at 5 s and speaks its word; from then on a pick is an answer, not a guess.</summary>
    private IEnumerator AskWithBigCard(CardPrefabScript card)
    {
        yield return Question.Start(card.PlayCardOpenAnim(5, true));
        isTouchEnable = true;
    }

    /// <summary>The open big card says its word again, for a child who missed it.</summary>
    private void BigCardOnTap(GameObject go)
    {
        if (CardPrefabScript.Of(go) is { isOpen: true } card)
        {
            PlaySoundClipFromResource(CardPrefabScript.WordClip(card.strObjectname));
        }
    }

    private IEnumerator SetTouchEnable(float delay, bool bValue)
    {
        yield return Wait.Seconds(delay);
        isTouchEnable = bValue;
    }

    private void CardOnTap(GameObject go)
    {
        var card = CardPrefabScript.Of(go);
        if (card == null || !isTouchEnable)
        {
            return;
        }
        Progress.StillPlaying();
        if (card.isOpen)
        {
            PlaySoundClipFromResource(CardPrefabScript.WordClip(card.strObjectname));
            return;
        }
        Question.Start(SetTouchEnable(0, false));
        Question.Start(card.PlayCardOpenAnim(0, true));
        if (string.Equals(card.strObjectname, BigCardWord, StringComparison.Ordinal))
        {
            Question.Start(card.PlayCardCorrectAnim(1));
            Question.Start(DeletObject(2.5f));
            Question.Start(iCurrentQusCount < MAX_QUS_OUNT ? NextQusGenrating(4.2f) : ExitButtonOnTap(3));
        }
        else
        {
            Question.Start(DeletThatGameObject(1.5f));
        }
    }

    /// <summary>A wrong pick: half of this question's star goes, while there is any left.</summary>
    private IEnumerator DeletThatGameObject(float delay)
    {
        fMaxStarValues -= QuestionStars.LoseHalf(arrStarts, iCurrentQusCount);
        yield return Wait.Seconds(delay);
        Question.Start(SetTouchEnable(0, true));
    }

    private IEnumerator DeletObject(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var card in m_BigCardTable?.GameObject.Children.ToList() ?? [])
        {
            CardSpin.Away(World, card, 360);
        }
        foreach (var card in m_SmallCardTable?.GameObject.Children.ToList() ?? [])
        {
            CardSpin.Away(World, card, -360);
        }
    }

    private IEnumerator NextQusGenrating(float delay)
    {
        yield return Wait.Seconds(delay);
        MAX_SMALL_CARD_COUNT = MAX_SMALL_CARD_COUNT switch { 3 => 4, 4 => 6, var n => n };
        DisplayCard();
    }

    /// <summary>The end screen, its stars filled from the stars kept: whole ones first, then the half.</summary>
    private IEnumerator ExitButtonOnTap(float delay)
    {
        yield return Wait.Seconds(delay);
        m_GameOverScreen?.SetActive(true);
        QuestionStars.FillFrom(arrDoneStarts, fMaxStarValues);
    }

    private void OkButtonOnTap(GameObject go)
    {
        PlaySoundClipFromResource(ButtonTap);
        StartRoutine(LoadScene(0.1f, ExitScene));
    }
}
