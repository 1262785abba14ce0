namespace TidyInn.Game.Generation;

/// <summary>
/// The generator of ordinary levels, one per game scene. It keeps one free-cell list per layer
/// configuration, so levels deeper than five layers generate like the others; for up to five the
/// draws are the same as with five fixed lists, since the searches skip empty lists without drawing.
/// </summary>
public sealed class AutoFillManager : AutoFillBase
{
    public static AutoFillManager? instance
    {
        get => EngineRuntime.Current.Instances.Get<AutoFillManager>();
        set => EngineRuntime.Current.Instances.Set(value);
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);
}
