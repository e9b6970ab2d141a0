using System.Collections;
using Abecedary.Platform;

namespace Abecedary.Modes.Strip;

/// <summary>What a child hears while the strip fills: the screen's own name, then "Alphabets".</summary>
public static class StripClips
{
    public static IEnumerator FisrtAudio(Action<string> play, string screenClip, float gap)
    {
        yield return Wait.Seconds(0.1);
        play(screenClip);
        yield return Wait.Seconds(gap);
        play("Sounds/onec/Alphabets");
    }
}
