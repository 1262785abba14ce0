namespace TidyInn.Desktop.Tests.Window;

/// <summary>A table of cases that open windows bigger than a usual screen: skipped, with the reason, where no Xvfb can give them one.</summary>
public sealed class LargeWindowTheoryAttribute : TheoryAttribute
{
    public LargeWindowTheoryAttribute()
    {
        if (VirtualScreen.Problem() is { } reason) Skip = reason;
    }
}
