using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell;

/// <summary>
/// The settings of a build: store link, the downloadable clip's address, advert switch and ids,
/// version texts. They come from the "BuildSettings" resource; a file of that name in the data
/// folder takes its place, so a parent or packager can change them without rebuilding.
/// </summary>
public sealed class BuildSettings : BaseModel
{
    private const string ResourceName = "BuildSettings";
    private static BuildSettings? _current;

    static BuildSettings() => Services.Reset += () => _current = null;

    private BuildSettings(Document? doc) : base(doc)
    {
    }

    public static BuildSettings Current => _current ??= new BuildSettings(Content.DocumentLoader.CacheOrResource(ResourceName));

    public string StoreLink => Text("storeLink");
    public string DownloadClipUrl => Text("downloadClipUrl");
    public bool AdvertsEnabled => Get<bool?>("adverts") ?? true;
    public string App_ID => Text("appId");
    public string InterstitialAdUnitId => Text("interstitialAdUnitId");
    public string BannerTopAdUnitId => Text("bannerTopAdUnitId");
    public string BannerBottomAdUnitId => Text("bannerBottomAdUnitId");
    public string RewardVideoAdUnitId => Text("rewardVideoAdUnitId");
    public string TestDeviceId => Text("testDeviceId");
    public string AppVersion => GetString("appVersion") ?? "1.0";
    public string BuildVersion => GetString("buildVersion") ?? "8";

    private string Text(string key) => GetString(key) ?? "";
}
