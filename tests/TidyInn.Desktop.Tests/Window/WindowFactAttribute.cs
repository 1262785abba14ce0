namespace TidyInn.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where no display and no xvfb-run exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (HostProcess.DisplayProblem() is { } reason) Skip = reason;
    }
}
