using System.Collections;
using IPAddress = System.Net.IPAddress;
using System.Text;
using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>
/// Web commands as routines a caller starts on the frame loop; each ends by calling its callback
/// exactly once (errors included: the finished request says what went wrong). Only http and https
/// addresses are sent, and a password never travels in the clear except to this machine.
/// </summary>
public static partial class Util
{
    private const double PingStep = 0.1;

    public static IEnumerator ExecutePostCommand(string url, string data, Action<WebRequest>? callback)
    {
        GetRequestNumber();
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        var request = WebRequest.Send("POST", url, Encoding.UTF8.GetBytes(data), headers);
        while (!request.IsDone)
        {
            yield return null;
        }
        callback?.Invoke(request);
    }

    public static IEnumerator ExecutePostCommandWithBasicAuth(string url, string username, string password, string data, Action<WebRequest>? callback)
    {
        var headers = new Dictionary<string, string>
        {
            ["Content-Type"] = "application/json",
            ["Authorization"] = "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(username + ":" + password)),
        };
        GetRequestNumber();
        WebRequest request;
        if (SafeForPassword(url))
        {
            request = WebRequest.Send("POST", url, Encoding.UTF8.GetBytes(data), headers);
        }
        else
        {
            Services.Log.Error($"a password is not sent in the clear to {url}; use https");
            request = WebRequest.Refuse(url, "a password is sent only over https (or to this machine)");
        }
        while (!request.IsDone)
        {
            yield return null;
        }
        callback?.Invoke(request);
    }

    /// <summary>The callback gets none, and nothing is sent, while the internet is not reachable.</summary>
    public static IEnumerator ExecuteGetCommand(string url, Action<WebRequest?>? callback)
    {
        GetRequestNumber();
        if (!IsInternetReachable)
        {
            callback?.Invoke(null);
            yield break;
        }
        var request = WebRequest.Send("GET", url, null, new Dictionary<string, string>());
        while (!request.IsDone)
        {
            yield return null;
        }
        callback?.Invoke(request);
    }

    /// <summary>
    /// Seconds until <paramref name="address"/> answered, in steps of 0.1 s of real time (a paused game
    /// still times out), or the first step that reaches <paramref name="timeOut"/>.
    /// </summary>
    public static IEnumerator ExecutePingCommand(string address, float timeOut, Action<float>? callback)
    {
        var ping = PingRequest.Start(address);
        // Whole steps, not a running float sum: three steps of 0.1 reach a time-out of 0.3.
        var limit = (int)Math.Ceiling(timeOut / PingStep - 1e-6);
        var steps = 0;
        while (!ping.IsDone && steps < limit)
        {
            yield return Wait.Realtime(PingStep);
            steps++;
        }
        ping.Stop();
        callback?.Invoke((float)(steps * PingStep));
    }

    private static bool SafeForPassword(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == "https" || (uri.Scheme == "http" && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip))));
}
