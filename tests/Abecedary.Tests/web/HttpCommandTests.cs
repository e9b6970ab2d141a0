/*
 * Runs the Util web commands as routines on a headless host and checks what a loopback server
 * receives and what the callback is given. Run starts a command on the scene's root object, which
 * WithRunner has equipped, and steps the host until an answer arrives. The constructor loads the
 * scene first because Run looks up that root. Util.IsInternetReachable is static, so it is set to
 * true before and after each test.
 */
using System.Collections;
using WebRequest = Abecedary.Platform.WebRequest;
using System.Text;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Web;

/// <summary>The web commands against a real server on loopback, run as routines on the frame loop.</summary>
public sealed class HttpCommandTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly HeadlessHost _host = new(new SceneCatalog().Add("S", _ => new GameObject("root").WithRunner()));

    public HttpCommandTests()
    {
        _host.Load("S");
        Util.IsInternetReachable = true;
    }

    public void Dispose()
    {
        Util.IsInternetReachable = true;
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The command takes the callback as its argument, so a test passes a lambda that places it in
    /// a Util call. Answers go into a list so that a second one would show.
    /// </summary>
    private List<T> Run<T>(Func<Action<T>, IEnumerator> command, double seconds = 10)
    {
        var answers = new List<T>();
        _host.Get("root").GetComponent<RoutineRunnerBehaviour>()!.StartRoutine(command(answers.Add));
        _host.WaitFor(() => answers.Count > 0, seconds);
        // Steps on briefly after the first answer, to give a repeated callback time to appear.
        _host.RunFor(0.3);
        return answers;
    }

    [Fact]
    public void A_json_post_sends_its_body_and_type_and_calls_back_once_with_the_answer()
    {
        _server.Answer = c => LoopbackServer.Reply(c, 201, "{\"ok\":true}", "application/json");
        var answers = Run<WebRequest>(cb => Util.ExecutePostCommand(_server.Url("scores"), "{\"stars\":3}", cb));

        var seen = Assert.Single(_server.Requests);
        Assert.Equal(("POST", "/scores", "{\"stars\":3}"), (seen.Method, seen.Path, seen.Body));
        Assert.StartsWith("application/json", seen.Headers["Content-Type"]);
        var answer = Assert.Single(answers);
        Assert.Equal((201, "{\"ok\":true}", null), (answer.Status, answer.Text, answer.Error));
        Assert.StartsWith("application/json", answer.ResponseHeaders["content-type"]);
    }

    [Theory]
    [InlineData("parent", "", "cGFyZW50Og==")]
    [InlineData("parent", "s3cret:x", "cGFyZW50OnMzY3JldDp4")]
    public void Basic_authentication_sends_the_name_a_colon_and_the_password_in_base64(string user, string password, string expected)
    {
        Run<WebRequest>(cb => Util.ExecutePostCommandWithBasicAuth(_server.Url("login"), user, password, "{}", cb));
        Assert.Equal("Basic " + expected, Assert.Single(_server.Requests).Headers["Authorization"]);
        // Checks the test data itself: "parent" with an empty password is encoded as "parent:".
        Assert.Equal(expected, Convert.ToBase64String(Encoding.ASCII.GetBytes(user + ":" + password)));
    }

    [Theory]
    [InlineData("http://192.0.2.10/login")]
    [InlineData("http://example.invalid/login")]
    public void A_password_is_never_sent_over_plain_http_but_to_this_machine(string url)
    {
        var answer = Assert.Single(Run<WebRequest>(cb => Util.ExecutePostCommandWithBasicAuth(url, "parent", "pw", "{}", cb)));
        // The error has to mention https, which sets a refusal apart from a plain failure to
        // connect.
        Assert.Contains("https", answer.Error);
        Assert.Null(answer.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void Only_http_and_https_are_sent(string url)
    {
        var get = Assert.Single(Run<WebRequest?>(cb => Util.ExecuteGetCommand(url, cb)))!;
        var post = Assert.Single(Run<WebRequest>(cb => Util.ExecutePostCommand(url, "{}", cb)));
        Assert.All(new[] { get, post }, r => Assert.Contains("not an http or https address", r.Error));
        Assert.Null(get.Bytes);
    }

    [Fact]
    public void A_get_answers_with_status_text_and_headers_and_an_error_status_is_an_error_with_its_text()
    {
        var answer = Assert.Single(Run<WebRequest?>(cb => Util.ExecuteGetCommand(_server.Url("hello"), cb)))!;
        Assert.Equal(("GET", 200, "ok", null), (answer.Method, answer.Status, answer.Text, answer.Error));

        // The first request relies on the server's default reply, 200 with "ok"; the reply is
        // replaced only for the second.
        _server.Answer = c => LoopbackServer.Reply(c, 404, "no such page");
        answer = Assert.Single(Run<WebRequest?>(cb => Util.ExecuteGetCommand(_server.Url("gone"), cb)))!;
        Assert.Equal((404, "no such page"), (answer.Status, answer.Text));
        Assert.Contains("404", answer.Error);
    }

    [Fact]
    public void A_get_while_offline_calls_back_at_once_with_none_and_sends_nothing()
    {
        Util.IsInternetReachable = false;
        var answers = Run<WebRequest?>(cb => Util.ExecuteGetCommand(_server.Url("x"), cb), 0.1);
        // One callback carrying null, as opposed to no callback at all.
        Assert.Equal([null], answers);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_stalled_answer_ends_within_its_time_with_an_error()
    {
        // Promises 100 bytes, flushes the headers and then withholds the body for 30 seconds, so
        // the answer starts but does not complete.
        _server.Answer = async c => { c.Response.ContentLength64 = 100; await c.Response.OutputStream.FlushAsync(); await Task.Delay(30_000); };
        var request = WebRequest.Send("GET", _server.Url("slow"), null, new Dictionary<string, string>(), TimeSpan.FromSeconds(0.5));
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(5)));
        Assert.Contains("did not arrive", request.Error);
    }

    [Theory]
    [InlineData(0.3f, 3)]
    [InlineData(1.0f, 10)]
    [InlineData(0.05f, 1)]
    public void A_ping_that_gets_no_answer_times_out_in_whole_steps_of_real_time(float timeOut, int steps)
    {
        // With game time frozen, a timeout counted in scaled time would never elapse.
        _host.World.Time.TimeScale = 0;
        // Names under .invalid never resolve: nothing answers.
        var answers = Run<float>(cb => Util.ExecutePingCommand("nobody.invalid", timeOut, cb), 5);
        // A timeout is reported in steps of 0.1, at least one: 0.3 gives 3 steps, while 0.05 still
        // takes one and reports 0.1. Four decimals absorb float rounding.
        Assert.Equal(steps * 0.1f, Assert.Single(answers), 4);
    }

    [Fact]
    public void A_ping_of_a_listening_machine_answers_at_the_first_step()
    {
        var answers = Run<float>(cb => Util.ExecutePingCommand($"127.0.0.1:{_server.Port}", 2f, cb));
        // The bound is far below the 2-second limit, so a ping that ran into its timeout fails
        // here.
        Assert.InRange(Assert.Single(answers), 0f, 0.25f);
    }
}

/// <summary>Gives a test an owner for routines.</summary>
internal sealed class RoutineRunnerBehaviour : Behaviour;

internal static class RunnerExtensions
{
    /// <summary>
    /// Returns the same object, so the call fits inside the expression that builds the scene.
    /// </summary>
    public static GameObject WithRunner(this GameObject go)
    {
        go.AddComponent<RoutineRunnerBehaviour>();
        return go;
    }
}
