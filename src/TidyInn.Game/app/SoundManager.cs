using TidyInn.Game.PlayerState;

namespace TidyInn.Game.App;

/// <summary>
/// The game's sound effects, one play operation per clip, each a one-shot that overlaps the ones
/// before it. Nothing plays while the player has switched sound off.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SfxFolder = "Audio/Sfx/";

    public static SoundManager? instance => EngineRuntime.Current.Instances.Get<SoundManager>();

    public AudioSource source = null!;
    public AudioClip? itemTapSound;
    public AudioClip? targetSound;
    public AudioClip? mergeSound;
    public AudioClip? moneySound;
    public AudioClip? clickSound;
    public AudioClip? winSound;
    public bool soundOn = true;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (!EngineRuntime.Current.Instances.Claim(this)) return;
        soundOn = Player.getSoundOn();
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.Instances.Release(this);
    }

    /// <summary>A sound manager with the board's clips, loaded from the effects folder.</summary>
    public static SoundManager Create(Transform? parent = null)
    {
        var go = new GameObject("SoundManager", parent);
        var manager = go.AddComponent<SoundManager>();
        manager.source = go.AddComponent<AudioSource>();
        manager.itemTapSound = AudioClip.Load(SfxFolder + "tap");
        manager.targetSound = AudioClip.Load(SfxFolder + "place");
        manager.mergeSound = AudioClip.Load(SfxFolder + "merge");
        manager.moneySound = AudioClip.Load(SfxFolder + "coin");
        manager.clickSound = AudioClip.Load(SfxFolder + "click");
        manager.winSound = AudioClip.Load(SfxFolder + "win");
        return manager;
    }

    public void PlayItemTapSound() => Play(itemTapSound);

    public void PlayTargetSound() => Play(targetSound);

    public void PlayMergeSound() => Play(mergeSound);

    public void PlayMoneySound() => Play(moneySound);

    public void PlayClickSound() => Play(clickSound);

    public void PlayWinSound() => Play(winSound);

    private void Play(AudioClip? clip)
    {
        if (soundOn && clip != null) source.PlayOneShot(clip);
    }
}
