namespace TidyInn.Game.Board;

/// <summary>What goods are doing (only <see cref="Nothing"/> and <see cref="Move"/> occur on goods), and the kind of action the tutorial hears about.</summary>
public enum GameAction
{
    Nothing = 0,
    Merge = 1,
    Spread = 2,
    Tap = 3,
    Select = 4,
    Move = 5,
}
