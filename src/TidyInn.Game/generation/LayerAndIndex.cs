namespace TidyInn.Game.Generation;

/// <summary>A position in the generator's free-cell lists: list number (= layer depth) and index in that list; index −1 means none.</summary>
public readonly record struct LayerAndIndex(int layer, int index);
