using System.Collections;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards;

/// <summary>
/// What both card games share: the spoken instruction on the first frame, and a pause that stops
/// game time while its screen shows. Every way out of the pause screen lets time run again, so no
/// child is left with a frozen board and no way on.
/// </summary>
public abstract class CardGameController : SceneController
{
    protected const string ButtonTap = "Sounds/onec/ButtonTap";

    /// <summary>The pause screen of the scene.</summary>
    protected abstract GameObject? PauseScreen { get; }

    /// <summary>Where the exit button leads.</summary>
    protected abstract string ExitScene { get; }

    protected bool PauseShowing => PauseScreen is { ActiveSelf: true };

    /// <summary>The back key went down and no alert or advert over the scene takes it first.</summary>
    protected bool BackPressedHere => Input.BackPressed && !ModalOverlay.Covers(World);

    protected IEnumerator FisrtAudio()
    {
        yield return Wait.Seconds(0);
        PlaySoundClipFromResource("Sounds/onec/slow_Find Correct object");
    }

    protected void PauseButtonOnTap(GameObject go)
    {
        PlaySoundClipFromResource(ButtonTap);
        PauseScreen?.SetActive(true);
        Time.TimeScale = 0;
    }

    protected void ResumeButtonTap(GameObject go)
    {
        PlaySoundClipFromResource(ButtonTap);
        ClosePauseScreen();
    }

    protected void ClosePauseScreen()
    {
        PauseScreen?.SetActive(false);
        Settings.get().isPauseScreenOpen = false;
        Time.TimeScale = 1;
    }

    protected void ExitButtonTap(GameObject go)
    {
        PlaySoundClipFromResource(ButtonTap);
        Time.TimeScale = 1;
        StartRoutine(LoadScene(0.1f, ExitScene));
    }
}
