/*
 * Gives web request tests a local HTTP endpoint built on HttpListener. The constructor claims a
 * free port, starts listening and launches the Serve loop without awaiting it. The loop takes
 * requests one at a time and keeps the latest body and headers for the test to inspect. Dispose
 * closes the listener, which makes the pending accept throw and so ends the loop.
 */
using System.Collections.Specialized;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TidyInn.Engine.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with one status and body, or never answers.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public string Url { get; }
    public string? ReceivedBody { get; private set; }
    public NameValueCollection? ReceivedHeaders { get; private set; }

    public LoopbackServer(int status, string body, bool answers = true)
    {
        // HttpListener accepts only prefixes that end in a slash, so tests append paths without
        // one.
        Url = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Serve(status, body, answers);
    }

    /// <summary>A loopback port nothing listens on (at the moment of asking).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system pick an unused port, which is read back after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => _listener.Close();

    private async Task Serve(int status, string body, bool answers)
    {
        try
        {
            while (true)
            {
                var context = await _listener.GetContextAsync();
                // Body and headers are stored before the answer goes out, so a client that has its
                // response can already rely on both.
                using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
                    ReceivedBody = await reader.ReadToEndAsync();
                ReceivedHeaders = new NameValueCollection(context.Request.Headers);
                // The request stays open without a response, leaving the client to run into its
                // own timeout.
                if (!answers) continue;
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The listener was closed.
        }
    }
}
