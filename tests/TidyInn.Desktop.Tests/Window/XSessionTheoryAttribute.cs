namespace TidyInn.Desktop.Tests.Window;

/// <summary>A table of cases that drive the host's window through the X server: skipped, with the reason, where Xvfb, openbox, xdotool or xwd are missing.</summary>
public sealed class XSessionTheoryAttribute : TheoryAttribute
{
    public XSessionTheoryAttribute()
    {
        if (XSession.Problem() is { } reason) Skip = reason;
    }
}
