namespace TidyInn.Engine;

/// <summary>
/// A handle to a running tween or sequence. The tween itself lives in a pool; the handle keeps
/// the generation it was made for, so once the tween has been killed and its slot reused, every
/// call through an old handle does nothing and every query answers "not active". The default
/// handle is such a dead handle. Settings and control come as extension methods
/// (<see cref="TweenSettingsExtensions"/>, <see cref="TweenExtensions"/>).
/// </summary>
public readonly struct Tween : ITweenHandle
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.generation;
    }

    Tween ITweenHandle.Handle => this;

    /// <summary>The tween this handle was made for, while it is alive.</summary>
    internal TweenCore? Live => _core != null && _core.generation == _generation && !_core.killed ? _core : null;
}
