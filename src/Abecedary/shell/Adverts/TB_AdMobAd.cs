/*
 * Keeps the interstitial, the two banners and the rewarded video in static fields, so whichever
 * instance is called works on the same adverts. Awake hands over the world that adverts are drawn
 * in, and Start then loads the first interstitial; banners and the video wait for their own Init
 * calls. The ready checks also start a load when nothing is ready, so callers can ask again. A
 * video's result travels from its reward and close events through isVideoCompleted to the callback
 * given to ShowV4VC.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.Adverts;

/// <summary>
/// The game's one way to adverts: keeps one interstitial loaded and shows it on request, and offers a
/// top and a bottom banner and a rewarded video. All advert state is shared by every reference.
/// </summary>
public sealed class TB_AdMobAd : Behaviour
{
    private const string Simulator = "SIMULATOR";

    private static HouseInterstitial? interstitial;
    private static HouseBanner? bannerViewTop;
    private static HouseBanner? bannerViewBottom;
    private static HouseRewardedVideo? rewardBasedVideo;
    private static Action<bool>? _Callback;
    private static TB_AdMobAd? _TamberlyAdMobAd;

    /// <summary>
    /// Belongs to the instance, unlike the static fields: the reward and close handlers use the
    /// flag of the instance whose InitVideo subscribed them.
    /// </summary>
    private bool isVideoCompleted;

    /// <summary>
    /// The handler only drops the references; it neither closes a view nor removes a strip.
    /// </summary>
    static TB_AdMobAd() => Services.Reset += () =>
    {
        interstitial = null;
        bannerViewTop = null;
        bannerViewBottom = null;
        rewardBasedVideo = null;
        _Callback = null;
        _TamberlyAdMobAd = null;
    };

    /// <summary>
    /// Made on first use if no Awake has run yet; a later Awake then leaves that instance in place.
    /// </summary>
    public static TB_AdMobAd Instance => _TamberlyAdMobAd ??= new TB_AdMobAd();

    private static BuildSettings Build => BuildSettings.Current;

    internal static HouseInterstitial? Interstitial => interstitial;
    internal static HouseBanner? BannerTop => bannerViewTop;
    internal static HouseBanner? BannerBottom => bannerViewBottom;

    protected internal override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        // Has to run before any Show: banners, interstitial and video all return without drawing
        // while HouseAdverts has no world.
        HouseAdverts.Initialize(Build.App_ID, World);
        _TamberlyAdMobAd ??= this;
    }

    protected internal override void Start() => Init();

    public void Init()
    {
        Util.Log("[TamberlyAdMobAd] + Initialize");
        // Guarded so that a repeated Init keeps the interstitial already there; after OnDisable
        // the field is null and a new one is made.
        if (interstitial == null)
        {
            InitInterstitial();
        }
    }

    public void InitInterstitial()
    {
        interstitial = new HouseInterstitial(Build.InterstitialAdUnitId);
        interstitial.LoadAd(GetAdRequest());
    }

    public AdRequest GetAdRequest() => new([Simulator, Build.TestDeviceId]);

    public void LoadInt()
    {
        Util.Log("[TamberlyAdMobAd] + LoadInterstitia");
        interstitial?.LoadAd(GetAdRequest());
    }

    /// <summary>
    /// The answer is false even when the LoadInt it starts succeeds at once. For example, after
    /// ShowInt has spent the advert, the first call reloads and returns false, and the second
    /// returns true if an activity was picked.
    /// </summary>
    public bool IsIntReady()
    {
        if (interstitial == null)
        {
            return false;
        }
        Util.Log("[TamberlyAdMobAd] + IsInterstitialReady");
        if (interstitial.IsLoaded())
        {
            Util.Log("Interstitial_1 is Ready");
            return true;
        }
        Util.Log("Interstitial_1 is not Ready");
        LoadInt();
        return false;
    }

    public void ShowInt()
    {
        Util.Log("[TamberlyAdMobAd] + ShowInterstitial");
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
        }
    }

    public void RefreshInt() => IsIntReady();

    public void InitBannerTop()
    {
        bannerViewTop = new HouseBanner(Build.BannerTopAdUnitId, AdPosition.TopRight);
        bannerViewTop.LoadAd(GetAdRequest());
    }

    public void InitBannerBottom()
    {
        bannerViewBottom = new HouseBanner(Build.BannerBottomAdUnitId, AdPosition.Bottom);
        bannerViewBottom.LoadAd(GetAdRequest());
    }

    public void ShowBannerTop()
    {
        Util.Log("[TamberlyAdMobAd] + ShowBanner");
        if (bannerViewTop != null)
        {
            bannerViewTop.Show();
        }
        else
        {
            InitBannerTop();
        }
    }

    /// <summary>
    /// Needs InitBannerBottom first; without a bottom banner the call only logs.
    /// </summary>
    public void ShowBannerBottom()
    {
        Util.Log("[TamberlyAdMobAd] + ShowBanner");
        bannerViewBottom?.Show();
    }

    public void HideBannerTop()
    {
        Util.Log("[TamberlyAdMobAd] + HideBanner");
        bannerViewTop?.Hide();
    }

    public void HideBannerBottom()
    {
        Util.Log("[TamberlyAdMobAd] + HideBanner");
        bannerViewBottom?.Hide();
    }

    /// <summary>Takes the rewarded video and loads it; its handlers are subscribed once, however often this runs.</summary>
    public void InitVideo()
    {
        // Differs on the first call and after Services.Reset, when Instance is a new object
        // without these handlers; subscribing again to the same one would run them twice for each
        // event.
        if (rewardBasedVideo != HouseRewardedVideo.Instance)
        {
            rewardBasedVideo = HouseRewardedVideo.Instance;
            SubscribeVideoHandlers(rewardBasedVideo);
        }
        rewardBasedVideo.LoadAd(GetAdRequest(), Build.RewardVideoAdUnitId);
    }

    private void SubscribeVideoHandlers(HouseRewardedVideo video)
    {
        video.OnAdLoaded += () => Util.Log("HandleRewardBasedVideoLoaded event received");
        video.OnAdFailedToLoad += message => Util.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
        video.OnAdOpening += () => Util.Log("HandleRewardBasedVideoOpened event received");
        video.OnAdStarted += () => Util.Log("HandleRewardBasedVideoStarted event received");
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += () => Util.Log("HandleRewardBasedVideoLeftApplication event received");
    }

    public void LoadV4VC()
    {
        Util.Log("[TamberlyAdMobAd] + LoadV4VC");
        rewardBasedVideo?.LoadAd(GetAdRequest(), Build.RewardVideoAdUnitId);
    }

    public bool IsV4VCReady()
    {
        Util.Log("[TamberlyAdMobAd] + IsV4VCReady");
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            return true;
        }
        LoadV4VC();
        return false;
    }

    public void RefreshV4VC() => IsV4VCReady();

    /// <summary>
    /// The callback is called only with true, after a video watched to its reward has closed.
    /// Closing early, or asking while none is loaded, gives no call; the latter starts a load for
    /// the next try.
    /// </summary>
    public void ShowV4VC(Action<bool> callback)
    {
        Util.Log("[TamberlyAdMobAd] + ShowV4VC");
        if (rewardBasedVideo?.IsLoaded() != true)
        {
            LoadV4VC();
            return;
        }
        _Callback = callback;
        isVideoCompleted = false;
        rewardBasedVideo.Show();
    }

    private void HandleRewardBasedVideoRewarded(string type, double amount)
    {
        Util.Log("[TamberlyAdMobAd] + HandleRewardBasedVideoRewarded");
        Util.Log("User rewarded with: " + amount + " " + type);
        isVideoCompleted = true;
    }

    private void HandleRewardBasedVideoClosed()
    {
        Util.Log("[TamberlyAdMobAd] + HandleRewardBasedVideoClosed");
        // One video pays once: the next close starts from unwatched, whichever reference showed it.
        var completed = isVideoCompleted;
        isVideoCompleted = false;
        if (_Callback != null && completed)
        {
            // Show has already spent the last video, so the next is loaded before the callback,
            // which may then find IsV4VCReady true.
            LoadV4VC();
            _Callback(true);
        }
    }

    /// <summary>Takes the adverts down with the manager; a later start makes them afresh.</summary>
    protected internal override void OnDisable()
    {
        bannerViewTop?.Destroy();
        bannerViewBottom?.Destroy();
        // Also closes the full-screen view if it is still up; the rewarded video and its callback
        // are left as they are.
        interstitial?.Destroy();
        bannerViewTop = null;
        bannerViewBottom = null;
        interstitial = null;
    }
}
