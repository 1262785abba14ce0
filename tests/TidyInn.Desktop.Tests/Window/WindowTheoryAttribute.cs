namespace TidyInn.Desktop.Tests.Window;

/// <summary>A table of cases that open a real window: skipped, with the reason, where no display and no xvfb-run exist.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (HostProcess.DisplayProblem() is { } reason) Skip = reason;
    }
}
