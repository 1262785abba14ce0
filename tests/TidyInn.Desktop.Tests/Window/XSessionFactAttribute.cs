namespace TidyInn.Desktop.Tests.Window;

/// <summary>A test that drives the host's window through the X server: skipped, with the reason, where Xvfb, openbox, xdotool or xwd are missing.</summary>
public sealed class XSessionFactAttribute : FactAttribute
{
    public XSessionFactAttribute()
    {
        if (XSession.Problem() is { } reason) Skip = reason;
    }
}
