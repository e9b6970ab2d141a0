/*
 * Runs a rewarded advert through a single shared instance: LoadAd picks an activity and reports
 * loaded or failed, and Show spends the pick on a full-screen view. The view's events are passed
 * on as this class's own. Opening and started are raised within Show; reward, leaving and closed
 * come later, as the view runs.
 */
using Abecedary.Platform;
using Abecedary.Shell.ModeSelection;

namespace Abecedary.Shell.Adverts;

/// <summary>
/// The rewarded house advert: a card with a short countdown. Watched to the end it rewards one star;
/// closed early it rewards nothing. Its events arrive on the main thread.
/// </summary>
public sealed class HouseRewardedVideo
{
    private static HouseRewardedVideo? _instance;
    private GameMode? _loaded;

    static HouseRewardedVideo() => Services.Reset += () => _instance = null;

    public static HouseRewardedVideo Instance => _instance ??= new HouseRewardedVideo();

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<string, double>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoaded() => _loaded != null;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        if (!HouseAdverts.Enabled)
        {
            OnAdFailedToLoad?.Invoke("adverts are switched off");
            return;
        }
        _loaded = HouseAdverts.PickActivity();
        if (_loaded == null)
        {
            OnAdFailedToLoad?.Invoke("there is no activity to advertise");
            return;
        }
        OnAdLoaded?.Invoke();
    }

    public void Show()
    {
        if (_loaded is not { } activity || HouseAdverts.World is not { } world)
        {
            return;
        }
        _loaded = null;
        OnAdOpening?.Invoke();
        var view = HouseAdvertView.Show(world, activity).GetComponent<HouseAdvertView>()!;
        // A value above zero turns the countdown on; the view raises Rewarded after 5 unscaled
        // seconds, and not at all once closed, so a reward comes before its close.
        view.RewardAfter = 5;
        view.Rewarded += () => OnAdRewarded?.Invoke("star", 1);
        view.Closed += () => OnAdClosed?.Invoke();
        view.Opened += () => OnAdLeavingApplication?.Invoke();
        OnAdStarted?.Invoke();
    }
}
