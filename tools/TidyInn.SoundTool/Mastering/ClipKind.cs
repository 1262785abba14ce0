namespace TidyInn.SoundTool.Mastering;

public enum ClipKind
{
    /// <summary>A mono one-shot under <c>Sfx/</c>.</summary>
    Effect,

    /// <summary>A stereo loop under <c>Music/</c>.</summary>
    MusicLoop,
}
