using System.Collections;
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Games.Cards.Card;
using Abecedary.Platform;
using Abecedary.Shell.Adverts;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Memory;

/// <summary>
/// The memory card game: the board is dealt face down after a preview, the child turns two cards at
/// a time, pairs stay open and score with a growing streak bonus, and an end screen adds a time
/// bonus and keeps the best total of each card count. The board size chooser is the other half of
/// this class. Everything a game schedules — the deal, flips, touch switches, score popups, sounds,
/// the clock — belongs to its <see cref="Scope"/>, so New game and Play again end all of it at once.
/// </summary>
public sealed partial class CardSceneScript : CardGameController
{
    private const float CardGap = 16;
    private const float BoardMargin = 24;

    public Func<GameObject>? prfb_Go_Label { get; set; }
    public Label? lbl_Score { get; set; }
    public Label? lbl_Timer { get; set; }
    public int iTimerCount { get; private set; }
    public int iScore { get; private set; }
    public int iBounsePointScore { get; private set; }
    public int iNumebrOfCardCollected { get; private set; }
    public GameObject? m_GO_ExitButton { get; set; }
    public GameObject? m_GO_NewGameButton { get; set; }
    public GameObject? m_GameOverScreen { get; set; }
    public Label? lbl_ScoreValues { get; set; }
    public Label? lbl_TimeBounsValues { get; set; }
    public Label? lbl_TotalScoreValues { get; set; }
    public bool isTouchEnable { get; private set; } = true;
    public Func<GameObject>? m_CardPrefab { get; set; }
    public Sprite? spr_Gridbg { get; set; }
    public Widget? m_SmallCardWidget { get; set; }
    public GridLayout? m_SmallCardTable { get; set; }
    public GameObject? m_PauseButton { get; set; }
    public GameObject? m_PauseScreen { get; set; }
    public GameObject? m_ExitButton { get; set; }
    public GameObject? m_NewGameButton { get; set; }
    public GameObject? m_ResumeButton { get; set; }
    public List<string> listOfCard { get; } = [];

    protected override GameObject? PauseScreen => m_PauseScreen;
    protected override string ExitScene => "SplashScene";

    private Rgba defaultBgColor;
    private Vector2 defaultBgSize;
    private List<SpellAlphabet> spellList = [];
    private CardPrefabScript? _LastCardPrefabScript;
    private Scope? _game;
    private Routine? _clock;
    private Routine? _wrongSound;
    private readonly List<GameObject> _popups = [];

    /// <summary>The timed work of the game on the board (or of the one about to be dealt).</summary>
    private Scope Game => _game ??= new Scope(this);

    protected internal override void Start()
    {
        defaultBgColor = spr_Gridbg?.Color ?? Rgba.White;
        defaultBgSize = spr_Gridbg?.Size ?? Vector2.Zero;
        SetUpChooser();
        Settings.get().isPauseScreenOpen = false;
        Buttons.OnTap(m_PauseButton, PauseButtonOnTap);
        Buttons.OnTap(m_ExitButton, ExitButtonTap);
        Buttons.OnTap(m_ResumeButton, ResumeButtonTap);
        Buttons.OnTap(m_NewGameButton, NewGameButtonOnTap);
        Buttons.OnTap(m_GO_ExitButton, PlayAgainButtonTap);
        Buttons.OnTap(m_GO_NewGameButton, NewGameButtonOnTap);
        StartRoutine(FisrtAudio());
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
        else if (Showing(m_GameOverScreen))
        {
            ExitButtonTap(GameObject);
        }
        else if (isTouchEnable)
        {
            PauseButtonOnTap(GameObject);
        }
    }

    private void PlayButtonTap(GameObject go)
    {
        Game.Restart();
        TB_AdMobAd.Instance.RefreshInt();
        PlaySoundClipFromResource(ButtonTap);
        m_DisplayBg?.SetActive(false);
        m_PlayButton?.SetActive(false);
        iBounsePointScore = 0;
        iTimerCount = 0;
        iScore = 0;
        SetText(lbl_Score, "0");
        SetText(lbl_Timer, ScoreText.Clock(0));
        HideFrameLines();
        SetSizeButtons(enabled: false, new Rgba(0.8f, 0.8f, 0.8f, 1));
        isTouchEnable = false;
        iNumebrOfCardCollected = 0;
        Game.Start(DisplayCard());
    }

    /// <summary>
    /// Fills <see cref="listOfCard"/> with the pairs of one board, shuffled: as many different
    /// pictures as pairs, each on exactly two cards, so there is always something to remember.
    /// </summary>
    private void SetCardPattern()
    {
        spellList = Util.Shuffle(SpellAlphabetManager.AllItems);
        var words = spellList.Select(s => s.WordClipName).OfType<string>().Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        var n = iRow * iCol / 2;
        listOfCard.Clear();
        if (words.Count == 0 || n == 0)
        {
            Services.Log.Error("memory cards: no words to deal");
            return;
        }
        if (words.Count < n)
        {
            Services.Log.Error($"memory cards: {words.Count} different words for {n} pairs; some pictures repeat");
        }
        var pairs = Enumerable.Range(0, n).Select(i => words[i % words.Count]).ToList();
        listOfCard.AddRange(Util.Shuffle(pairs.Concat(pairs).ToList()));
    }

    private IEnumerator DisplayCard()
    {
        SetCardPattern();
        if (listOfCard.Count == 0 || m_SmallCardTable == null || m_SmallCardWidget == null || m_CardPrefab == null)
        {
            yield break;
        }
        var (w, h) = CellSize();
        var scale = CardFit(w, h);
        var cell = new Vector2(CardTemplate.Width * scale + CardGap, CardTemplate.Height * scale + CardGap);
        UpdateGridBg(cell);
        var table = m_SmallCardTable.GameObject;
        m_SmallCardTable.MaxPerLine = iCol;
        m_SmallCardTable.CellWidth = cell.X;
        m_SmallCardTable.CellHeight = cell.Y;
        for (var i = 0; i < listOfCard.Count; i++)
        {
            var go = World.Instantiate(m_CardPrefab, table);
            go.Name = "100" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            go.LocalPosition = Vector3.Zero;
            go.LocalScale = Vector3.One;
            var card = go.GetComponent<CardPrefabScript>()!;
            Buttons.OnTap(card.m_Card?.GameObject, CardOnTap);
            card.ShowCloseCard(w, h, listOfCard[i], BackColor());
            Game.Start(card.PlayCardOpenAnim(0.5f, false));
            Game.Start(card.PlayCardCloseAnim(3.3f));
        }
        table.SetActive(true);
        m_SmallCardTable.Reposition();
        table.LocalPosition = Vector3.Zero;
        Game.Start(SetTouchEnable(3.5f, true));
        yield return Wait.Seconds(5);
        _clock = Game.Start(RunClock());
    }

    /// <summary>The game's clock: a second at once, then one every second until the game ends.</summary>
    private IEnumerator RunClock()
    {
        while (true)
        {
            StartTimer();
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>The cell each card must fit: the board area shared out, less the gaps.</summary>
    private (int W, int H) CellSize()
    {
        var area = m_SmallCardWidget!.Size;
        return ((int)((area.X - CardGap * iCol) / iCol), (int)((area.Y - CardGap * iRow) / iRow));
    }

    private static float CardFit(int w, int h) =>
        MathF.Min(MathF.Min(1, w / CardTemplate.Width), MathF.Min(1, h / CardTemplate.Height));

    /// <summary>Sizes the board's background to the dealt cards with a margin round them.</summary>
    private void UpdateGridBg(Vector2 cell)
    {
        if (spr_Gridbg != null)
        {
            spr_Gridbg.Size = new Vector2(cell.X * iCol, cell.Y * iRow) + new Vector2(BoardMargin - CardGap + BoardMargin);
        }
    }

    private IEnumerator SetTouchEnable(float delay, bool bValue)
    {
        yield return Wait.Seconds(delay);
        isTouchEnable = bValue;
        if (m_SmallCardTable != null)
        {
            m_SmallCardTable.GameObject.LocalPosition = Vector3.Zero;
        }
    }

    private void StartTimer()
    {
        iTimerCount++;
        SetText(lbl_Timer, ScoreText.Clock(iTimerCount));
    }

    private void CardOnTap(GameObject go)
    {
        var card = CardPrefabScript.Of(go);
        if (card == null || !isTouchEnable || (_LastCardPrefabScript != null && _LastCardPrefabScript.m_Card?.GameObject == go))
        {
            return;
        }
        if (!card.isTouchable)
        {
            return;
        }
        Progress.StillPlaying();
        if (card.isOpen)
        {
            PlaySoundClipFromResource(CardPrefabScript.WordClip(card.strObjectname));
            return;
        }
        PlaySoundClipFromResource("Sounds/onec/CorrectAnswer");
        if (_LastCardPrefabScript == null)
        {
            _LastCardPrefabScript = card;
            Game.Start(SetTouchEnable(0, false));
            Game.Start(card.PlayCardOpenAnim(0, true));
            Game.Start(SetTouchEnable(1, true));
            return;
        }
        var first = _LastCardPrefabScript;
        Game.Start(SetTouchEnable(0, false));
        Game.Start(card.PlayCardOpenAnim(0, true));
        if (!string.Equals(card.strObjectname, first.strObjectname, StringComparison.Ordinal))
        {
            iBounsePointScore = 0;
            Game.Start(card.PlayCardCloseAnim(1.8f));
            Game.Start(first.PlayCardCloseAnim(1.8f));
            Game.Start(SetTouchEnable(1.8f, true));
            _LastCardPrefabScript = null;
            // A later mismatch's sound takes the place of one still pending.
            _wrongSound?.Stop();
            _wrongSound = Game.After(1.4f, PlayIncorrectAnswerSound);
            return;
        }
        Game.Start(card.PlayCardCorrectAnim(1));
        Game.Start(first.PlayCardCorrectAnim(1));
        Game.Start(TouchFalseThatGameObject(1.5f, card, first));
        Game.Start(PlayPointAnimation(iBounsePointScore, first.GameObject, card.GameObject));
        iBounsePointScore += 2;
    }

    private void PlayIncorrectAnswerSound() => PlaySoundClipFromResource("Sounds/onec/IncorrectAnswer");

    private IEnumerator TouchFalseThatGameObject(float delay, CardPrefabScript go1, CardPrefabScript go2)
    {
        yield return Wait.Seconds(delay);
        iNumebrOfCardCollected += 2;
        go1.SetCorrectCard();
        go2.SetCorrectCard();
        _LastCardPrefabScript = null;
        Game.Start(SetTouchEnable(0, true));
        PlaySoundClipFromResource(Services.Random.Range(0, 102) % 3 == 0 ? "Sounds/onec/Great" : "Sounds/onec/well_done");
        // Odd boards leave a cell empty, so the end comes with the last dealt pair.
        if (iNumebrOfCardCollected >= listOfCard.Count)
        {
            yield return Wait.Seconds(2.3);
            ShowGameOverScreen();
        }
    }

    private IEnumerator PlayPointAnimation(int iBounsePoint, GameObject go1, GameObject go2)
    {
        yield return Wait.Seconds(0.5);
        var first = PointLabel(go1, "+ 1");
        yield return Wait.Seconds(0.5);
        FlyToScore(first);
        var second = PointLabel(go2, "+ 1");
        yield return Wait.Seconds(0.3);
        FlyToScore(second);
        yield return Wait.Seconds(0.3);
        Game.Start(ScoreUpdateBy(1));
        DestroyPopup(first);
        yield return Wait.Seconds(0.4);
        Game.Start(ScoreUpdateBy(1));
        DestroyPopup(second);
        if (iBounsePoint <= 0 || spr_Gridbg?.GameObject.Parent is not { } board)
        {
            yield break;
        }
        var bonus = PointLabel(board, "+ " + iBounsePoint.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Game.Track(World.Tweens.Scale(bonus, new Vector3(1.3f, 1.3f, 1), 0.4f));
        yield return Wait.Seconds(0.4);
        FlyToScore(bonus);
        yield return Wait.Seconds(0.5);
        DestroyPopup(bonus);
        Game.Start(ScoreUpdateBy(iBounsePoint));
    }

    /// <summary>A "+ 1" or bonus text of this game; it goes when it reaches the score or when the game ends.</summary>
    private GameObject PointLabel(GameObject parent, string text)
    {
        var go = prfb_Go_Label != null ? World.Instantiate(prfb_Go_Label, parent) : World.Spawn(new GameObject("GoLabel"), parent);
        go.LocalPosition = Vector3.Zero;
        go.LocalScale = Vector3.One;
        if (go.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
        _popups.Add(go);
        return go;
    }

    private void DestroyPopup(GameObject popup)
    {
        _popups.Remove(popup);
        Destroy(popup);
    }

    private void FlyToScore(GameObject label)
    {
        if (lbl_Score == null || label.Parent == null || !GameObject.Alive(label))
        {
            return;
        }
        Matrix3x2.Invert(label.Parent.WorldMatrix, out var toLocal);
        var target = lbl_Score.GameObject.WorldPosition;
        var local = Vector2.Transform(new Vector2(target.X, target.Y), toLocal);
        Game.Track(World.Tweens.Position(label, new Vector3(local, 0), 0.5f, Ease.EaseInOut));
        Game.Track(World.Tweens.Scale(label, label.LocalScale * new Vector3(0.5f, 0.5f, 1), 0.4f));
    }

    private IEnumerator ScoreUpdateBy(int iIncBy)
    {
        yield return null;
        var from = iScore;
        SetText(lbl_Score, from.ToString(System.Globalization.CultureInfo.InvariantCulture));
        iScore += iIncBy;
        if (lbl_Score != null)
        {
            Game.Track(World.Tweens.Number(lbl_Score.GameObject, from, iScore, 0.4f));
        }
        for (var i = 0; i < iIncBy; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(0.4 / iIncBy);
            }
            PlaySoundClipFromResource("Sounds/onec/PinDrop");
        }
    }

    private void ShowGameOverScreen()
    {
        PlaySoundClipFromResource("Sounds/onec/Spell_Done");
        _clock?.Stop();
        m_GameOverScreen?.SetActive(true);
        SetText(lbl_ScoreValues, ScoreText.FourDigits(iScore));
        var bonus = TimeBonus(iRow * iCol, iTimerCount);
        SetText(lbl_TimeBounsValues, ScoreText.FourDigits(bonus));
        var total = bonus + iScore;
        SetText(lbl_TotalScoreValues, ScoreText.FourDigits(total));
        var settings = Settings.get();
        // The best score and the game's progress entry are one commit.
        Services.Preferences.Batch(() =>
        {
            if (settings.getBestScore(iRow * iCol) < total)
            {
                settings.setBestScore(iRow * iCol, total);
            }
            Progress.MemoryGamePlayed(iRow * iCol, iTimerCount, total);
        });
        UpdateButtonBestScore();
    }

    /// <summary>1.9 points for every second under the limit of 4.9 s a card.</summary>
    public static int TimeBonus(int cards, int seconds)
    {
        var limit = (int)(cards * 4.9);
        return seconds < limit ? (int)((limit - seconds) * 1.9) : 0;
    }

    /// <summary>
    /// The interstitial, shown only once the child has chosen to leave a finished game (Play again or
    /// New game), before the next one: never over a screen the child is about to tap.
    /// </summary>
    private void ShowIntAd()
    {
        if (TB_AdMobAd.Instance.IsIntReady())
        {
            TB_AdMobAd.Instance.ShowInt();
        }
    }

    private void NewGameButtonOnTap(GameObject go)
    {
        var finished = Showing(m_GameOverScreen);
        m_GameOverScreen?.SetActive(false);
        PlaySoundClipFromResource(ButtonTap);
        m_PauseScreen?.SetActive(false);
        Settings.get().isPauseScreenOpen = false;
        Time.TimeScale = 1;
        EndGame();
        SelectedButton = null;
        m_DisplayBg?.SetActive(true);
        m_PlayButton?.SetActive(true);
        HideFrameLines();
        SetSizeButtons(enabled: true, Rgba.White);
        TapOnGridButton(StoredSizeButton());
        if (spr_Gridbg != null)
        {
            spr_Gridbg.Color = defaultBgColor;
            spr_Gridbg.Size = defaultBgSize;
        }
        if (finished)
        {
            ShowIntAd();
        }
    }

    /// <summary>
    /// Ends the game on the board: nothing it scheduled arrives later, its cards and popups go, and
    /// touch and the back key work as on a fresh chooser.
    /// </summary>
    private void EndGame()
    {
        Game.End();
        _clock = null;
        _wrongSound = null;
        foreach (var popup in _popups)
        {
            Destroy(popup);
        }
        _popups.Clear();
        DeletObject();
        isTouchEnable = true;
        iScore = 0;
        iTimerCount = 0;
        iBounsePointScore = 0;
        SetText(lbl_Timer, ScoreText.Clock(0));
        SetText(lbl_Score, "0");
    }

    private void DeletObject()
    {
        _LastCardPrefabScript = null;
        foreach (var card in m_SmallCardTable?.GameObject.Children.ToList() ?? [])
        {
            CardSpin.Away(World, card, -360);
        }
    }

    /// <summary>A new game of the same size without the chooser, once any advert the tap brought is closed.</summary>
    private void PlayAgainButtonTap(GameObject go)
    {
        NewGameButtonOnTap(go);
        m_DisplayBg?.SetActive(false);
        m_PlayButton?.SetActive(false);
        HideFrameLines();
        Game.Start(Call_PlayAgainButtonTap());
    }

    private IEnumerator Call_PlayAgainButtonTap()
    {
        yield return Wait.Until(() => !ModalOverlay.Covers(World));
        yield return Wait.Seconds(0.6);
        PlayButtonTap(GameObject);
    }

    private static bool Showing(GameObject? go) => go is { ActiveSelf: true };

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
