/*
 * Drives the house adverts and the startup managers through a headless host, by loading scenes,
 * tapping named buttons and letting time run. Loading the splash scene sets up the managers and
 * the first interstitial, so most tests begin there. The advert state is reached through static
 * members, and the off switch is shared too, which is why it is reset around each test.
 */
using Abecedary.Platform;
using Abecedary.Shell.Adverts;
using Abecedary.Shell.Startup;

namespace Abecedary.Tests.Shell;

public sealed class AdvertsAndStartupTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    /// <summary>
    /// The switch is static and outlives a test, so it is cleared before each one as well as in
    /// Dispose.
    /// </summary>
    public AdvertsAndStartupTests() => HouseAdverts.Disabled = false;

    public void Dispose()
    {
        HouseAdverts.Disabled = false;
        _host.Dispose();
    }

    private static TB_AdMobAd Ads => TB_AdMobAd.Instance;

    [Fact]
    public void The_managers_exist_once_however_often_home_and_the_hub_load()
    {
        _host.Load("SplashScene");
        _host.Load("ModeScene");
        _host.Load("SplashScene");
        _host.RunFor(0.1);

        foreach (var name in new[] { "GameManager", "AdMobAndroidManager", "LoopBGSoundManager" })
        {
            Assert.Single(_host.World.All(), o => o.Name == name);
        }
        Assert.DoesNotContain(_host.World.All(), o => o.Name == "InMobiAndroidManager");
        Assert.Same(_host.Get("AdMobAndroidManager").GetComponent<TB_AdMobAd>(), Ads);
    }

    [Fact]
    public void A_manager_made_some_other_way_is_never_duplicated_and_the_countdown_wraps()
    {
        // A bare object with the right name, and no GameManager component, is enough to stop the
        // splash scene from making its own. It is kept across loads because it must still be there
        // when the scene arrives.
        var own = _host.World.Spawn(new GameObject("GameManager"));
        _host.World.DontDestroyOnLoad(own);
        _host.Load("SplashScene");
        Assert.Single(_host.World.All(), o => o.Name == "GameManager");

        // The timer is read from a manager spawned from the template, as the bare object above has
        // none.
        var manager = _host.World.Spawn(GameManager.Template());
        _host.RunFor(30.5);
        Assert.Equal(150, manager.GetComponent<GameManager>()!.iAdShowTimer);
    }

    [Fact]
    public void An_interstitial_is_loaded_once_shown_once_and_closed_at_once()
    {
        Assert.False(Ads.IsIntReady());
        Assert.Null(TB_AdMobAd.Interstitial);

        _host.Load("SplashScene");
        var first = TB_AdMobAd.Interstitial;
        // A repeated Init must keep the interstitial already loaded, not replace it.
        Ads.Init();
        Assert.Same(first, TB_AdMobAd.Interstitial);
        Assert.True(Ads.IsIntReady());

        Ads.ShowInt();
        _host.Step();
        Assert.True(_host.Shows("HouseAdvert"));
        var title = _host.Text("lbl_AdvertActivity");
        Assert.Contains(GameModes.All, m => m.Build != null && m.Caption + "?" == title);
        // The splash scene's own button lies behind the advert and must not react while the advert
        // is up.
        _host.Tap("m_PlayButton");
        Assert.Equal("SplashScene", _host.World.CurrentScene);
        Assert.False(first!.IsLoaded());

        // Taps are ignored until DeafSeconds have passed, so this first close does nothing and the
        // same tap works after the wait.
        _host.Tap("btn_AdvertClose");
        _host.Step();
        Assert.True(_host.Shows("HouseAdvert"));
        _host.RunFor(HouseAdvertView.DeafSeconds);
        _host.Tap("btn_AdvertClose");
        _host.Step();
        Assert.Null(_host.Find("HouseAdvert"));
        // The interstitial is used up by one showing; another call shows nothing until RefreshInt
        // loads a new one.
        Ads.ShowInt();
        _host.Step();
        Assert.Null(_host.Find("HouseAdvert"));

        Ads.RefreshInt();
        Assert.True(Ads.IsIntReady());
    }

    [Fact]
    public void Let_us_play_opens_the_advertised_activity()
    {
        _host.Load("SplashScene");
        Ads.ShowInt();
        _host.Step();
        var title = _host.Text("lbl_AdvertActivity");
        // The play button is deaf at first too, so the scene must not change yet.
        _host.Tap("btn_AdvertPlay");
        Assert.Equal("SplashScene", _host.World.CurrentScene);
        _host.RunFor(HouseAdvertView.DeafSeconds);

        _host.Tap("btn_AdvertPlay");
        _host.Step();

        Assert.Equal(GameModes.All.Single(m => m.Caption + "?" == title).Scene, _host.World.CurrentScene);
        // A modal root left behind after the scene change would go on blocking input in the new
        // scene.
        Assert.Null(_host.World.Physics.ModalRoot);
    }

    [Fact]
    public void Banners_top_made_on_first_show_bottom_only_when_made()
    {
        _host.Load("SplashScene");
        Ads.ShowBannerBottom();
        Assert.Null(TB_AdMobAd.BannerBottom);

        // The first call only makes the banner, hidden; the second shows it. ShowBannerBottom
        // above makes nothing at all.
        Ads.ShowBannerTop();
        Assert.NotNull(TB_AdMobAd.BannerTop);
        Assert.False(TB_AdMobAd.BannerTop!.IsShowing);
        Ads.ShowBannerTop();
        Assert.True(TB_AdMobAd.BannerTop.IsShowing);
        _host.Load("ModeScene");
        Assert.True(TB_AdMobAd.BannerTop.IsShowing);
        Ads.HideBannerTop();
        Assert.False(TB_AdMobAd.BannerTop.IsShowing);
    }

    [Fact]
    public void A_rewarded_video_calls_back_only_when_watched_to_its_reward()
    {
        _host.Load("SplashScene");
        var rewards = new List<bool>();
        // Before InitVideo there is no video to show, so the callback stays silent.
        Ads.ShowV4VC(rewards.Add);
        Assert.Empty(rewards);

        Ads.InitVideo();
        Assert.True(Ads.IsV4VCReady());
        Ads.ShowV4VC(rewards.Add);
        _host.RunFor(2);
        _host.Tap("btn_AdvertClose");
        Assert.Null(_host.Find("HouseAdvert"));
        Assert.Empty(rewards);

        // The two calls differ on purpose: after an abandoned video the first answers false, and
        // the next finds one ready. Merging or reordering them changes what is tested.
        Assert.False(Ads.IsV4VCReady());
        Assert.True(Ads.IsV4VCReady());
        Ads.ShowV4VC(rewards.Add);
        // The reward is earned by 5.5 seconds, while the 2 seconds above were too few; it is paid
        // once the advert is closed.
        _host.RunFor(5.5);
        Assert.Equal("You earned a star!", _host.Text("lbl_AdvertCountdown"));
        _host.Tap("btn_AdvertClose");
        Assert.Equal([true], rewards);
        Assert.True(Ads.IsV4VCReady());
    }

    [Fact]
    public void A_video_initialised_again_still_pays_its_reward_once()
    {
        _host.Load("SplashScene");
        var rewards = new List<bool>();
        Ads.InitVideo();
        Ads.InitVideo();
        // Initialising through a second instance must not add another payment either, so one
        // watched video yields a single true.
        new TB_AdMobAd().InitVideo();

        Ads.ShowV4VC(rewards.Add);
        _host.RunFor(5.5);
        _host.Tap("btn_AdvertClose");
        Assert.Equal([true], rewards);

        Ads.ShowV4VC(rewards.Add);
        _host.RunFor(1);
        _host.Tap("btn_AdvertClose");
        // The list still holds only the first reward, since the second video was closed after one
        // second.
        Assert.Equal([true], rewards);
    }

    [Fact]
    public void Adverts_offer_only_activities_the_game_can_open()
    {
        _host.Load("SplashScene");
        var offered = new HashSet<string>();
        // Every activity that can be opened has to turn up within these forty rounds, as the sets
        // are compared for equality.
        for (var i = 0; i < 40; i++)
        {
            Ads.RefreshInt();
            Ads.ShowInt();
            _host.Step();
            offered.Add(_host.Text("lbl_AdvertActivity"));
            _host.Back();
            _host.Step();
        }
        // Modes that share a scene count once, under the caption of the first of them in
        // GameModes.All.
        var open = GameModes.All.Where(m => _host.World.Scenes.Contains(m.Scene)).DistinctBy(m => m.Scene).Select(m => m.Caption + "?").ToHashSet();
        Assert.True(open.Count > 1);
        Assert.Equal(open, offered);
    }

    [Fact]
    public void With_adverts_switched_off_nothing_ever_loads_or_shows()
    {
        HouseAdverts.Disabled = true;
        _host.Load("SplashScene");
        var rewards = new List<bool>();

        Assert.False(Ads.IsIntReady());
        Ads.ShowInt();
        Ads.ShowBannerTop();
        Ads.ShowBannerTop();
        Ads.InitVideo();
        Ads.ShowV4VC(rewards.Add);
        // Six seconds is longer than a video needs to earn its reward, so an empty list shows that
        // none ran.
        _host.RunFor(6);

        Assert.Null(_host.Find("HouseAdvert"));
        // The banner object is still made while adverts are off, but even the second call leaves
        // it hidden.
        Assert.False(TB_AdMobAd.BannerTop!.IsShowing);
        Assert.Empty(rewards);
    }
}
