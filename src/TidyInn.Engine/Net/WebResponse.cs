namespace TidyInn.Engine;

/// <summary>How a web request ended: the status and body of the answer, or why there was none.</summary>
public sealed class WebResponse
{
    /// <summary>The HTTP status, or 0 when no answer came (bad address, no connection, timeout).</summary>
    public int StatusCode { get; }

    /// <summary>The body of the answer; "" when there was none.</summary>
    public string Text { get; }

    /// <summary>Null on success; otherwise what went wrong, fit for the log.</summary>
    public string? Error { get; }

    public bool IsSuccess => Error == null;

    internal WebResponse(int statusCode, string text, string? error)
    {
        StatusCode = statusCode;
        Text = text;
        Error = error;
    }
}
