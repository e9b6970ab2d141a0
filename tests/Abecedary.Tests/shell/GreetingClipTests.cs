/*
 * Checks the home scene's greeting button from tap to sound: reading the cached WAV, fetching it
 * when there is none or a bad one, and keeping the result. Home writes the settings file into a
 * temporary data folder and only then starts the host, so the game reads the test's address and
 * timeout. ClipServer answers on loopback from a background task and counts requests, which is how
 * a test tells a download from a cached play. Its Status, Body, Delay and Stall choose how an
 * answer goes wrong, and must be set before the tap that triggers the request.
 */
using System.Net;
using System.Text;
using Abecedary.Platform;
using Abecedary.Shell.Home;

namespace Abecedary.Tests.Shell;

/// <summary>The home scene's greeting button: a WAV clip fetched from its address once, then kept.</summary>
public sealed class GreetingClipTests : IDisposable
{
    /// <summary>
    /// Serves both as the path under which the host records the clip and as the base name of the
    /// cached file.
    /// </summary>
    private const string Clip = "cid_1319779221_1";
    private readonly string _data = ShellTesting.NewDataFolder();
    private readonly ClipServer _server = new();
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The host and server are shut down before the data folder they may still be using is
        // deleted.
        _host?.Dispose();
        _server.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private string CacheFile => Path.Combine(_data, Clip + ".wav");

    private HeadlessHost Home(string? address, double timeout = 20)
    {
        // A null address leaves the shipped settings in force, so the clip comes from the game's
        // own assets.
        if (address != null)
        {
            // With two dollar signs, single braces are plain JSON and double braces mark the
            // inserted values.
            File.WriteAllText(Path.Combine(_data, "BuildSettings"), $$"""{"downloadClipUrl": "{{address}}", "downloadTimeoutSeconds": {{timeout}}}""");
        }
        _host = new HeadlessHost(GameScenes.Catalog(), _data);
        _host.Load("SplashScene");
        return _host;
    }

    private bool TapAndWait(HeadlessHost host)
    {
        host.Tap("m_LoadSoundButton");
        // Waits until the scene accepts the button again, so that a second call is a real new
        // press and not one that merely clicks.
        return host.WaitFor(() => host.World.Find("SplashScene")!.GetComponent<SplashSceneScript>()!.isSoundTapEnable);
    }

    private int Greetings => _host!.ClipsPlayed.Count(c => c.Path == Clip);

    [Fact]
    public void The_shipped_clip_plays_offline_and_is_kept_in_the_data_folder()
    {
        var host = Home(null);

        Assert.True(TapAndWait(host));

        Assert.Equal(1, Greetings);
        Assert.Contains(host.ClipsPlayed, c => c.Path == "Sounds/onec/ButtonTap");
        Assert.Equal(File.ReadAllBytes(Resources.ResolveFile("Download/" + Clip, ".wav")!), File.ReadAllBytes(CacheFile));
    }

    [Fact]
    public void A_clip_from_the_web_is_downloaded_once_and_then_played_from_the_cache()
    {
        _server.Body = Wav.Tone();
        var host = Home(_server.Url);

        Assert.True(TapAndWait(host));
        Assert.True(TapAndWait(host));

        // Two greetings for one request mean that the second came from the cache.
        Assert.Equal(1, _server.Requests);
        Assert.Equal(2, Greetings);
        Assert.Equal(_server.Body, File.ReadAllBytes(CacheFile));
    }

    /// <summary>
    /// One case fails by its status, the other arrives with status 200 but is no WAV, so the
    /// content has to be checked too.
    /// </summary>
    [Theory]
    [InlineData(404, "a WAV")]
    [InlineData(200, "not a clip at all")]
    public void A_failed_download_plays_nothing_keeps_nothing_and_the_button_works_again(int status, string body)
    {
        _server.Status = status;
        _server.Body = Encoding.UTF8.GetBytes(body);
        var host = Home(_server.Url);

        Assert.True(TapAndWait(host));
        Assert.True(TapAndWait(host));

        // The second request shows both that the button came back to life and that the failure was
        // not remembered as a clip.
        Assert.Equal(2, _server.Requests);
        Assert.Equal(0, Greetings);
        Assert.False(File.Exists(CacheFile));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("error: clip from", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Stall.AfterTheHeaders)]
    [InlineData(Stall.AfterHalfTheBody)]
    [InlineData(Stall.NeverSendingTheLength)]
    [InlineData(Stall.SendingTooMuch)]
    public void A_download_that_stalls_or_runs_on_is_given_up_within_its_time_and_size_and_the_button_works_again(Stall stall)
    {
        _server.Body = Wav.Tone();
        _server.Stall = stall;
        var host = Home(_server.Url, timeout: 1);
        var started = DateTime.UtcNow;

        Assert.True(TapAndWait(host));

        // Real time is measured, since the download runs outside game time. The timeout is 1
        // second and 4 leaves slack, while the slow stalls would last about 30.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0, 4);
        Assert.Equal(0, Greetings);
        Assert.False(File.Exists(CacheFile));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("error: clip from", StringComparison.Ordinal));
        // The server passes Stall by value to each answer, so this affects the next request and
        // not one still hanging.
        _server.Stall = Stall.Never;
        Assert.True(TapAndWait(host));
        Assert.Equal(1, Greetings);
    }

    [Fact]
    public void A_cached_file_that_is_not_a_wav_is_fetched_again_and_replaced()
    {
        // The bad file has to exist before the host starts and the button is tapped.
        File.WriteAllText(CacheFile, "half a download");
        _server.Body = Wav.Tone();
        var host = Home(_server.Url);

        Assert.True(TapAndWait(host));

        Assert.Equal(1, _server.Requests);
        Assert.Equal(1, Greetings);
        Assert.Equal(_server.Body, File.ReadAllBytes(CacheFile));
    }

    [Fact]
    public void Taps_while_a_download_runs_only_click()
    {
        _server.Body = Wav.Tone();
        _server.Delay = TimeSpan.FromMilliseconds(300);
        var host = Home(_server.Url);

        host.Tap("m_LoadSoundButton");
        // The server holds its answer back for 300 ms, so these taps arrive while the first
        // download is still running.
        host.Tap("m_LoadSoundButton");
        host.Tap("m_LoadSoundButton");
        Assert.True(host.WaitFor(() => Greetings == 1));
        // A little more time lets a stray second request or greeting show up before the counts are
        // checked.
        host.RunFor(0.2);

        Assert.Equal(1, _server.Requests);
        Assert.Equal(3, host.ClipsPlayed.Count(c => c.Path == "Sounds/onec/ButtonTap"));
    }

    /// <summary>
    /// Never comes first and so is the default value: a server left alone sends its body at once.
    /// </summary>
    public enum Stall { Never, AfterTheHeaders, AfterHalfTheBody, NeverSendingTheLength, SendingTooMuch }

    /// <summary>A one-file HTTP server on loopback.</summary>
    private sealed class ClipServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        /// <summary>
        /// Raised on the server's task and read by the test, hence the interlocked increment and
        /// volatile read.
        /// </summary>
        private int _requests;

        public ClipServer()
        {
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/clip.wav";
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url { get; }
        public byte[] Body { get; set; } = [];
        public int Status { get; set; } = 200;
        public TimeSpan Delay { get; set; }
        public Stall Stall { get; set; }
        public int Requests => Volatile.Read(ref _requests);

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
                Interlocked.Increment(ref _requests);
                // The delay is awaited inside the accept loop, so it also holds up the requests
                // that follow.
                await Task.Delay(Delay);
                context.Response.StatusCode = Status;
                // The answer is not awaited, or one stalled answer would keep the server from
                // taking the next request.
                _ = Answer(context.Response, Stall);
            }
        }

        private async Task Answer(HttpListenerResponse response, Stall stall)
        {
            try
            {
                var output = response.OutputStream;
                switch (stall)
                {
                    case Stall.AfterTheHeaders:
                        response.ContentLength64 = Body.Length;
                        await output.FlushAsync();
                        await Task.Delay(TimeSpan.FromSeconds(30));
                        break;
                    case Stall.AfterHalfTheBody:
                        response.ContentLength64 = Body.Length;
                        // The full length is declared but half the bytes follow, so the reader is
                        // left waiting for the rest.
                        await output.WriteAsync(Body.AsMemory(0, Body.Length / 2));
                        await output.FlushAsync();
                        await Task.Delay(TimeSpan.FromSeconds(30));
                        break;
                    case Stall.NeverSendingTheLength:
                        response.SendChunked = true;
                        // Sends 64 bytes every 100 ms for 300 rounds, about 30 seconds. Data keeps
                        // trickling in, so a time limit that started afresh with each read would
                        // not end this download.
                        for (var i = 0; i < 300; i++)
                        {
                            await output.WriteAsync(Body.AsMemory(0, 64));
                            await output.FlushAsync();
                            await Task.Delay(100);
                        }
                        break;
                    case Stall.SendingTooMuch:
                        response.SendChunked = true;
                        // 64 chunks of 1 MiB make 64 MiB with no length announced, so the reader
                        // must count the bytes itself to stop early.
                        var chunk = new byte[1024 * 1024];
                        for (var i = 0; i < 64; i++)
                        {
                            await output.WriteAsync(chunk);
                        }
                        break;
                    default:
                        await output.WriteAsync(Body);
                        break;
                }
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // The game gave up on the answer, as it should.
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port. It is read back and released because the
            // HTTP listener's prefix needs a definite number.
            var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        /// <summary>
        /// Closing makes the pending wait for a request throw, which ends the serve loop.
        /// </summary>
        public void Dispose() => _listener.Close();
    }
}
