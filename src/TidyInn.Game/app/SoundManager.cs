/*
 * Holds the clips and the one audio source that plays them. Create builds the object and loads the
 * clips; Awake claims the runtime's single instance slot, through which callers such as QuitGame
 * reach it, and reads the player's sound setting. Each public play method passes its clip to Play,
 * which decides whether it is heard.
 */
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.App;

/// <summary>
/// The game's sound effects, one play operation per clip, each a one-shot that overlaps the ones
/// before it. Nothing plays while the player has switched sound off.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SfxFolder = "Audio/Sfx/";

    /// <summary>
    /// Null when no manager is registered in the current runtime, so callers use a null-conditional
    /// call and simply stay silent.
    /// </summary>
    public static SoundManager? instance => EngineRuntime.Current.Instances.Get<SoundManager>();

    public AudioSource source = null!;
    public AudioClip? itemTapSound;
    public AudioClip? targetSound;
    public AudioClip? mergeSound;
    public AudioClip? moneySound;
    public AudioClip? clickSound;
    public AudioClip? hairDryerSound;
    public AudioClip? magicWandSound;
    public AudioClip? snowflakeSound;
    public AudioClip? shuffleSound;
    public AudioClip? winSound;
    public AudioClip? spreadSound;
    /// <summary>
    /// Checked on each play. It is true until Awake replaces it with the saved setting.
    /// </summary>
    public bool soundOn = true;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        // When the claim is refused, the saved setting is not read and soundOn keeps its default.
        if (!EngineRuntime.Current.Instances.Claim(this)) return;
        // Read once: a later change of the saved setting silences this manager only if soundOn is
        // set as well.
        soundOn = Player.getSoundOn();
    }

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    /// <summary>A sound manager with the board's clips, loaded from the effects folder.</summary>
    public static SoundManager Create(Transform? parent = null)
    {
        var go = new GameObject("SoundManager", parent);
        var manager = go.AddComponent<SoundManager>();
        // The source is attached after the manager, so Awake must not rely on it or on the clips.
        manager.source = go.AddComponent<AudioSource>();
        manager.itemTapSound = AudioClip.Load(SfxFolder + "tap");
        // File names differ from field names here and for several clips below, so a renamed file
        // must be matched by its path string.
        manager.targetSound = AudioClip.Load(SfxFolder + "place");
        manager.mergeSound = AudioClip.Load(SfxFolder + "merge");
        manager.moneySound = AudioClip.Load(SfxFolder + "coin");
        manager.clickSound = AudioClip.Load(SfxFolder + "click");
        manager.hairDryerSound = AudioClip.Load(SfxFolder + "blow");
        manager.magicWandSound = AudioClip.Load(SfxFolder + "magic");
        manager.snowflakeSound = AudioClip.Load(SfxFolder + "freeze");
        manager.shuffleSound = AudioClip.Load(SfxFolder + "shuffle");
        manager.winSound = AudioClip.Load(SfxFolder + "win");
        // A made good swooshes out of its generator.
        manager.spreadSound = AudioClip.Load(SfxFolder + "whoosh");
        return manager;
    }

    public void PlayItemTapSound() => Play(itemTapSound);

    public void PlayTargetSound() => Play(targetSound);

    public void PlayMergeSound() => Play(mergeSound);

    public void PlayMoneySound() => Play(moneySound);

    public void PlayClickSound() => Play(clickSound);

    public void PlayBoosterSound_HairDryer() => Play(hairDryerSound);

    public void PlayBoosterSound_MagicWand() => Play(magicWandSound);

    public void PlayBoosterSound_Snowflake() => Play(snowflakeSound);

    public void PlayBoosterSound_Shuffle() => Play(shuffleSound);

    public void PlayWinSound() => Play(winSound);

    public void PlaySpreadSound() => Play(spreadSound);

    private void Play(AudioClip? clip)
    {
        // A missing clip is skipped silently, so a clip field may stay null without breaking its
        // play method.
        if (soundOn && clip != null) source.PlayOneShot(clip);
    }
}
