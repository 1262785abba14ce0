namespace TidyInn.Game.PlayerState;

/// <summary>
/// Tells the player, once a run, that the profile cannot be saved. It watches the preference
/// store's count of refused saves (a refusal may come before any scene, or while no message can
/// be shown yet) and shows the reason on the flying message. It is kept across scenes, so a scene
/// change does not tell the player again.
/// </summary>
public sealed class ProfileSaveNotice : Component
{
    public const string MessagePrefix = "Your progress cannot be saved: ";

    public static ProfileSaveNotice? instance => EngineRuntime.Current.Instances.Get<ProfileSaveNotice>();

    /// <summary>True once the player has been told in this run.</summary>
    public bool told;

    protected override void Awake() => EngineRuntime.Current.Instances.Claim(this);

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    protected override void Update()
    {
        if (told) return;
        var store = PlayerPrefs.Store;
        if (store.FailedSaves == 0 || FlyingMessage.instance is not { } message) return;
        told = true;
        message.Show(MessagePrefix + (store.LastSaveFailure ?? "the disk refused it"));
    }

    /// <summary>The notice on a root object of its own, kept across scenes.</summary>
    public static ProfileSaveNotice Create()
    {
        var go = new GameObject("ProfileSaveNotice");
        var notice = go.AddComponent<ProfileSaveNotice>();
        GameObject.DontDestroyOnLoad(go);
        return notice;
    }
}
