using System.Collections;
using System.Globalization;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Shapes;

/// <summary>
/// The shape game: three questions, each with the hero walking in, a tray of the five shapes and
/// the outline of one of them; the right piece dragged onto the outline snaps on and the hero walks
/// off, a wrong one goes home for half of the question's star. An end panel shows the stars kept
/// and offers another game and the way back. Dragging and judging a drop are the other half of
/// this class.
/// </summary>
public sealed partial class ShapeSceneScript : SceneController
{
    public const int MAX_SMALL_CARD_COUNT = 5;
    public const int MAX_QUS_OUNT = 3;
    public const string ExitScene = "ModeScene";
    public const string ButtonTap = "Sounds/onec/ButtonTap";
    public const string RightClip = "Sounds/onec/CorrectAnswer";
    public const string PraiseClip = "Sounds/onec/well_done";
    public const string WrongClip = "Sounds/onec/IncorrectAnswer";
    public const string EndClip = "Sounds/onec/CheerUp";
    public const string WellDone = "Well Done";
    public const string TryAgain = "Try Again";
    public const float SpinSeconds = 0.5f;
    public const float StarPopSeconds = 0.3f;

    // References the layout supplies.
    public GameObject? m_LeftBG { get; set; }
    public GameObject? m_RightBG { get; set; }
    public Widget? m_BaseContainer { get; set; }
    public Label? m_lbl_QusCount { get; set; }
    public Func<GameObject>? m_CardPrefab { get; set; }
    public Sprite[] arrStarts { get; set; } = [];
    public Sprite[] arrDoneStarts { get; set; } = [];
    public Sprite? m_Hero { get; set; }
    public FrameAnimation? m_HeroAni { get; set; }
    public ThoughtPopUpScript? thoughtPopUpScript { get; set; }
    public GridLayout? m_SmallCardTable { get; set; }
    public GameObject? m_Exit_Panel_p3 { get; set; }
    public GameObject? m_NoExitButton { get; set; }
    public GameObject? m_PlayAgainButton { get; set; }
    public GameObject? m_HomeButton { get; set; }
    public FinaleObjectScript? m_FinaleBox { get; set; }

    public float fMaxStarValues { get; private set; }
    public string[] arrQus { get; } = ShapeNames.All;
    public List<int> arrQusIndex { get; private set; } = [];
    public int iCurrentQusCount { get; private set; }

    /// <summary>Pieces take the finger: from the deal until the right piece is dropped.</summary>
    public bool isTouchEnable { get; private set; }

    /// <summary>The way out was chosen; nothing more happens here.</summary>
    public bool IsLeaving { get; private set; }

    private Scope _question = null!;
    private Scope _bubble = null!;
    private Scope _leave = null!;
    private GameObject? _dropped;

    private float W => m_BaseContainer?.Width ?? 1280;

    protected internal override void Awake()
    {
        base.Awake();
        _question = new Scope(this);
        _bubble = new Scope(this);
        _leave = new Scope(this);
    }

    protected internal override void Start()
    {
        Settings.get().isPauseScreenOpen = false;
        Buttons.OnTap(m_NoExitButton, OkButtonOnTap);
        Buttons.OnTap(m_HomeButton, OkButtonOnTap);
        Buttons.OnTap(m_PlayAgainButton, PlayAgainButtonOnTap);
        BeginGame();
    }

    protected internal override void Update()
    {
        if (IsLeaving)
        {
            return;
        }
        if (Input.BackPressed && !ModalOverlay.Covers(World))
        {
            Leave();
            return;
        }
        FollowFinger();
    }

    /// <summary>A fresh game: full stars, no pieces, the hero off to the left, the first question on its way.</summary>
    private void BeginGame()
    {
        _question.Restart();
        _bubble.Restart();
        Forget();
        ClearBoard();
        m_Exit_Panel_p3?.SetActive(false);
        iCurrentQusCount = 0;
        fMaxStarValues = 3;
        foreach (var star in arrStarts)
        {
            star.FillAmount = 1;
        }
        foreach (var star in arrDoneStarts)
        {
            star.FillAmount = 0;
            if (star.GameObject.Parent is { } holder)
            {
                holder.LocalScale = Vector3.One;
            }
        }
        SetBackgroundWidth(1.3f);
        _question.Start(HeroMoveFromStart(0.5f));
    }

    /// <summary>The walk-in and the deal.</summary>
    private IEnumerator HeroMoveFromStart(float delay)
    {
        isTouchEnable = false;
        ShowCounter(iCurrentQusCount + 1);
        ThoughtPopUp(0, false, false, false, null);
        var hero = m_Hero?.GameObject;
        if (hero != null)
        {
            hero.LocalPosition = hero.LocalPosition with { X = -0.7f * W };
        }
        m_HeroAni?.Stop();
        yield return Wait.Seconds(delay);
        m_HeroAni?.Play();
        if (hero != null)
        {
            _question.Track(World.Tweens.Position(hero, hero.LocalPosition with { X = -0.2f * W }, 1.5f));
        }
        yield return Wait.Seconds(0.5);
        TweenBackgroundWidth(1, 0.8f);
        yield return Wait.Seconds(1);
        m_HeroAni?.Stop();
        yield return Wait.Seconds(1);
        DisplayCard();
    }

    /// <summary>One question: the counter, the five pieces in random order, and the outline of one shape.</summary>
    private void DisplayCard()
    {
        iCurrentQusCount++;
        ShowCounter(iCurrentQusCount);
        arrQusIndex = Util.Shuffle(Enumerable.Range(0, MAX_SMALL_CARD_COUNT).ToList());
        if (m_SmallCardTable != null && m_CardPrefab != null)
        {
            var tray = m_SmallCardTable.GameObject;
            for (var i = 0; i < arrQusIndex.Count; i++)
            {
                var go = World.Instantiate(m_CardPrefab, tray);
                go.Name = "100" + i.ToString(CultureInfo.InvariantCulture);
                go.LocalPosition = Vector3.Zero;
                go.LocalScale = Vector3.Zero;
                go.GetComponent<ShapePrefabScript>()?.InitShape(arrQus[arrQusIndex[i] % arrQus.Length]);
                var grow = World.Tweens.Scale(go, Vector3.One, 0.3f, Ease.EaseOut);
                grow.Delay = 0.08f * i;
                _question.Track(grow);
            }
            tray.SetActive(true);
            m_SmallCardTable.Reposition();
        }
        if (m_FinaleBox?.InitShape(arrQus[Services.Random.Range(0, arrQus.Length)]) is { } fade)
        {
            _question.Track(fade);
        }
        isTouchEnable = true;
        _bubble.Restart();
        ThoughtPopUp(3, true, false, true, null);
    }

    /// <summary>The right piece is on: praise, then the walk-off and the next question.</summary>
    private IEnumerator HeroMoveToEnd(float delay, Vector3 pos)
    {
        yield return Wait.Seconds(delay);
        _bubble.Restart();
        ThoughtPopUp(0, false, false, false, null);
        if (GameObject.Alive(_dropped))
        {
            _question.Track(World.Tweens.Alpha(_dropped!, 0, 0.7f));
            _question.Track(World.Tweens.Scale(_dropped!, new Vector3(0, 1, 1), 0.7f));
        }
        TweenBackgroundWidth(1.3f, 0.8f);
        yield return Wait.Seconds(1);
        _question.Start(DeletObject(1));
        m_HeroAni?.Play();
        if (m_Hero != null)
        {
            _question.Track(World.Tweens.Position(m_Hero.GameObject, pos, 2, Ease.EaseIn));
        }
        yield return Wait.Seconds(2);
        yield return null;
        if (iCurrentQusCount < MAX_QUS_OUNT)
        {
            NextQusGenrating();
        }
        else
        {
            ExitButtonOnTap();
        }
    }

    /// <summary>The pieces left in the tray spin away and are gone.</summary>
    private IEnumerator DeletObject(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var piece in TrayPieces())
        {
            _question.Track(World.Tweens.Scale(piece, new Vector3(0, 0, 1), SpinSeconds, Ease.EaseInOut));
            _question.Track(World.Tweens.Rotation(piece, -360, SpinSeconds, Ease.EaseInOut));
            World.Destroy(piece, SpinSeconds);
        }
    }

    private void NextQusGenrating()
    {
        _question.Restart();
        World.Destroy(_dropped);
        _dropped = null;
        SetBackgroundWidth(1.3f);
        _question.Start(HeroMoveFromStart(0));
    }

    /// <summary>The end panel, its stars filled from the stars kept: whole ones first, then the half.</summary>
    private void ExitButtonOnTap()
    {
        m_Exit_Panel_p3?.SetActive(true);
        Progress.ShapeRoundPlayed(iCurrentQusCount, fMaxStarValues);
        QuestionStars.FillFrom(arrDoneStarts, fMaxStarValues);
        for (var i = 0; i < arrDoneStarts.Length; i++)
        {
            if (arrDoneStarts[i].GameObject.Parent is { } star)
            {
                star.LocalScale = Vector3.Zero;
                var pop = World.Tweens.Scale(star, Vector3.One, StarPopSeconds, Ease.EaseOut);
                pop.Delay = 0.2f + StarPopSeconds * i;
                _question.Track(pop);
            }
        }
        PlaySoundClipFromResource(EndClip);
    }

    private void PlayAgainButtonOnTap(GameObject _)
    {
        if (IsLeaving)
        {
            return;
        }
        PlaySoundClipFromResource(ButtonTap);
        BeginGame();
    }

    /// <summary>The exit button and the end panel's home button: the way back to the activities.</summary>
    private void OkButtonOnTap(GameObject _)
    {
        if (IsLeaving)
        {
            return;
        }
        PlaySoundClipFromResource(ButtonTap);
        Leave();
    }

    /// <summary>Ends everything this game still had to do and goes back to the activities.</summary>
    private void Leave()
    {
        IsLeaving = true;
        isTouchEnable = false;
        Forget();
        _question.End();
        _bubble.End();
        _leave.Start(LoadScene(0.1f, ExitScene));
    }

    /// <summary>Shows or hides the bubble, its message and its icon, now or after a delay that the bubble's state owns.</summary>
    private void ThoughtPopUp(float delay, bool isGo, bool isText, bool isShapes, string? strTextToBeChang)
    {
        if (delay > 0)
        {
            _bubble.After(delay, () => ThoughtPopUp(0, isGo, isText, isShapes, strTextToBeChang));
            return;
        }
        if (thoughtPopUpScript == null)
        {
            return;
        }
        thoughtPopUpScript.GameObject.SetActive(isGo);
        thoughtPopUpScript.m_lbl_Msg?.GameObject.SetActive(isText);
        thoughtPopUpScript.m_UISprite?.GameObject.SetActive(isShapes);
        if (strTextToBeChang != null && thoughtPopUpScript.m_lbl_Msg != null)
        {
            thoughtPopUpScript.m_lbl_Msg.Text = strTextToBeChang;
        }
    }

    /// <summary>The counter reads the question on its way from the start of its walk-in, so it is never blank.</summary>
    private void ShowCounter(int question)
    {
        if (m_lbl_QusCount != null)
        {
            m_lbl_QusCount.Text = question.ToString(CultureInfo.InvariantCulture) + "/" + MAX_QUS_OUNT.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetBackgroundWidth(float x)
    {
        foreach (var half in new[] { m_LeftBG, m_RightBG })
        {
            if (half != null)
            {
                World.Tweens.Running(half, TweenKind.Scale)?.Stop();
                half.LocalScale = new Vector3(x, 1, 1);
            }
        }
    }

    private void TweenBackgroundWidth(float x, float seconds)
    {
        foreach (var half in new[] { m_LeftBG, m_RightBG })
        {
            if (half != null)
            {
                _question.Track(World.Tweens.Scale(half, new Vector3(x, 1, 1), seconds));
            }
        }
    }

    private List<GameObject> TrayPieces() =>
        m_SmallCardTable?.GameObject.Children.Where(c => GameObject.Alive(c) && !c.DestroyQueued).ToList() ?? [];

    /// <summary>Takes every piece off the board, in the tray or not.</summary>
    private void ClearBoard()
    {
        foreach (var piece in m_BaseContainer?.GameObject.GetComponentsInChildren<ShapePrefabScript>(includeInactive: true) ?? [])
        {
            World.Destroy(piece.GameObject);
        }
        _dropped = null;
        m_FinaleBox?.HideOutline();
    }
}
