using System.Collections;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Sound;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Blackboard;

/// <summary>
/// The chalk: turns presses and drags on the board into strokes and records each one (points,
/// colour, width) as it is drawn. The recording can be replayed once or in a loop, undone stroke by
/// stroke, and wiped with the duster; it lives as long as the scene.
/// </summary>
public sealed class BlackBoardDrawLine : Behaviour
{
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Yellow = new(1, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Purple = new(1, 0, 1);
    public static readonly Rgba Orange = new(1, 0.5f, 0);
    public static readonly Rgba Green = new(0, 1, 0);

    /// <summary>Canvas units per unit of the recorded widths: width 0.01 is a fine 7-unit line, 0.06 a fat 42-unit one.</summary>
    public const float CanvasUnitsPerWidth = 700;

    /// <summary>A point closer than this to the last one kept adds nothing: a still finger does not grow the stroke.</summary>
    public const float MinStep = 3;

    /// <summary>The top band of the board that is never drawn on.</summary>
    public const float TopBand = 90;

    public const string TapClip = "Sounds/onec/ButtonTap";

    private static readonly Vector3 Marked = new(1.4f, 1.35f, 1.25f);

    // References the layout supplies.
    public BlackBoardScript? _WriteSceenScript { get; set; }
    public GameObject? m_Parent { get; set; }
    public Widget? m_UIPanel { get; set; }
    public GameObject? m_DotIndicator { get; set; }
    public GameObject? m_PlayButton { get; set; }
    public Sprite? m_PlayButtonImage { get; set; }
    public GameObject? m_PlayInLoopButton { get; set; }
    public GameObject? m_ReplayButton { get; set; }
    public GameObject? m_UndoButton { get; set; }
    public GameObject? m_MovingDuster { get; set; }
    public Widget? m_BlackDusterBg { get; set; }
    public GameObject? m_RedColorButton { get; set; }
    public GameObject? m_YellowColorButton { get; set; }
    public GameObject? m_BlueColorButton { get; set; }
    public GameObject? m_PurpleColorButton { get; set; }
    public GameObject? m_OrangeColorButton { get; set; }
    public GameObject? m_GreenColorButton { get; set; }
    public GameObject? m_Size1_Button { get; set; }
    public GameObject? m_Size2_Button { get; set; }
    public GameObject? m_Size3_Button { get; set; }
    public GameObject? m_Size4_Button { get; set; }
    public GameObject? m_Size5_Button { get; set; }
    public GameObject? m_Size6_Button { get; set; }

    /// <summary>Saves the board as a picture; hidden and shown with the other frame buttons.</summary>
    public GameObject? m_SaveButton { get; set; }

    /// <summary>Widgets that show the chosen colour (the width buttons' dots).</summary>
    public Widget[] ColourShown { get; set; } = [];

    public float fSizeBaseValue { get; set; } = 0.01f;

    // The recording: one entry per finished stroke, in drawing order.
    public List<List<Vector2>> arrOfPosList { get; } = [];
    public List<Rgba> arrOfColor { get; } = [];
    public List<float> arrOfSize { get; } = [];

    public List<GameObject> lineRendererList { get; } = [];
    public bool isMousePressed { get; private set; }
    public bool isRecordingPlayBack { get; private set; }
    public bool isPlayInLoop { get; private set; }
    public bool isWiping { get; private set; }
    public Rgba ColorSelected { get; private set; } = Yellow;
    public float SizeSelected { get; private set; }

    private List<Vector2> pointsList = [];
    private ChalkStroke? line;
    private StrokeLayer? _board;

    /// <summary>Paints the finished strokes from a cached picture; the stroke being drawn or replayed stays a line above it.</summary>
    public StrokeLayer? Board => _board;

    private Scope? _replay;
    private Scope? _wipe;

    private GameObject?[] ColourButtons => [m_RedColorButton, m_YellowColorButton, m_BlueColorButton, m_PurpleColorButton, m_OrangeColorButton, m_GreenColorButton];
    private GameObject?[] SizeButtons => [m_Size1_Button, m_Size2_Button, m_Size3_Button, m_Size4_Button, m_Size5_Button, m_Size6_Button];

    protected internal override void Start()
    {
        _replay = new Scope(this);
        _wipe = new Scope(this);
        _board = (m_Parent ?? GameObject).AddComponent<StrokeLayer>(l => { l.Layer = DrawLayer.Foreground; l.Order = 10; });
        Buttons.OnTap(m_RedColorButton, b => ChooseColour(Red, b));
        Buttons.OnTap(m_YellowColorButton, b => ChooseColour(Yellow, b));
        Buttons.OnTap(m_BlueColorButton, b => ChooseColour(Blue, b));
        Buttons.OnTap(m_PurpleColorButton, b => ChooseColour(Purple, b));
        Buttons.OnTap(m_OrangeColorButton, b => ChooseColour(Orange, b));
        Buttons.OnTap(m_GreenColorButton, b => ChooseColour(Green, b));
        Buttons.OnTap(m_Size1_Button, Size1x_ButtonOnTap);
        Buttons.OnTap(m_Size2_Button, Size2x_ButtonOnTap);
        Buttons.OnTap(m_Size3_Button, Size3x_ButtonOnTap);
        Buttons.OnTap(m_Size4_Button, Size4x_ButtonOnTap);
        Buttons.OnTap(m_Size5_Button, Size5x_ButtonOnTap);
        Buttons.OnTap(m_Size6_Button, Size6x_ButtonOnTap);
        Buttons.OnTap(m_PlayButton, PlayButtonOnTap);
        Buttons.OnTap(m_PlayInLoopButton, PlayInLoopButtonOnTap);
        Buttons.OnTap(m_UndoButton, UndoButtonOnTap);
        Buttons.OnTap(m_ReplayButton, ReplayButtonOnTap);
        m_MovingDuster?.SetActive(false);
        if (m_BlackDusterBg != null)
        {
            m_BlackDusterBg.Alpha = 0;
        }
        InitDrawLine();
    }

    public void InitDrawLine()
    {
        lineRendererList.Clear();
        isMousePressed = false;
        pointsList = [];
        DefaultColor();
        SetSize(2, m_Size2_Button);
    }

    public void DefaultColor()
    {
        ColorSelected = Yellow;
        SetCrayonScale(m_YellowColorButton);
        ShowColour();
    }

    private void ChooseColour(Rgba colour, GameObject button)
    {
        Audio.PlayOneShot(TapClip);
        ColorSelected = colour;
        SetCrayonScale(button);
        ShowColour();
    }

    private void ShowColour()
    {
        foreach (var w in ColourShown)
        {
            w.Color = ColorSelected;
        }
    }

    public void Size1x_ButtonOnTap(GameObject button) => TapSize(1, button);
    public void Size2x_ButtonOnTap(GameObject button) => TapSize(2, button);
    public void Size3x_ButtonOnTap(GameObject button) => TapSize(3, button);
    public void Size4x_ButtonOnTap(GameObject button) => TapSize(4, button);
    public void Size5x_ButtonOnTap(GameObject button) => TapSize(5, button);
    public void Size6x_ButtonOnTap(GameObject button) => TapSize(6, button);

    private void TapSize(int n, GameObject button)
    {
        Audio.PlayOneShot(TapClip);
        SetSize(n, button);
    }

    private void SetSize(int n, GameObject? button)
    {
        SizeSelected = n * fSizeBaseValue;
        SetSizeCrayonScale(button);
    }

    public void SetCrayonScale(GameObject? button) => Mark(ColourButtons, button);

    public void SetSizeCrayonScale(GameObject? button) => Mark(SizeButtons, button);

    private static void Mark(GameObject?[] group, GameObject? chosen)
    {
        foreach (var b in group)
        {
            if (b != null)
            {
                b.LocalScale = Vector3.One;
            }
        }
        if (chosen != null)
        {
            chosen.LocalScale = Marked;
        }
    }

    /// <summary>
    /// Outside the board: beyond half its width either side, in its top band, or below its bottom edge.
    /// </summary>
    public bool IsOutOfBound(Vector2 canvasPoint)
    {
        if (m_UIPanel == null)
        {
            return true;
        }
        var p = GameObject.ToLocal(canvasPoint);
        var w = m_UIPanel.Width;
        var h = m_UIPanel.Height;
        return MathF.Abs(p.X) > w / 2 || (p.Y > 0 && p.Y > h / 2 - TopBand) || (p.Y <= 0 && -p.Y > h / 2);
    }

    /// <summary>True while a press on the board may draw: no exit panel, no replay, no wipe.</summary>
    private bool MayDraw => _WriteSceenScript is { isDrawEnable: true } && !isRecordingPlayBack && !isWiping;

    protected internal override void Update()
    {
        ShowPlayButton();
        if (MayDraw)
        {
            // A press that lands on a button belongs to the button.
            if (Input.PointerDown && Input.Pressed == null && !IsOutOfBound(Input.PointerPosition))
            {
                isMousePressed = true;
                CreatLine(ColorSelected, SizeSelected);
                pointsList = [];
            }
            else if (Input.PointerUp)
            {
                EndStroke();
            }
            if (isMousePressed)
            {
                if (IsOutOfBound(Input.PointerPosition))
                {
                    EndStroke();
                }
                else
                {
                    AddStrokePoint(Input.PointerPosition);
                }
            }
        }
        else
        {
            // Drawing was stopped under a held finger (the exit panel opened): the stroke ends here.
            EndStroke();
        }
        ShowDotIndicator();
    }

    private void ShowPlayButton()
    {
        if (m_PlayButton == null)
        {
            return;
        }
        var hidden = (arrOfPosList.Count == 0 && !isMousePressed) || isRecordingPlayBack;
        m_PlayButton.SetActive(!hidden);
        if (hidden)
        {
            return;
        }
        if (m_PlayButtonImage != null)
        {
            m_PlayButtonImage.SpriteName = isMousePressed ? "Recording_Button" : "Play_Button";
        }
        if (m_PlayButton.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault() is { } label)
        {
            label.Text = isMousePressed ? "Recording" : "Play";
        }
    }

    private void ShowDotIndicator()
    {
        if (m_DotIndicator == null)
        {
            return;
        }
        m_DotIndicator.SetActive(isMousePressed);
        if (isMousePressed && m_DotIndicator.Parent is { } parent)
        {
            var p = parent.ToLocal(Input.PointerPosition);
            m_DotIndicator.LocalPosition = new Vector3(p, 0);
        }
    }

    private void AddStrokePoint(Vector2 canvasPoint)
    {
        if (line == null)
        {
            return;
        }
        var p = line.GameObject.ToLocal(canvasPoint);
        if (pointsList.Count > 0 && Vector2.Distance(pointsList[^1], p) < MinStep)
        {
            return;
        }
        pointsList.Add(p);
        line.AddPoint(p);
    }

    /// <summary>Records the stroke being drawn, if any; strokes of no or one point count like any other.</summary>
    private void EndStroke()
    {
        if (!isMousePressed)
        {
            return;
        }
        isMousePressed = false;
        arrOfPosList.Add(pointsList);
        arrOfColor.Add(ColorSelected);
        arrOfSize.Add(SizeSelected);
        pointsList = [];
        Finish(line);
        line = null;
        Progress.StillPlaying();
    }

    private void Finish(ChalkStroke? stroke)
    {
        if (stroke != null && _board != null)
        {
            stroke.Finish(_board);
        }
    }

    /// <summary>A new, empty line on the board in the given colour and recorded width.</summary>
    private ChalkStroke CreatLine(Rgba colour, float size)
    {
        var go = new GameObject("Line" + lineRendererList.Count);
        go.AddComponent<LineRendererSortLayerScript>(s => s.iSortingOrder = 10);
        line = go.AddComponent<ChalkStroke>(c => { c.Colour = colour; c.Width = size * CanvasUnitsPerWidth; });
        World.Spawn(go, m_Parent ?? GameObject);
        lineRendererList.Add(go);
        return line;
    }

    private void DestroyLines()
    {
        foreach (var go in lineRendererList)
        {
            Destroy(go);
        }
        lineRendererList.Clear();
        _board?.Clear();
        line = null;
    }

    /// <summary>Exit, wipe, undo and save go away while a replay or a wipe runs.</summary>
    private void ShowFrameButtons(bool show)
    {
        _WriteSceenScript?.m_ExitButton?.SetActive(show);
        m_ReplayButton?.SetActive(show);
        m_UndoButton?.SetActive(show);
        m_SaveButton?.SetActive(show);
    }

    public void PlayButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot(TapClip);
        if (isRecordingPlayBack || isWiping)
        {
            return;
        }
        StartReplay();
    }

    public void PlayInLoopButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot(TapClip);
        if (!isRecordingPlayBack)
        {
            // Nothing recorded would loop an empty board with the way out hidden.
            if (isWiping || arrOfPosList.Count == 0)
            {
                return;
            }
            isPlayInLoop = true;
            SetLoopLabel("Loop ON");
            StartReplay();
        }
        else if (isPlayInLoop)
        {
            SetLoopLabel("Loop OFF");
            isPlayInLoop = false;
        }
    }

    private void SetLoopLabel(string text)
    {
        if (m_PlayInLoopButton?.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault() is { } label)
        {
            label.Text = text;
        }
    }

    private void StartReplay()
    {
        ShowFrameButtons(false);
        isRecordingPlayBack = true;
        _replay!.Restart().Start(PlayLineRenderer());
    }

    /// <summary>
    /// Clears the board and redraws every recorded stroke point by point, at the plan's pace against
    /// the time that has passed; again and again while the loop is on.
    /// </summary>
    private IEnumerator PlayLineRenderer()
    {
        do
        {
            isRecordingPlayBack = true;
            DestroyLines();
            var plan = new ReplayPlan(arrOfPosList.Select(p => p.Count));
            var start = Time.Time;
            var k = 0;
            var i = 0;
            ChalkStroke? drawing = null;
            while (true)
            {
                var elapsed = Time.Time - start + 1e-9;
                while (k < arrOfPosList.Count)
                {
                    if (drawing == null)
                    {
                        if (plan.StrokeStart(k) > elapsed)
                        {
                            break;
                        }
                        drawing = CreatLine(arrOfColor[k], arrOfSize[k]);
                        i = 0;
                    }
                    var points = arrOfPosList[k];
                    if (i < points.Count)
                    {
                        if (plan.PointTime(k, i) > elapsed)
                        {
                            break;
                        }
                        drawing.AddPoint(points[i]);
                        i++;
                        continue;
                    }
                    Finish(drawing);
                    drawing = null;
                    k++;
                }
                if (elapsed >= plan.Total)
                {
                    break;
                }
                yield return null;
            }
            line = null;
            isRecordingPlayBack = false;
        }
        while (isPlayInLoop);
        ShowFrameButtons(true);
    }

    /// <summary>
    /// Ends a replay at once and leaves the whole recording on the board, so undo works on it as after
    /// a replay that ran to its end; the loop is off.
    /// </summary>
    public void StopReplay()
    {
        if (!isRecordingPlayBack)
        {
            return;
        }
        _replay!.End();
        DestroyLines();
        for (var k = 0; k < arrOfPosList.Count; k++)
        {
            var stroke = CreatLine(arrOfColor[k], arrOfSize[k]);
            foreach (var p in arrOfPosList[k])
            {
                stroke.AddPoint(p);
            }
            Finish(stroke);
        }
        line = null;
        isRecordingPlayBack = false;
        isPlayInLoop = false;
        SetLoopLabel("Loop OFF");
        ShowFrameButtons(true);
    }

    public void UndoButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot(TapClip);
        if (isRecordingPlayBack || isWiping)
        {
            return;
        }
        if (arrOfPosList.Count > 0)
        {
            arrOfPosList.RemoveAt(arrOfPosList.Count - 1);
        }
        if (arrOfColor.Count > 0)
        {
            arrOfColor.RemoveAt(arrOfColor.Count - 1);
        }
        if (arrOfSize.Count > 0)
        {
            arrOfSize.RemoveAt(arrOfSize.Count - 1);
        }
        if (lineRendererList.Count > 0)
        {
            var last = lineRendererList[^1];
            _board?.RemoveLast(last.GetComponent<ChalkStroke>()?.LayerStrokes ?? 0);
            Destroy(last);
            lineRendererList.RemoveAt(lineRendererList.Count - 1);
        }
    }

    /// <summary>The duster: wipes every line and the recording.</summary>
    public void ReplayButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot(TapClip);
        if (isRecordingPlayBack || isWiping || lineRendererList.Count == 0)
        {
            return;
        }
        ShowFrameButtons(false);
        arrOfPosList.Clear();
        arrOfColor.Clear();
        arrOfSize.Clear();
        isWiping = true;
        _wipe!.Restart().Start(PlayDusterAnim());
    }

    private IEnumerator PlayDusterAnim()
    {
        var duster = m_MovingDuster;
        duster?.SetActive(true);
        if (m_BlackDusterBg != null)
        {
            m_BlackDusterBg.Alpha = 0;
            _wipe!.Track(World.Tweens.Alpha(m_BlackDusterBg.GameObject, 1, 2, Ease.EaseOut));
        }
        if (duster != null)
        {
            duster.LocalPosition = new Vector3(454, 137, 0);
        }
        foreach (var to in new Vector3[] { new(80, -254, 0), new(0, 150, 0), new(-427, -270, 0), new(-338, 123, 0) })
        {
            if (duster != null)
            {
                _wipe!.Track(World.Tweens.Position(duster, to, 0.3f));
            }
            yield return Wait.Seconds(0.3);
        }
        _wipe!.End();
        if (m_BlackDusterBg != null)
        {
            m_BlackDusterBg.Alpha = 0;
        }
        DestroyLines();
        duster?.SetActive(false);
        isWiping = false;
        ShowFrameButtons(true);
    }
}
