namespace TidyInn.Engine;

/// <summary>How a rotation tween reads its target angles.</summary>
public enum RotateMode
{
    /// <summary>Turns the short way round: each angle moves by at most 180 degrees.</summary>
    Fast,
    /// <summary>Goes to the given angles exactly, winding past 360 degrees if they say so.</summary>
    FastBeyond360,
    /// <summary>Adds the given angles to the current rotation (in 2D world and local axes agree).</summary>
    WorldAxisAdd,
    /// <summary>Adds the given angles to the current rotation.</summary>
    LocalAxisAdd,
}
