namespace TidyInn.Desktop.Scripting;

/// <summary>What a script does in one frame: the pointer, a key press, a frame to save, or the end.</summary>
public struct ScriptFrame
{
    public PointerSnapshot Pointer;
    public ScriptKey Key;
    /// <summary>Save the frame to this file once it is drawn.</summary>
    public string? ShotPath;
    public bool Quit;
}
