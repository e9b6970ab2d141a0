using System.Collections;
using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Blackboard;

/// <summary>
/// The blackboard's frame around the chalk: the exit button and its panel, whether drawing is
/// allowed, the back key, and the magnifier that follows the finger while a stroke is drawn.
/// </summary>
public sealed class BlackBoardScript : SceneController
{
    /// <summary>Margins in which the magnifier stays where it was: the top band and a strip along the other edges.</summary>
    public const float MagnifierTopBand = 110;
    public const float MagnifierEdge = 20;

    // References the layout supplies.
    public BlackBoardDrawLine? _DrawLine { get; set; }
    public GameObject? m_ExitButton { get; set; }
    public GameObject? m_Exit_Panel_p3 { get; set; }
    public GameObject? m_YesExitButton { get; set; }
    public GameObject? m_NoExitButton { get; set; }
    public Widget? m_UIPanel { get; set; }
    public GameObject? m_MiniCamera { get; set; }
    public GameObject? m_Tex_MiniMap { get; set; }

    /// <summary>Where the lens sits while the finger is on the board's right half, and mirrored on the left half.</summary>
    public Vector2 LensPlace { get; set; }

    public bool isDrawEnable { get; private set; }

    private Scope? _exitPanel;

    private static Settings Settings => Settings.get();

    protected internal override void Start()
    {
        _exitPanel = new Scope(this);
        Settings.isPauseScreenOpen = false;
        Buttons.OnTap(m_ExitButton, ExitButtonOnTap);
        Buttons.OnTap(m_YesExitButton, YesButtonOnTap);
        Buttons.OnTap(m_NoExitButton, NoButtonOnTap);
        FindMusicManager();
        isDrawEnable = true;
        m_Tex_MiniMap?.SetActive(false);
    }

    public void ExitButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource(BlackBoardDrawLine.TapClip);
        OpenExitPanel();
    }

    public void NoButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource(BlackBoardDrawLine.TapClip);
        CloseExitPanel();
    }

    public void YesButtonOnTap(GameObject _)
    {
        PlaySoundClipFromResource(BlackBoardDrawLine.TapClip);
        _exitPanel!.Restart().Start(Leave());
    }

    private IEnumerator Leave()
    {
        yield return Wait.Seconds(0.1);
        World.LoadScene("ModeScene");
        Settings.isPauseScreenOpen = false;
    }

    private void OpenExitPanel()
    {
        m_Exit_Panel_p3?.SetActive(true);
        isDrawEnable = false;
        Settings.isPauseScreenOpen = true;
    }

    /// <summary>Closing the panel also calls off a leave that Yes asked for a moment ago.</summary>
    private void CloseExitPanel()
    {
        _exitPanel!.End();
        m_Exit_Panel_p3?.SetActive(false);
        isDrawEnable = true;
        Settings.isPauseScreenOpen = false;
    }

    protected internal override void Update()
    {
        if (Input.BackPressed && !ModalOverlay.Covers(World))
        {
            OnBack();
        }
        UpdateMiniCameraPosition();
    }

    /// <summary>The back key closes the exit panel, or opens it; during a replay it stops the replay first.</summary>
    private void OnBack()
    {
        if (Visible(m_Exit_Panel_p3))
        {
            CloseExitPanel();
        }
        else if (Visible(m_ExitButton))
        {
            OpenExitPanel();
        }
        else if (_DrawLine is { isRecordingPlayBack: true })
        {
            _DrawLine.StopReplay();
            OpenExitPanel();
        }
    }

    public void UpdateMiniCameraPosition()
    {
        if (m_Tex_MiniMap == null)
        {
            return;
        }
        if (_DrawLine is not { isMousePressed: true })
        {
            m_Tex_MiniMap.SetActive(false);
            return;
        }
        m_Tex_MiniMap.SetActive(true);
        var p = GameObject.ToLocal(Input.PointerPosition);
        // The lens keeps clear of the finger: it sits over the other half of the board.
        var side = p.X < 0 ? -1 : 1;
        m_Tex_MiniMap.LocalPosition = new Vector3(-side * LensPlace.X, LensPlace.Y, 0);
        if (m_UIPanel == null || m_MiniCamera == null)
        {
            return;
        }
        var w = m_UIPanel.Width;
        var h = m_UIPanel.Height;
        if (MathF.Abs(p.X) > w / 2 - MagnifierEdge
            || (p.Y > 0 && p.Y > h / 2 - MagnifierTopBand)
            || (p.Y <= 0 && -p.Y > h / 2 - MagnifierEdge))
        {
            return;
        }
        m_MiniCamera.LocalPosition = new Vector3(p, -5);
    }
}
