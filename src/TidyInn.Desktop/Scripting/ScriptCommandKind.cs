/*
 * Names the script commands; the kind decides which ScriptCommand fields matter.
 */
namespace TidyInn.Desktop.Scripting;

public enum ScriptCommandKind { Wait, Tap, Drag, Key, Shot, Quit }
