using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Games.Matching;

/// <summary>
/// Joins a card to its case partner with a straight line. The card a finger goes down on starts a
/// line that follows the finger; the card the line is dropped on ends it (a finger that only passes
/// over a card on its way does not): the same letter keeps the line, sparkles on both cards and
/// speaks the letter; any other card, or a drop away from the cards, takes the line away. A tap on a
/// card leaves it chosen, so a tap on its partner joins them too. Lines lie under the cards, so no
/// letter is ever hidden.
/// </summary>
public sealed class DrawLineBetweenTwoPoint : MessageHandler
{
    public const string StarEffect = "FX/FX_Prefabs/fx_stars";
    public const float StarEffectLife = 3.1f;
    public const float LineWidth = 16;
    public const float CasingWidth = 26;
    public const float ChosenScale = 1.12f;

    /// <summary>Each line in its colour on a darker casing, so yellow and green stand out on a pale background too.</summary>
    public static readonly Rgba Casing = Rgba.FromHex("#3B3360");

    public static readonly IReadOnlyList<Rgba> LineColours =
    [
        new(0, 0, 0, 1),
        new(1, 235 / 255f, 4 / 255f, 1),
        new(0, 0, 1, 1),
        new(0, 1, 0, 1),
    ];

    // References the layout supplies.
    public ObjectMatchingScript? _ObjectMatchingScript { get; set; }

    /// <summary>Bounds the drawing area: a line ends when the finger goes beyond 0.6 of its width or height from its centre.</summary>
    public Widget? m_UIPanel { get; set; }

    /// <summary>Parent of every line object; stands at the canvas origin.</summary>
    public GameObject? m_Parent { get; set; }

    /// <summary>Parent of the sparkles; stands at the canvas origin, apart from the card grid so its layout counts cards only.</summary>
    public GameObject? m_EffectParent { get; set; }

    public bool isDrawEnable { get; private set; }
    public string strQus { get; private set; } = "";
    public string strAns { get; private set; } = "";
    public List<GameObject> listMatchObject { get; } = [];
    public GameObject? lineRenderer { get; private set; }
    public LineRenderer? line { get; private set; }
    public bool isMousePressed { get; private set; }
    public List<GameObject> lineRendererList { get; } = [];
    public int iCorrectCount { get; private set; }
    public List<Rgba> arrColor { get; private set; } = [.. LineColours];

    private List<Vector2> pointsList = [];

    private static Settings Settings => Settings.get();

    protected internal override void Start() => InitDrawLine();

    /// <summary>Removes every line of the screen, forgets any chosen card and shuffles the line colours.</summary>
    public void InitDrawLine()
    {
        EndLineInProgress();
        foreach (var kept in lineRendererList)
        {
            Destroy(kept);
        }
        lineRendererList.Clear();
        pointsList = [];
        arrColor = Util.Shuffle(arrColor);
    }

    /// <summary>Takes back a line being drawn and frees its card, as when the exit screen opens over it.</summary>
    public void EndLineInProgress()
    {
        isMousePressed = false;
        isDrawEnable = false;
        ReSet();
    }

    public override void HandleMessage(GameMessage message)
    {
        if (message.Type != GameMessageType.OBJECT_MATCH_TOUCH_TRUE || message.GameObjectValue is not { } card)
        {
            return;
        }
        var lifted = message.BoolValue;
        if (!isDrawEnable && lifted)
        {
            // A finger lifted over a card with no line to end: that starts nothing.
            card.GetComponent<MyMatchTriggerScript>()?.SetPointTouchfalse();
        }
        else if (!isDrawEnable)
        {
            isDrawEnable = true;
            strQus = LetterOf(card);
            listMatchObject.Add(card);
            Chosen(card, true);
            isMousePressed = true;
            StartLineFrom(card);
        }
        else
        {
            // The line ends on this card, whether or not the finger is still down.
            isDrawEnable = false;
            isMousePressed = false;
            strAns = LetterOf(card);
            listMatchObject.Add(card);
            if (line == null)
            {
                StartLineFrom(listMatchObject[0]);
            }
            var pending = lineRenderer;
            var from = CentreOf(listMatchObject[0]);
            Util.Log(" CheckObjectMacthing --> HandleMessage");
            CheckObjectMacthing();
            if (pending != null && lineRendererList.Contains(pending))
            {
                SetLine(pending, [from, CentreOf(card)]);
            }
        }
        Util.Log(" HandleMessage : OBJECT_MATCH_TOUCH_TRUE isDrawEnable : " + isDrawEnable);
    }

    protected internal override void Update()
    {
        if (!isDrawEnable || Settings.isPauseScreenOpen || listMatchObject.Count == 0)
        {
            return;
        }
        var first = listMatchObject[0];
        if (Input.PointerDown && !isMousePressed)
        {
            PressWhileChosen(first);
            return;
        }
        if (Input.PointerUp)
        {
            isMousePressed = false;
            var under = Physics.Raycast(Input.PointerPosition);
            if (under == first)
            {
                // A tap on the card (or a drag back onto it): it stays chosen for a tap on its partner.
                DestroyPendingLine();
            }
            else if (!IsFreeCard(under))
            {
                Util.Log(" CheckObjectMacthing --> Update");
                CheckObjectMacthing();
            }
            return;
        }
        if (!isMousePressed || line == null)
        {
            return;
        }
        if (IsOutOfBound(Input.PointerPosition))
        {
            isMousePressed = false;
            DestroyPendingLine();
            return;
        }
        var mousePos = ToParent(Input.PointerPosition);
        if (pointsList.Count == 2 && pointsList[1] == mousePos)
        {
            return;
        }
        if (pointsList.Count == 2)
        {
            pointsList[1] = mousePos;
        }
        else
        {
            pointsList.Add(mousePos);
        }
        SetLine(lineRenderer, pointsList);
    }

    /// <summary>
    /// A new press while a card waits for its partner: on that card it draws again; on another free
    /// card that card's trigger answers; anywhere else the choice is given up.
    /// </summary>
    private void PressWhileChosen(GameObject first)
    {
        var under = Physics.Raycast(Input.PointerPosition);
        if (under == first)
        {
            isMousePressed = true;
            StartLineFrom(first);
        }
        else if (!IsFreeCard(under))
        {
            isDrawEnable = false;
            ReSet();
        }
    }

    /// <summary>A card its own trigger announces under the finger this frame (neither joined, chosen nor still growing in).</summary>
    private static bool IsFreeCard(GameObject? go) => go?.GetComponent<MyMatchTriggerScript>() is { CanAnnounce: true };

    /// <summary>Out of the drawing area: beyond 0.6 of the panel's width or height from its centre.</summary>
    public bool IsOutOfBound(Vector2 canvasPoint)
    {
        if (m_UIPanel == null)
        {
            return false;
        }
        var centre = m_UIPanel.GameObject.WorldPosition;
        return MathF.Abs(canvasPoint.X - centre.X) > 0.6f * m_UIPanel.Width || MathF.Abs(canvasPoint.Y - centre.Y) > 0.6f * m_UIPanel.Height;
    }

    public void CheckObjectMacthing()
    {
        isDrawEnable = false;
        var match = strQus.Length > 0 && strAns.Length > 0
            && (strQus == strAns || strQus == strAns.ToLowerInvariant() || strQus == strAns.ToUpperInvariant());
        if (!match)
        {
            ReSet();
            return;
        }
        PlaySound("Sounds/onec/a_z/" + strAns.ToLowerInvariant());
        Progress.LetterJoined(strAns);
        foreach (var card in listMatchObject)
        {
            ParticalEffect(card);
            Chosen(card, false);
        }
        if (lineRenderer != null)
        {
            lineRendererList.Add(lineRenderer);
        }
        lineRenderer = null;
        line = null;
        strQus = "";
        strAns = "";
        listMatchObject.Clear();
        iCorrectCount++;
        _ObjectMatchingScript?.PairJoined();
        if (iCorrectCount >= (_ObjectMatchingScript?.iMaxItemInRow ?? 4))
        {
            iCorrectCount = 0;
            _ObjectMatchingScript?.StartShowGameOver();
        }
    }

    /// <summary>Frees the cards of the pending pair and removes its line.</summary>
    public void ReSet()
    {
        strQus = "";
        strAns = "";
        foreach (var card in listMatchObject)
        {
            card.GetComponent<MyMatchTriggerScript>()?.SetPointTouchfalse();
            Chosen(card, false);
        }
        listMatchObject.Clear();
        DestroyPendingLine();
    }

    /// <summary>A sparkle over the card that goes by itself.</summary>
    public void ParticalEffect(GameObject card)
    {
        if (card.IsDestroyed)
        {
            return;
        }
        var at = ToLocal(m_EffectParent, new Vector2(card.WorldPosition.X, card.WorldPosition.Y));
        var burst = new GameObject("fx_stars") { LocalPosition = new Vector3(at, 0) };
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.EffectPath = StarEffect;
            p.Layer = DrawLayer.Foreground;
            p.Order = 20;
        });
        World.Spawn(burst, m_EffectParent);
        Destroy(burst, StarEffectLife);
    }

    /// <summary>A new line object in the colour of the pairs joined so far: a casing with the coloured stroke on top.</summary>
    public void CreatAndInitLineRenderer()
    {
        DestroyPendingLine();
        var colour = arrColor[iCorrectCount % arrColor.Count];
        var go = new GameObject("Line" + lineRendererList.Count);
        go.AddComponent<LineRenderer>(l => { l.Width = CasingWidth; l.Color = Casing; l.Order = MatchObjectScene.LineDepth; });
        go.AddChild("Stroke").AddComponent<LineRenderer>(l => { l.Width = LineWidth; l.Color = colour; l.Order = MatchObjectScene.LineDepth + 1; });
        lineRenderer = World.Spawn(go, m_Parent);
        line = go.FindChild("Stroke")!.GetComponent<LineRenderer>();
        pointsList = [];
    }

    private void StartLineFrom(GameObject card)
    {
        CreatAndInitLineRenderer();
        pointsList.Add(CentreOf(card));
        SetLine(lineRenderer, pointsList);
    }

    /// <summary>Sets a line's stroke and its casing to the same points.</summary>
    private static void SetLine(GameObject? lineObject, IReadOnlyList<Vector2> points)
    {
        foreach (var renderer in lineObject?.GetComponentsInChildren<LineRenderer>() ?? [])
        {
            renderer.SetPoints(points);
        }
    }

    private void DestroyPendingLine()
    {
        if (lineRenderer != null)
        {
            Destroy(lineRenderer);
        }
        lineRenderer = null;
        line = null;
        pointsList = [];
    }

    /// <summary>The chosen card stands a little larger while it waits for its partner.</summary>
    private void Chosen(GameObject card, bool chosen)
    {
        if (!card.IsDestroyed)
        {
            // Feedback for the finger, also when the exit screen has just stopped the clock.
            World.Tweens.Scale(card, chosen ? new Vector3(ChosenScale, ChosenScale, 1) : Vector3.One, 0.1f, Ease.EaseOut).IgnoreTimeScale = true;
        }
    }

    private void PlaySound(string path) => Audio.PlayOneShot(path);

    private static string LetterOf(GameObject card) => card.GetComponent<MatchObjectItemScript>()?.Letter ?? "";

    private Vector2 CentreOf(GameObject card) => ToParent(new Vector2(card.WorldPosition.X, card.WorldPosition.Y));

    private Vector2 ToParent(Vector2 canvasPoint) => ToLocal(m_Parent, canvasPoint);

    private static Vector2 ToLocal(GameObject? parent, Vector2 canvasPoint)
    {
        if (parent == null || !Matrix3x2.Invert(parent.WorldMatrix, out var inverse))
        {
            return canvasPoint;
        }
        return Vector2.Transform(canvasPoint, inverse);
    }
}
