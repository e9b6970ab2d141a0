using System.Net.Sockets;

namespace Abecedary.Platform;

/// <summary>
/// Whether a host answers, found by opening a TCP connection to it (port 80 unless the address names
/// one): needs no privileges, unlike an ICMP echo. An answer of any kind — accepted or refused — is a
/// reply; silence is not. Runs off the main thread; the game polls <see cref="IsDone"/>.
/// </summary>
public sealed class PingRequest
{
    private volatile bool _done;
    private readonly CancellationTokenSource _stop = new();

    public bool IsDone => _done;

    public static PingRequest Start(string address, int defaultPort = 80)
    {
        var ping = new PingRequest();
        var (host, port) = Split(address, defaultPort);
        _ = Task.Run(() => ping.Knock(host, port));
        return ping;
    }

    /// <summary>Gives up waiting; the ping stays not done.</summary>
    public void Stop() => _stop.Cancel();

    private async Task Knock(string host, int port)
    {
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(host, port, _stop.Token);
            _done = true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionRefused)
        {
            _done = true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            // No answer: the caller's time-out decides.
        }
    }

    private static (string Host, int Port) Split(string address, int defaultPort)
    {
        var colon = address.LastIndexOf(':');
        if (colon > 0 && address.IndexOf(':') == colon && int.TryParse(address[(colon + 1)..], out var port) && port is > 0 and < 65536)
        {
            return (address[..colon], port);
        }
        return (address.Trim('[', ']'), defaultPort);
    }
}
