namespace TidyInn.Engine.Tests;

/// <summary>A component that writes its life-cycle calls into a shared journal and runs optional hooks.</summary>
internal sealed class Probe : Component
{
    public List<string> journal = new();
    public string label = "probe";
    /// <summary>A field a builder sets, to show what Awake can see.</summary>
    public int marker;
    public Action<Probe>? onAwake, onEnable, onStart, onUpdate, onLateUpdate, onDisable, onDestroy;

    public static Probe On(GameObject obj, string label, List<string> journal, bool enabled = true) =>
        obj.AddComponent(new Probe { label = label, journal = journal, enabled = enabled });

    protected internal override void Awake() => Note("Awake", onAwake);
    protected internal override void OnEnable() => Note("OnEnable", onEnable);
    protected internal override void Start() => Note("Start", onStart);
    protected internal override void Update() => Note("Update", onUpdate);
    protected internal override void LateUpdate() => Note("LateUpdate", onLateUpdate);
    protected internal override void OnDisable() => Note("OnDisable", onDisable);
    protected internal override void OnDestroy() => Note("OnDestroy", onDestroy);

    private void Note(string call, Action<Probe>? hook)
    {
        journal.Add($"{label}.{call}");
        hook?.Invoke(this);
    }
}
