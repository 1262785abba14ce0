namespace TidyInn.Game.App;

/// <summary>A scene that can hand the player back to the rooms (the level screen does).</summary>
public interface IReturnsToRooms
{
    /// <summary>True once the way back has started; it stays set until the scene is replaced.</summary>
    bool IsMetaLoading { get; }

    void GoToMetaScene();
}
