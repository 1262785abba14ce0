/*
 * Ties clip names to the code that synthesises them. The table stores delegates, so building it
 * renders no audio; sound is made when a recipe's Render is invoked, as Levelling.Master does.
 * Find looks a recipe up by name in that same table, so a new entry can be found without further
 * wiring.
 */
using TidyInn.SoundTool.Effects;
using TidyInn.SoundTool.Music;

namespace TidyInn.SoundTool.Mastering;

/// <summary>Every clip the game ships, in the order they are listed and written.</summary>
public static class ClipCatalog
{
    /// <summary>
    /// A recipe's name also becomes its path: pop_close gives Sfx/pop_close.wav, while a MusicLoop
    /// goes under Music. LevelDb shifts the loudness target, so tick aims for -12 - 6 = -18. The
    /// music lambdas compose a fresh song on every call.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        new("tap", ClipKind.Effect, "A good on a shelf is pressed (wooden tock).", BoardSounds.Tap),
        new("place", ClipKind.Effect, "A dragged good lands in a shelf slot (lower knock with a bounce).", BoardSounds.Place),
        new("click", ClipKind.Effect, "Almost every button press.", InterfaceSounds.Click),
        new("merge", ClipKind.Effect, "Three equal goods merge and vanish (rising three-note chime).", BoardSounds.Merge),
        new("coin", ClipKind.Effect, "A flying coin reaches the coin counter (bright ding).", BoardSounds.Coin),
        new("whoosh", ClipKind.Effect, "A booster flies in or is unlocked (swelling air).", BoosterSounds.Whoosh),
        new("pop", ClipKind.Effect, "A popup opens.", InterfaceSounds.Pop),
        new("pop_close", ClipKind.Effect, "A popup closes.", InterfaceSounds.PopClose),
        new("win", ClipKind.Effect, "The level complete popup starts (short fanfare).", RewardSounds.Win),
        new("lose", ClipKind.Effect, "The level is lost and the game-over popup opens (gentle sigh).", RewardSounds.Lose),
        new("shuffle", ClipKind.Effect, "The shuffle booster mixes the goods.", BoardSounds.Shuffle),
        new("freeze", ClipKind.Effect, "The snowflake booster stops the timer (icy shimmer).", BoosterSounds.Freeze),
        new("magic", ClipKind.Effect, "The magic wand booster (sparkle).", BoosterSounds.Magic),
        new("blow", ClipKind.Effect, "The hair dryer booster blows goods away.", BoosterSounds.Blow),
        new("cart", ClipKind.Effect, "The little cart rolls in.", BoosterSounds.Cart),
        new("chain_break", ClipKind.Effect, "A chain holding goods breaks.", BoardSounds.ChainBreak),
        new("tick", ClipKind.Effect, "The timer's last seconds, once a second (kept soft).", InterfaceSounds.Tick, LevelDb: -6),
        new("purchase", ClipKind.Effect, "Something is bought with coins or gems.", RewardSounds.Purchase),
        new("rooms", ClipKind.MusicLoop, "Music of the hotel rooms (the room scene), looping.", () => Sequencer.RenderLoop(RoomsTheme.Compose())),
        new("levels", ClipKind.MusicLoop, "Music of the levels (the shelf game), looping.", () => Sequencer.RenderLoop(LevelsTheme.Compose())),
    ];

    /// <summary>
    /// Scans the table from the top and returns null when nothing matches, so callers must handle
    /// an unknown name. Names must differ by more than case, or the later entry can't be reached.
    /// </summary>
    public static ClipRecipe? Find(string name)
    {
        foreach (ClipRecipe recipe in All)
        {
            // Ordinal comparison ignores the machine's culture: TICK finds tick even under Turkish
            // casing rules.
            if (string.Equals(recipe.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return recipe;
            }
        }

        return null;
    }
}
