namespace TidyInn.Engine;

/// <summary>
/// What a linked tween does when its object changes state. Every behaviour kills the tween on
/// the first update after the object is destroyed; "disable" means inactive in the hierarchy.
/// </summary>
public enum LinkBehaviour
{
    KillOnDestroy,
    KillOnDisable,
    PauseOnDisable,
    PauseOnDisablePlayOnEnable,
    PauseOnDisableRestartOnEnable,
}
