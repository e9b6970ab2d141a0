using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>The music switch: a round button whose picture follows its toggle.</summary>
public static class SoundSwitch
{
    public static GameObject Build(GameObject parent, float x, float y, float size)
    {
        var go = parent.AddChild("m_SoundButton", x, y);
        go.AddComponent<Sprite>(s => { s.SpriteName = "Btn_SoundOn"; s.Size = new Vector2(size, size); s.Depth = 2; });
        go.AddComponent<Toggle>(t => { t.OnSprite = "Btn_SoundOn"; t.OffSprite = "Btn_SoundOff"; t.Value = true; });
        return Buttons.Tappable(go);
    }

    /// <summary>Shows the stored switch on the button (it may have been flipped in another scene).</summary>
    public static void ShowStored(GameObject? button)
    {
        if (button?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.Value = Foundation.Settings.get().isGameSoundActive;
        }
    }

    /// <summary>Inverts the stored switch and starts or stops the tune to match.</summary>
    public static void Flip(Sound.Loop_BG_Sound_Manager? music)
    {
        var settings = Foundation.Settings.get();
        settings.isGameSoundActive = !settings.isGameSoundActive;
        if (music == null)
        {
            return;
        }
        if (settings.isGameSoundActive)
        {
            music.PlayAudio(Sound.PLAY_LIST.color_bg);
        }
        else
        {
            music.StopAudio();
        }
    }
}
