using System.Text.Json;
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell;

/// <summary>
/// The settings of a build: store link, the downloadable clip's address, advert switch and ids,
/// version texts. They come from the "BuildSettings" resource; the keys of a file of that name in the
/// data folder take the place of the resource's, so a packager can change them without rebuilding.
/// </summary>
public sealed class BuildSettings : BaseModel
{
    private const string ResourceName = "BuildSettings";
    private static BuildSettings? _current;

    static BuildSettings() => Services.Reset += () => _current = null;

    private BuildSettings(Document doc) : base(doc)
    {
    }

    public static BuildSettings Current => _current ??= new BuildSettings(Load());

    public string StoreLink => Text("storeLink");
    public string DownloadClipUrl => Text("downloadClipUrl");

    /// <summary>How long the downloadable clip may take, headers and body together.</summary>
    public TimeSpan DownloadTimeout =>
        double.TryParse(GetAsString("downloadTimeoutSeconds"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? TimeSpan.FromSeconds(Math.Min(seconds, 120))
            : WebRequest.DefaultTimeout;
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

    private static Document Load()
    {
        var settings = Content.DocumentLoader.Resource(ResourceName) ?? [];
        var path = Path.Combine(Services.DataFolder, ResourceName);
        try
        {
            if (Util.OversizedOverride(path) is { } size)
            {
                Services.Log.Error($"{path} is {size}; using the game's own settings");
                return settings;
            }
            var overrides = Util.DeSerializeJsonDocFromFile(path, null);
            if (overrides == null && File.Exists(path))
            {
                Services.Log.Error($"{path} is empty, using the game's own settings");
            }
            foreach (var (key, value) in overrides ?? [])
            {
                settings[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Services.Log.Error($"{path} ignored, using the game's own settings ({e.Message})");
        }
        return settings;
    }
}
