using Abecedary.Platform;

namespace Abecedary.Shell.Alerts;

/// <summary>Opens a web page for a parent; when this computer cannot, an alert says so instead of nothing happening.</summary>
public static class PageLinks
{
    public const string NoBrowserTitle = "No Web Browser";

    public static void Open(World world, string? url)
    {
        if (!LinkOpener.Open(url))
        {
            AlertDialogs.ShowAlert(world, NoBrowserTitle, $"This computer could not open a browser.\nYou can visit {url} later.", "OK");
        }
    }
}
