using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;
using Abecedary.Shell.Sound;

namespace Abecedary.Modes.Write;

/// <summary>
/// The crayon: turns drags inside the writing area into thick, smooth strokes in the chosen colour,
/// and offers the eraser and replay buttons. It draws only; the guide points judge the letter.
/// </summary>
public sealed class DrawLine : Behaviour
{
    public static readonly Rgba Yellow = new(1, 1, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Blue = new(0, 0, 1);

    /// <summary>Crayon width in canvas units.</summary>
    public const float StrokeWidth = 30;

    /// <summary>A new point is taken only once the finger moved this far: a still finger adds nothing.</summary>
    public const float MinStep = 3;

    public GameObject[] m_RedColorButton { get; set; } = [];
    public GameObject[] m_YellowColorButton { get; set; } = [];
    public GameObject[] m_BlueColorButton { get; set; } = [];
    public WriteSceenScript? _WriteSceenScript { get; set; }

    /// <summary>Its width and height bound the writing area.</summary>
    public Widget? m_UIPanel { get; set; }
    public GameObject? m_EraserButton { get; set; }
    public GameObject? m_ReplayButton { get; set; }

    /// <summary>Parent of every stroke object.</summary>
    public GameObject? m_Parent { get; set; }

    public bool isMousePressed { get; private set; }
    public Rgba ColorSelected { get; private set; } = Rgba.White;
    public IReadOnlyList<GameObject> lineRendererList => _strokes;

    private readonly List<GameObject> _strokes = [];
    private List<Vector2> pointsList = [];
    private CrayonStroke? line;
    private StrokeLayer? _board;

    /// <summary>Where finished strokes are painted from, under the stroke still being drawn.</summary>
    public StrokeLayer? Board => _board;

    protected internal override void Start()
    {
        Buttons.OnTap(m_ReplayButton, ReplayButtonOnTap);
        Buttons.OnTap(m_EraserButton, EraserButtonTap);
        foreach (var b in m_RedColorButton)
        {
            Buttons.OnTap(b, RedColorButtonOnTap);
        }
        foreach (var b in m_YellowColorButton)
        {
            Buttons.OnTap(b, YellowColorButtonOnTap);
        }
        foreach (var b in m_BlueColorButton)
        {
            Buttons.OnTap(b, BlueColorButtonOnTap);
        }
        m_EraserButton?.SetActive(false);
        m_ReplayButton?.SetActive(false);
        _board = (m_Parent ?? GameObject).AddComponent<StrokeLayer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; });
        InitDrawLine();
    }


    /// <summary>Forgets the strokes (without removing them), ends any stroke and picks the default yellow.</summary>
    public void InitDrawLine()
    {
        _strokes.Clear();
        isMousePressed = false;
        pointsList = [];
        DefaultColor();
    }

    public void DefaultColor()
    {
        foreach (var b in m_YellowColorButton)
        {
            YellowColorButtonOnTap(b);
        }
    }

    public void YellowColorButtonOnTap(GameObject button) => Choose(Yellow, button);

    public void RedColorButtonOnTap(GameObject button) => Choose(Red, button);

    public void BlueColorButtonOnTap(GameObject button) => Choose(Blue, button);

    private void Choose(Rgba colour, GameObject button)
    {
        ColorSelected = colour;
        SetCrayonScale(button);
    }

    public void SetCrayonScale(GameObject button)
    {
        foreach (var b in m_RedColorButton.Concat(m_YellowColorButton).Concat(m_BlueColorButton))
        {
            b.LocalScale = Vector3.One;
        }
        button.LocalScale = new Vector3(1.4f, 1.25f, 1.25f);
    }

    /// <summary>
    /// Out of the writing area: left of this object's origin, beyond half the panel's width to the
    /// right, or above or below 48 % of the panel's height.
    /// </summary>
    public bool IsOutOfBound(Vector2 canvasPoint)
    {
        if (m_UIPanel == null)
        {
            return true;
        }
        var local = GameObject.ToLocal(canvasPoint);
        return local.X < 0 || local.X > 0.5f * m_UIPanel.Width || MathF.Abs(local.Y) > 0.48f * m_UIPanel.Height;
    }

    protected internal override void Update()
    {
        if (_WriteSceenScript == null || _WriteSceenScript.isRadyToShowActionScreen || !_WriteSceenScript.isDrawEnable)
        {
            // The pause screen or the letter's end cuts a stroke short: the lift may come while it shows.
            if (isMousePressed)
            {
                FinishStroke();
            }
            return;
        }
        if (Input.PointerDown && !IsOutOfBound(Input.PointerPosition))
        {
            FinishStroke();
            isMousePressed = true;
            CreatAndInitLineRenderer();
        }
        else if (Input.PointerUp)
        {
            FinishStroke();
        }
        if (!isMousePressed || line == null)
        {
            return;
        }
        if (IsOutOfBound(Input.PointerPosition))
        {
            FinishStroke();
            return;
        }
        var p = line.GameObject.ToLocal(Input.PointerPosition);
        if (pointsList.Count > 0 && Vector2.Distance(pointsList[^1], p) < MinStep)
        {
            return;
        }
        pointsList.Add(p);
        line.AddRawPoint(p);
    }

    /// <summary>The finger is up or left the area: the stroke goes onto the board.</summary>
    private void FinishStroke()
    {
        isMousePressed = false;
        if (line != null && _board != null)
        {
            line.Finish(_board);
            // Its lines are empty now: an inactive object costs no frame anything.
            line.GameObject.SetActive(false);
        }
    }

    /// <summary>Starts a new stroke object under <see cref="m_Parent"/> in the chosen colour.</summary>
    public void CreatAndInitLineRenderer()
    {
        var parent = m_Parent ?? GameObject;
        var stroke = new GameObject("Stroke" + _strokes.Count) { LocalPosition = new Vector3(0, 0, -2000) };
        var colour = ColorSelected;
        stroke.AddComponent<LineRendererSortLayerScript>(s => s.iSortingOrder = 10);
        line = stroke.AddComponent<CrayonStroke>(c => { c.Colour = colour; c.Width = StrokeWidth; });
        World.Spawn(stroke, parent);
        _strokes.Add(stroke);
        pointsList = [];
        m_EraserButton?.SetActive(true);
    }

    public void EraserButtonTap(GameObject button) => Erase();

    public void ReplayButtonOnTap(GameObject button) => Replay();

    /// <summary>The eraser's work, then the current letter is presented again from the start.</summary>
    public void Replay()
    {
        Erase();
        if (_WriteSceenScript == null)
        {
            return;
        }
        _WriteSceenScript.isRadyToShowActionScreen = false;
        _WriteSceenScript.m_Table?.GameObject.Parent?.SetActive(true);
        _WriteSceenScript.StartRedraw();
    }

    /// <summary>Hides both buttons, resets the stars and points, and removes every stroke.</summary>
    public void Erase()
    {
        m_EraserButton?.SetActive(false);
        m_ReplayButton?.SetActive(false);
        MessageBus.Instance.SendMessage(new GameMessage(GameMessageType.RESET_ALPHABET, IntValue: -1));
        foreach (var s in _strokes)
        {
            Destroy(s);
        }
        _strokes.Clear();
        _board?.Clear();
        line = null;
        isMousePressed = false;
    }
}
