namespace TidyInn.Engine;

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
