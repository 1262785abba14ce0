namespace TidyInn.Desktop.Scripting;

/// <summary>The keys a script can press; the same the player has.</summary>
public enum ScriptKey { None, Escape, F11, AltEnter }
