/*
 * Exercises HttpManager against a local server, with results gathered in one shared list. Post
 * hands SimplePost a callback that adds to _answers, and each test then steps the headless host
 * until the expected number has arrived. The cases cover a good answer, an HTTP error, a failed
 * connection, a time-out and an oversized body.
 */
using System.Net;
using System.Net.Sockets;
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>Every request of the runner ends with one answer on a later frame, whatever the other side does.</summary>
public sealed class HttpManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HouseAdServer _server = new();
    private readonly List<(string? Error, HttpResponse Response)> _answers = new();

    public HttpManagerTests() => _host.Context.MakeCurrent();

    public void Dispose() => _server.Dispose();

    // Waiting for real answers steps frames quickly, so the host's real-time clock outruns the wall clock: requests that
    // are not about the time-out wait as long as the answer takes.
    private HttpRequest Post(string url, float timeout = 0, Action<float>? onProgress = null) =>
        HttpManager.Instance.SimplePost(new Uri(url), [("a", "1 & 2"), ("b", "二")], (error, response) => _answers.Add((error, response)), onProgress, timeout);

    [Fact]
    public void An_answer_is_heard_on_a_later_frame_with_its_text_and_the_form_arrives_whole()
    {
        _server.Answer("/ok", "{\"code\":0}");

        Post(_server.BaseAddress + "/ok");
        // No frame has run since Post, so an entry here would mean the callback was called
        // synchronously.
        Assert.Empty(_answers);
        RealTime.WaitFor(_host, () => _answers.Count > 0, "the answer");

        var (error, response) = Assert.Single(_answers);
        Assert.Null(error);
        Assert.Equal(200, response.StatusCode);
        Assert.Equal("{\"code\":0}", response.Text);
        // The ampersand, the spaces and the non-ASCII character would be split or garbled if the
        // form values were not encoded.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1 & 2", ["b"] = "二" }, Assert.Single(_server.Requests).Form);
        Assert.Equal(0, HttpManager.Instance.RunningCount);
        Assert.Equal(HttpManager.ObjectName, HttpManager.Instance.GameObject.Name);
    }

    [Fact]
    public void A_refusing_server_and_an_unreachable_one_are_errors_not_answers()
    {
        Post(_server.BaseAddress + "/missing");
        Post(HouseAdServer.Unreachable() + "/none");
        RealTime.WaitFor(_host, () => _answers.Count == 2, "both failures");

        // The two failures may arrive in either order, so each is picked by status: 404 came from
        // the server, 0 means no HTTP answer was received.
        var notFound = _answers.Single(a => a.Response.StatusCode == 404);
        Assert.StartsWith("HTTP 404", notFound.Error);
        var unreachable = _answers.Single(a => a.Response.StatusCode == 0);
        Assert.NotNull(unreachable.Error);
        Assert.NotEqual(HttpManager.TimeOut, unreachable.Error);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_once_after_the_time_out_of_real_time()
    {
        // The listener is started but never accepts, so the connection opens and the request waits
        // instead of failing at once.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var progress = 0;

        Post($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/slow", HttpManager.DefaultTimeout, _ => progress++);
        // Stops half a second short of the limit, where only progress may have been heard; the
        // next second crosses it, and the one after would expose a second callback.
        _host.RunFor(HttpManager.DefaultTimeout - 0.5);
        Assert.Empty(_answers);
        Assert.True(progress > 0);
        _host.RunFor(1);
        _host.RunFor(1);

        var (error, response) = Assert.Single(_answers);
        Assert.Equal(HttpManager.TimeOut, error);
        Assert.Equal(0, response.StatusCode);
        Assert.Equal(0, HttpManager.Instance.RunningCount);
    }

    [Fact]
    public void An_answer_larger_than_the_cap_is_an_error()
    {
        // One byte over the cap is the smallest body that must be refused.
        _server.Answer("/big", "application/json", new byte[HttpRequest.MaxAnswerBytes + 1]);

        Post(_server.BaseAddress + "/big");
        RealTime.WaitFor(_host, () => _answers.Count > 0, "the answer");

        Assert.Contains("larger than", _answers[0].Error);
    }
}
