/*
 * Flips the auto-play setting on a tap and shows it as a picture and a caption. The script keeps
 * no copy of the state: ShowState reads the setting each time, so both parts follow it.
 */
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ModeSelection;

/// <summary>The auto-play switch of the read and write modes, with its caption.</summary>
public sealed class AutoPlayButtonScript : Behaviour
{
    public Sprite? spr_Button { get; set; }
    public Label? lbl_Header { get; set; }

    protected internal override void Start()
    {
        ShowState();
        Buttons.OnTap(spr_Button?.GameObject, ModeButtonTap);
    }

    public void ModeButtonTap(GameObject _)
    {
        var settings = Settings.get();
        settings.bAutoPlay = !settings.bAutoPlay;
        // Marks the switch as tried, so the hub's HintTarget no longer falls back to it once the
        // modes' own hints are used up.
        settings.bTapOnAutoPlayButton = true;
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        ShowState();
    }

    private void ShowState()
    {
        var on = Settings.get().bAutoPlay;
        if (lbl_Header != null)
        {
            lbl_Header.Text = on ? "Auto Play Mode ON" : "Auto Play Mode OFF";
        }
        if (spr_Button != null)
        {
            spr_Button.SpriteName = on ? "NextButtonOn" : "NextButtonOff";
        }
    }
}
