using System.Collections;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards.Memory;

/// <summary>
/// The board size chooser: five size buttons with their best totals, a panel naming the chosen
/// size, and a frame line round the chosen button whose segments fill and drain one after another
/// while the panel's colour pulses.
/// </summary>
public sealed partial class CardSceneScript
{
    private const float FillStep = 0.05f;
    // A step waits FillStep and then a frame: a fifteenth of a second at 60 frames a second.
    private const double FillStepSeconds = 1 / 15.0;
    private const float PulseSeconds = 1.66f;
    // The panel is large and its colour changes slowly: half the line's rate is smooth enough.
    private const float PulseStepsPerSecond = 7.5f;
    private const float DimmedAlpha = 0.45f;

    public GameObject? m_PlayButton { get; set; }
    public List<Rgba> listColor { get; set; } = [];
    public List<GameObject> listLine { get; set; } = [];
    public List<List<Sprite>> listOfListLineColor { get; } = [];
    public List<Sprite>? listLineColor2x3 { get; set; }
    public List<Sprite>? listLineColor3x4 { get; set; }
    public List<Sprite>? listLineColor3x6 { get; set; }
    public List<Sprite>? listLineColor4x6 { get; set; }
    public List<Sprite>? listLineColor4x8 { get; set; }
    public GameObject? m_DisplayBg { get; set; }
    public Label? lbl_DisplaySelected { get; set; }
    public int iRow { get; private set; }
    public int iCol { get; private set; }
    public int iIndex { get; private set; }
    public GameObject[] arrOfButtons { get; set; } = [];
    public GameObject? SelectedButton { get; private set; }

    private Routine? _lineAnimation;
    private IdleRounds? _lineIdle;
    private int iColorLineIndex;
    private bool bFill = true;
    private Rgba clrSelectedLine = Rgba.White;

    private void SetUpChooser()
    {
        foreach (var segments in new[] { listLineColor2x3, listLineColor3x4, listLineColor3x6, listLineColor4x6, listLineColor4x8 })
        {
            if (segments is { Count: > 0 })
            {
                listOfListLineColor.Add(segments);
            }
        }
        foreach (var button in arrOfButtons)
        {
            Buttons.OnTap(button, TapOnGridButton);
        }
        Buttons.OnTap(m_PlayButton, PlayButtonTap);
        TapOnGridButton(StoredSizeButton());
        UpdateButtonBestScore();
        SetSizeButtons(enabled: true, null);
    }

    /// <summary>The button of the size chosen last; the first one if the stored index is not a button.</summary>
    private GameObject StoredSizeButton()
    {
        var index = Settings.get().iButtonIndex;
        return arrOfButtons[index >= 0 && index < arrOfButtons.Length ? index : 0];
    }

    private void TapOnGridButton(GameObject go)
    {
        if (SelectedButton == go || go.GetComponent<ButtonTapScript>() is not { } size)
        {
            return;
        }
        SelectedButton = go;
        foreach (var b in arrOfButtons)
        {
            b.GetComponent<ButtonTapScript>()?.m_SelectedBG?.SetActive(false);
        }
        if (lbl_DisplaySelected != null)
        {
            lbl_DisplaySelected.Text = size.text;
        }
        iRow = size.Row;
        iCol = size.Col;
        iIndex = size.Index;
        size.m_SelectedBG?.SetActive(true);
        Settings.get().iButtonIndex = iIndex;
        HideFrameLines();
        if (iIndex < listLine.Count)
        {
            listLine[iIndex].SetActive(true);
        }
        iColorLineIndex = 0;
        bFill = true;
        var segments = iIndex < listOfListLineColor.Count ? listOfListLineColor[iIndex] : [];
        ReSetColorLine(segments, BackColor());
        clrSelectedLine = BackColor();
        if (m_DisplayBg?.GetComponent<Sprite>() is { } panel)
        {
            panel.Color = clrSelectedLine;
            World.Tweens.Color(m_DisplayBg, Rgba.White, PulseSeconds, Ease.EaseIn).StepsPerSecond = PulseStepsPerSecond;
        }
        StopRoutine(_lineAnimation);
        _lineIdle = new IdleRounds(World.Input);
        _lineAnimation = segments.Count > 0 ? StartRoutine(HandleLineColorAni(segments, 0)) : null;
    }

    private static void ReSetColorLine(List<Sprite> segments, Rgba clr)
    {
        foreach (var s in segments)
        {
            s.FillInvert = false;
            s.FillAmount = 0;
            s.Color = clr;
        }
    }

    private IEnumerator HandleLineColorAni(List<Sprite> segments, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        var segment = segments[iColorLineIndex];
        // Steps follow game time, so the line runs as fast when the window wakes less often.
        var start = Time.Time;
        var from = segment.FillAmount;
        var steps = (int)MathF.Round((bFill ? 1 - from : from) / FillStep);
        var done = 0;
        while (done < steps)
        {
            yield return null;
            var due = Math.Min(steps, (int)((Time.Time - start) / FillStepSeconds));
            if (due > done)
            {
                done = due;
                segment.FillAmount = done == steps ? (bFill ? 1 : 0) : from + (bFill ? 1 : -1) * FillStep * done;
            }
        }
        iColorLineIndex++;
        if (iColorLineIndex >= segments.Count)
        {
            bFill = !bFill;
            iColorLineIndex = 0;
            foreach (var s in segments)
            {
                s.FillInvert = !s.FillInvert;
            }
            if (m_DisplayBg != null)
            {
                World.Tweens.Color(m_DisplayBg, bFill ? Rgba.White : clrSelectedLine, PulseSeconds, bFill ? Ease.EaseIn : Ease.EaseOut).StepsPerSecond = PulseStepsPerSecond;
            }
            // The line runs round while a child is choosing, and rests while nobody is.
            if (_lineIdle?.RoundEnded() == true)
            {
                yield return _lineIdle.UntilTouched();
            }
        }
        StopRoutine(_lineAnimation);
        _lineAnimation = StartRoutine(HandleLineColorAni(segments, 0));
    }

    private void UpdateButtonBestScore()
    {
        foreach (var b in arrOfButtons)
        {
            if (b.GetComponent<ButtonTapScript>() is { lbl_BestScore: { } label } size)
            {
                label.Text = "Best Score: " + ScoreText.FourDigits(Settings.get().getBestScore(size.Row * size.Col));
            }
        }
    }

    private void HideFrameLines()
    {
        foreach (var line in listLine)
        {
            line.SetActive(false);
        }
    }

    /// <summary>
    /// Switches the size buttons' taps and tints them (none keeps their colour). Switched off during a
    /// game they also fade back, so they do not look like buttons that would do something.
    /// </summary>
    private void SetSizeButtons(bool enabled, Rgba? tint)
    {
        foreach (var b in arrOfButtons)
        {
            if (b.GetComponent<BoxCollider>() is { } collider)
            {
                collider.Enabled = enabled;
            }
            if (tint is { } colour)
            {
                World.Tweens.Color(b, colour, 0.5f);
                World.Tweens.Alpha(b, enabled ? 1 : DimmedAlpha, 0.5f);
            }
        }
    }

    /// <summary>The chosen size's colour: the highlight of the chooser and the tint of the card backs.</summary>
    private Rgba BackColor() => iIndex < listColor.Count ? listColor[iIndex] : Rgba.White;
}
