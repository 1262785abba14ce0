/*
 * Checks WebRequest.Post end to end against a LoopbackServer, with a HeadlessRunner supplying the
 * frames. The request proceeds in the background, but its callback runs only while a frame is
 * stepped, so tests must keep stepping until the response appears. AwaitResponse does this for the
 * tests that only need the result, while the last test holds the frames back to observe the
 * hand-over itself.
 */
namespace TidyInn.Engine.Tests;

public sealed class WebRequestTests
{
    [Theory]
    [InlineData(null, "application/json; charset=utf-8")]
    [InlineData("text/plain", "text/plain")]
    public void PostSendsBodyAndHeadersAndDeliversTheAnswer(string? contentType, string expectedContentType)
    {
        using var runner = new HeadlessRunner();
        using var server = new LoopbackServer(200, "{\"ok\":true}");
        var headers = new Dictionary<string, string> { ["X-Api-Key"] = "k-123" };
        // Without a caller's Content-Type the request is expected to go out as UTF-8 JSON; a given
        // one replaces that default.
        if (contentType != null) headers["Content-Type"] = contentType;
        WebResponse? response = null;

        // The server decodes the body as UTF-8, so "ünï" survives only if it was also sent as
        // UTF-8.
        WebRequest.Post(server.Url + "api/v2/level", "{\"level\":12,\"name\":\"ünï\"}", headers, r => response = r);

        var done = AwaitResponse(runner, () => response);
        Assert.Null(done.Error);
        Assert.True(done.IsSuccess);
        Assert.Equal((200, "{\"ok\":true}"), (done.StatusCode, done.Text));
        Assert.Equal("{\"level\":12,\"name\":\"ünï\"}", server.ReceivedBody);
        Assert.Equal("k-123", server.ReceivedHeaders!["X-Api-Key"]);
        Assert.Equal(expectedContentType, server.ReceivedHeaders["Content-Type"]);
    }

    /// <summary>
    /// Failures reach the same callback as successes. The status is 0 whenever no HTTP answer came
    /// back, and 500 when the server did reply with an error.
    /// </summary>
    [Theory]
    [InlineData("http 500", 500, "HTTP 500")]
    [InlineData("refused", 0, "refused")]
    [InlineData("timeout", 0, "no answer within")]
    [InlineData("plain http to another host", 0, "only HTTPS")]
    [InlineData("not an address", 0, "not an absolute URL")]
    public void FailureArrivesAsAResponseWithAnError(string failure, int expectedStatus, string expectedError)
    {
        using var runner = new HeadlessRunner();
        using var server = new LoopbackServer(500, "broken", answers: failure != "timeout");
        var url = failure switch
        {
            "http 500" or "timeout" => server.Url + "api?key=secret",
            "refused" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/api?key=secret",
            "plain http to another host" => "http://stats.example.invalid/api?key=secret",
            _ => "api/v2/level",
        };
        using var log = new LogCapture();
        WebResponse? response = null;

        // The short limit is what ends the "timeout" case, where the server reads the request and
        // stays silent.
        WebRequest.Post(url, "{}", null, r => response = r, TimeSpan.FromMilliseconds(300));

        var done = AwaitResponse(runner, () => response);
        Assert.False(done.IsSuccess);
        Assert.Equal(expectedStatus, done.StatusCode);
        Assert.Contains(expectedError, done.Error);
        Assert.True(log.Contains("web request to", LogLevel.Warning));
        Assert.False(log.Contains("secret"), "the address's query stays out of the log");
    }

    [Fact]
    public void CompletionRunsOnlyInsideAFrameOnTheSteppingThread()
    {
        using var runner = new HeadlessRunner();
        using var server = new LoopbackServer(200, "fine");
        int calls = 0;
        int thread = -1;

        WebRequest.Post(server.Url, "{}", null, _ => { calls++; thread = Environment.CurrentManagedThreadId; });

        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Waits for the completion to be queued without stepping, so that the zero calls below
        // prove it was held back rather than not yet finished.
        while (runner.Runtime.MainThread.Pending == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the request never finished");
            Thread.Sleep(5);
        }
        Assert.Equal(0, calls);
        runner.Step();
        Assert.Equal((1, Environment.CurrentManagedThreadId), (calls, thread));
    }

    /// <summary>
    /// Takes a delegate rather than a value so that each pass rereads the local the callback
    /// assigns. Stepping inside the loop is essential, since without a frame the callback would not
    /// run.
    /// </summary>
    private static WebResponse AwaitResponse(HeadlessRunner runner, Func<WebResponse?> response)
    {
        // A guard against a hung request, not a measure of speed.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (response() == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "no response arrived");
            Thread.Sleep(5);
            runner.Step();
        }
        return response()!;
    }
}
