/*
 * Binds an HttpListener to a loopback port and runs one background loop that accepts requests
 * until the listener closes. The loop reads each request in full, records it under a lock, then
 * hands its context to the current answer delegate on a separate task. Tests point a client at the
 * server's URL, may swap the delegate between calls, and read back a snapshot of the recorded
 * requests.
 */
using System.Net;

namespace Abecedary.Tests.Web;

/// <summary>An HTTP server on a free loopback port that keeps what it was sent and answers as told.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<Seen> _seen = [];

    public sealed record Seen(string Method, string Path, Dictionary<string, string> Headers, string Body);

    public LoopbackServer(Func<HttpListenerContext, Task>? answer = null)
    {
        Answer = answer ?? (c => Reply(c, 200, "ok"));
        // HttpListener needs a concrete port in its prefix, so binding a socket to port 0 makes
        // the system pick one. The probe must stop before the listener can take that port.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    /// <summary>
    /// Takes the path without a leading slash: "a/b" is requested here but recorded in Seen.Path as
    /// "/a/b".
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";
    public Func<HttpListenerContext, Task> Answer { get; set; }

    public IReadOnlyList<Seen> Requests
    {
        get
        {
            lock (_seen)
            {
                // Copied under the lock so callers can enumerate while Serve keeps adding.
                return _seen.ToList();
            }
        }
    }

    public static async Task Reply(HttpListenerContext context, int status, string text, string? contentType = "text/plain")
    {
        context.Response.StatusCode = status;
        // Passing null sends no Content-Type header.
        if (contentType != null)
        {
            context.Response.ContentType = contentType;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public static async Task Reply(HttpListenerContext context, byte[] bytes)
    {
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            var headers = context.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            // Recording precedes answering, so a client holding its reply will find its request in
            // Requests.
            lock (_seen)
            {
                _seen.Add(new Seen(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, body));
            }
            // Not awaited, so a slow or hanging answer does not hold up later requests.
            _ = Task.Run(async () =>
            {
                try
                {
                    await Answer(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                    // The caller gave up on the answer.
                }
            });
        }
    }

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, which ends Serve.
    /// </summary>
    public void Dispose() => _listener.Close();
}
