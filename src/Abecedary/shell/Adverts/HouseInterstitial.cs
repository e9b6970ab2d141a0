/*
 * Picks an activity in LoadAd and spends it in Show, so each load gives at most one full-screen
 * view, and Destroy closes that view if it is still up.
 */
using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;

namespace Abecedary.Shell.Adverts;

/// <summary>A full-screen house advert, loaded once and shown once.</summary>
public sealed class HouseInterstitial(string adUnitId)
{
    private GameObject? _shown;

    public string AdUnitId { get; } = adUnitId;
    public GameMode? Activity { get; private set; }

    public bool IsLoaded() => Activity != null;

    public void LoadAd(AdRequest request)
    {
        if (HouseAdverts.Enabled)
        {
            Activity = HouseAdverts.PickActivity();
        }
    }

    public void Show()
    {
        if (Activity is not { } activity || HouseAdverts.World is not { } world)
        {
            return;
        }
        // Cleared only once a world is known; without one, Show returns earlier and the pick stays
        // loaded.
        Activity = null;
        _shown = HouseAdvertView.Show(world, activity);
    }

    public void Destroy()
    {
        if (GameObject.Alive(_shown))
        {
            _shown!.GetComponent<HouseAdvertView>()?.Close();
        }
        Activity = null;
    }
}
