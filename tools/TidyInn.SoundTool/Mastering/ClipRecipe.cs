using TidyInn.SoundTool.Dsp;

namespace TidyInn.SoundTool.Mastering;

/// <summary>How to make one clip, before it is levelled.</summary>
/// <param name="Name">File name without extension, and the name given on the command line.</param>
/// <param name="Purpose">Where the game plays it.</param>
/// <param name="Render">Synthesises the raw clip.</param>
/// <param name="LevelDb">Offset from the common loudness; only for sounds meant to sit under the rest.</param>
public sealed record ClipRecipe(string Name, ClipKind Kind, string Purpose, Func<AudioClip> Render, double LevelDb = 0)
{
    public string RelativePath => $"{(Kind == ClipKind.MusicLoop ? "Music" : "Sfx")}/{Name}.wav";
}
