using System.Collections;
using Abecedary.Platform;
using Abecedary.Shell.Sound;

namespace Abecedary.Shell;

/// <summary>
/// What every scene controller carries: the music manager's ensure and find steps, one-shot clips by
/// resource path, and the delayed scene change.
/// </summary>
public abstract class SceneController : Behaviour
{
    /// <summary>Template of the persistent music manager; a scene without one plays no tune.</summary>
    public Func<GameObject>? m_LoopBGSoundManager { get; set; } = Loop_BG_Sound_Manager.Template;

    /// <summary>The manager found when the scene started, or none.</summary>
    protected Loop_BG_Sound_Manager? MusicManager { get; private set; }

    /// <summary>Creates the one music manager if no scene has yet. Controllers that override call this first.</summary>
    protected internal override void Awake()
    {
        if (World.Find(Loop_BG_Sound_Manager.ObjectName) == null && m_LoopBGSoundManager != null)
        {
            var manager = m_LoopBGSoundManager();
            manager.Name = Loop_BG_Sound_Manager.ObjectName;
            manager.LocalPosition = default;
            manager.LocalRotation = 0;
            World.Spawn(manager);
        }
    }

    /// <summary>Looks up the music manager; the reference may be none.</summary>
    protected void FindMusicManager() =>
        MusicManager = World.Find(Loop_BG_Sound_Manager.ObjectName)?.GetComponent<Loop_BG_Sound_Manager>();

    /// <summary>The object exists and shows, its parents included.</summary>
    protected static bool Visible(GameObject? go) => go is { ActiveInHierarchy: true };

    /// <summary>Plays a clip once, in full, whatever the sound switch says; a missing clip is silent.</summary>
    public void PlaySoundClipFromResource(string pathWithName) => Audio.PlayOneShot(pathWithName);

    /// <summary>Waits <paramref name="delay"/> s of game time, then loads the named scene.</summary>
    public IEnumerator LoadScene(float delay, string sceneName)
    {
        yield return Wait.Seconds(delay);
        World.LoadScene(sceneName);
    }
}
