using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.Sound;

public enum PLAY_LIST
{
    color_bg = 0,
}

/// <summary>
/// The one background-music manager of a run, named "LoopBGSoundManager". It survives scene loads;
/// home starts its tune from the beginning, and the sound switch starts and stops it.
/// </summary>
public sealed class Loop_BG_Sound_Manager : Behaviour
{
    public const string ObjectName = "LoopBGSoundManager";
    public const string TunePath = "Sounds/onec/BG_Loop";

    public List<ILoopPlayer> sourceList { get; } = [];
    public List<string> clipList { get; } = [TunePath];
    public int BG_SOURCE { get; set; }

    /// <summary>The manager's template: one looping player and the tune.</summary>
    public static GameObject Template()
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<Loop_BG_Sound_Manager>();
        return go;
    }

    protected internal override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        sourceList.Add(Audio.CreateLoopPlayer());
    }

    /// <summary>Restarts the tune from its beginning when asked for it and the stored sound switch is on.</summary>
    public void PlayAudio(PLAY_LIST soundId)
    {
        if (soundId != PLAY_LIST.color_bg || !LocalStorage.Instance.GetBool(Constants.IS_GAME_SOUND))
        {
            return;
        }
        if (BG_SOURCE >= 0 && BG_SOURCE < sourceList.Count && clipList.Count > 0)
        {
            sourceList[BG_SOURCE].Play(clipList[0]);
        }
    }

    public void StopAudio()
    {
        if (BG_SOURCE >= 0 && BG_SOURCE < sourceList.Count)
        {
            sourceList[BG_SOURCE].Stop();
        }
    }

    protected internal override void OnDestroy() => StopAudio();
}
