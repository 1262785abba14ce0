using System.Net.Http.Headers;
using System.Text;

namespace TidyInn.Engine;

/// <summary>
/// HTTPS requests whose completion the game sees on the main thread: the callback runs during a
/// later <see cref="EngineRuntime.Step"/> of the runtime that was current when the request was
/// made, never inside the call. Every failure (a bad or non-HTTPS address, no connection, TLS,
/// timeout, an HTTP status of 400 or more) arrives as a response with an error; nothing is thrown.
/// Plain http is allowed only to the loopback address, for local tests.
/// </summary>
public static class WebRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private const string DefaultContentType = "application/json; charset=utf-8";

    // One client for the whole run: its connection pool is the point of sharing it.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Posts <paramref name="body"/> (UTF-8; Content-Type application/json unless
    /// <paramref name="headers"/> name another) and hands the response to <paramref name="onDone"/>
    /// on the main thread.
    /// </summary>
    public static void Post(string url, string body, IReadOnlyDictionary<string, string>? headers,
        Action<WebResponse> onDone, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var runtime = EngineRuntime.Current;
        var limit = timeout ?? DefaultTimeout;
        _ = Task.Run(async () =>
        {
            WebResponse response;
            string host;
            try
            {
                (response, host) = await SendAsync(url, body, headers, limit).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // Whatever escaped the expected cases, the caller still hears of it.
                (response, host) = (Failed(Describe(ex)), "(unknown)");
            }
            runtime.MainThread.Post(() =>
            {
                // The address may carry keys in its query, so only the host goes to the log.
                if (response.Error != null) Log.Warning($"web request to {host} failed: {response.Error}");
                onDone(response);
            });
        });
    }

    private static async Task<(WebResponse response, string host)> SendAsync(string url, string body,
        IReadOnlyDictionary<string, string>? headers, TimeSpan limit)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return (Failed("the address is not an absolute URL"), "(bad address)");
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            return (Failed($"only HTTPS addresses are allowed ({uri.Scheme})"), uri.Host);

        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, uri);
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? ""));
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(DefaultContentType);
            if (headers != null)
            {
                foreach (var (name, value) in headers)
                {
                    if (request.Headers.TryAddWithoutValidation(name, value)) continue;
                    // Not a request header: a content header such as Content-Type, replacing the default.
                    request.Content.Headers.Remove(name);
                    if (!request.Content.Headers.TryAddWithoutValidation(name, value))
                        return (Failed($"the header {name} cannot be sent"), uri.Host);
                }
            }
            using var answer = await Client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            var error = status >= 400 ? $"HTTP {status} {answer.ReasonPhrase}" : null;
            return (new WebResponse(status, text, error), uri.Host);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return (Failed($"no answer within {limit.TotalSeconds:0.###} s"), uri.Host);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or FormatException or OperationCanceledException)
        {
            return (Failed(Describe(ex)), uri.Host);
        }
    }

    private static WebResponse Failed(string error) => new(0, "", error);

    // The innermost message names the actual cause (refused, name not found, certificate).
    private static string Describe(Exception ex)
    {
        var text = ex.Message;
        for (var inner = ex.InnerException; inner != null; inner = inner.InnerException) text += " — " + inner.Message;
        return text;
    }
}
