namespace TidyInn.Desktop.Scripting;

/// <summary>
/// Plays a script one frame at a time at a fixed <see cref="FrameRate"/>. A tap presses on one
/// frame and releases on the next; a drag presses, moves in equal steps for its duration and
/// releases; keys and shots take no time of their own.
/// </summary>
public sealed class ScriptPlayer
{
    public const float FrameRate = 60f;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _next;
    private ScriptCommand _active;
    private int _activeFrame;
    private int _activeLength;
    private bool _hasActive;
    private Vector2 _pointer;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands)
    {
        _commands = commands;
        _pointer = new Vector2(Camera.ReferenceWidth / 2f, Camera.ReferenceHeight / 2f);
    }

    /// <summary>True once every command has been played.</summary>
    public bool Finished => !_hasActive && _next >= _commands.Count;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * FrameRate);

    public ScriptFrame Next()
    {
        var frame = new ScriptFrame();
        while (!_hasActive && _next < _commands.Count)
        {
            var command = _commands[_next];
            bool instant = command.Kind is ScriptCommandKind.Key or ScriptCommandKind.Shot or ScriptCommandKind.Quit;
            // A second key or shot in the same frame waits for the next frame.
            if ((command.Kind == ScriptCommandKind.Key && frame.Key != ScriptKey.None)
                || (command.Kind == ScriptCommandKind.Shot && frame.ShotPath != null)) break;
            _next++;
            if (instant)
            {
                if (command.Kind == ScriptCommandKind.Key) frame.Key = command.Key;
                else if (command.Kind == ScriptCommandKind.Shot) frame.ShotPath = command.Path;
                else { frame.Quit = true; _next = _commands.Count; }
                continue;
            }
            _active = command;
            _activeFrame = 0;
            _activeLength = command.Kind switch
            {
                ScriptCommandKind.Wait => Frames(command.Seconds),
                ScriptCommandKind.Tap => 2,
                _ => Math.Max(1, Frames(command.Seconds)) + 2,
            };
            _hasActive = _activeLength > 0;
        }

        frame.Pointer = new PointerSnapshot { position = _pointer, isDown = false };
        if (_hasActive)
        {
            frame.Pointer = ActivePointer();
            _pointer = frame.Pointer.position;
            if (++_activeFrame >= _activeLength) _hasActive = false;
        }
        return frame;
    }

    private PointerSnapshot ActivePointer()
    {
        switch (_active.Kind)
        {
            case ScriptCommandKind.Tap:
                return new PointerSnapshot { position = _active.From, isDown = _activeFrame == 0 };
            case ScriptCommandKind.Drag:
                // Frame 0 presses at the start, the last frame releases at the end, the frames between move.
                int steps = _activeLength - 2;
                if (_activeFrame == _activeLength - 1) return new PointerSnapshot { position = _active.To, isDown = false };
                float t = Math.Min(1f, (float)_activeFrame / steps);
                return new PointerSnapshot { position = Vector2.Lerp(_active.From, _active.To, t), isDown = true };
            default:
                return new PointerSnapshot { position = _pointer, isDown = false };
        }
    }
}
