using System.ComponentModel;
using System.Diagnostics;

namespace Abecedary.Platform;

/// <summary>Opens a web page in the system's browser. Only http and https links are passed on.</summary>
public static class LinkOpener
{
    /// <summary>Starts the opener process; tests put a recorder here so no browser opens.</summary>
    public static Func<ProcessStartInfo, bool> Runner { get; set; } = StartProcess;

    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Services.Log.Error($"not opening \"{url}\": only http and https links are opened");
            return false;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return Runner(start);
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Services.Log.Error($"could not open a browser ({e.Message})");
            return false;
        }
    }
}
