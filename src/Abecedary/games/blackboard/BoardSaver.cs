using System.Numerics;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Blackboard;

/// <summary>
/// The save button: the drawing area as last drawn goes into the user's pictures folder as a new
/// PNG, and a short notice says whether it worked.
/// </summary>
public sealed class BoardSaver : Behaviour
{
    public const float NoticeSeconds = 2.5f;
    public const string Saved = "Picture saved";
    public const string NotSaved = "Could not save";

    public BlackBoardDrawLine? _DrawLine { get; set; }
    public GameObject? m_SaveButton { get; set; }
    public GameObject? m_SavedNotice { get; set; }

    /// <summary>The canvas rectangle that is saved: the drawing area, buttons left out.</summary>
    public (Vector2 Min, Vector2 Max) Region { get; set; }

    public string Folder { get; set; } = Path.Combine(UserFolders.Pictures(), "Abecedary");

    /// <summary>The last picture written, if any.</summary>
    public string? LastFile { get; private set; }

    private Scope? _notice;

    protected internal override void Start()
    {
        _notice = new Scope(this);
        Buttons.OnTap(m_SaveButton, SaveButtonOnTap);
        m_SavedNotice?.SetActive(false);
    }

    public void SaveButtonOnTap(GameObject _)
    {
        Audio.PlayOneShot(BlackBoardDrawLine.TapClip);
        if (_DrawLine is not { isRecordingPlayBack: false, isWiping: false, lineRendererList.Count: > 0 })
        {
            return;
        }
        var (file, _) = BoardPicture.Save(World.Screen, Folder, Services.LocalClock.Now, Region.Min, Region.Max);
        LastFile = file ?? LastFile;
        ShowNotice(file != null ? Saved : NotSaved);
    }

    private void ShowNotice(string text)
    {
        if (m_SavedNotice == null)
        {
            return;
        }
        var notice = _notice!.Restart();
        if (m_SavedNotice.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault() is { } label)
        {
            label.Text = text;
        }
        m_SavedNotice.SetActive(true);
        if (m_SavedNotice.GetComponent<Widget>() is { } w)
        {
            w.Alpha = 1;
            notice.Track(World.Tweens.Alpha(m_SavedNotice, 0, 0.3f)).Delay = NoticeSeconds - 0.3f;
        }
        notice.After(NoticeSeconds, () => m_SavedNotice.SetActive(false));
    }
}
