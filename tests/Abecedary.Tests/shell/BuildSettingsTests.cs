/*
 * Checks that BuildSettings.Current combines the shipped values with an optional JSON file named
 * BuildSettings in the data folder. Override writes that file and restarts the services, after
 * which Current has to reflect it. Tests read the shipped link before overriding, to compare with
 * afterwards.
 */
using Abecedary.Shell;
using Abecedary.Tests.Foundation;

namespace Abecedary.Tests.Shell;

public sealed class BuildSettingsTests : IDisposable
{
    private readonly TempServices _services = new();

    public void Dispose() => _services.Dispose();

    private void Override(string text)
    {
        // The file must be in place before the restart, or the restarted services would not find
        // it.
        File.WriteAllText(Path.Combine(_services.Folder, "BuildSettings"), text);
        _services.Restart();
    }

    [Fact]
    public void The_shipped_settings_name_a_web_store_page_and_a_clip_among_the_assets()
    {
        var settings = BuildSettings.Current;

        Assert.StartsWith("https://", settings.StoreLink);
        Assert.StartsWith("file:", settings.DownloadClipUrl);
        Assert.True(settings.AdvertsEnabled);
        Assert.Equal(("1.0", "8"), (settings.AppVersion, settings.BuildVersion));
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_only_the_keys_it_names()
    {
        var link = BuildSettings.Current.StoreLink;
        Override("""{"adverts": false, "buildVersion": "9"}""");

        Assert.False(BuildSettings.Current.AdvertsEnabled);
        Assert.Equal("9", BuildSettings.Current.BuildVersion);
        Assert.Equal(link, BuildSettings.Current.StoreLink);
    }

    [Fact]
    public void A_broken_file_is_ignored_with_one_log_line()
    {
        var link = BuildSettings.Current.StoreLink;
        // The JSON breaks off inside the word false, so adverts must keep its shipped value of
        // true and not be half applied.
        Override("""{"adverts": fal""");

        Assert.True(BuildSettings.Current.AdvertsEnabled);
        Assert.Equal(link, BuildSettings.Current.StoreLink);
        Assert.Single(_services.Log.Lines);
    }
}
