using TidyInn.Game.App;
using TidyInn.Game.Generation;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using TidyInn.Solver;


namespace TidyInn.LevelTool;

/// <summary>
/// Plays one fresh generation of a level on the real game scene, headless: the level is loaded as
/// the game loads it, the solver's moves are made by pointer drags through the event system, and
/// the run counts only when the game itself declares the level won.
/// </summary>
public static class GameReplay
{
    /// <summary>Ten minutes of game frames: far beyond any level's timer.</summary>
    public const int MaxFrames = 60 * 60 * 10;
    public const int DragFrames = 4;

    public static ReplayRun Play(int level, int seed, BoardSolver solver)
    {
        using var runner = new HeadlessRunner();
        Player.SetLevelProgress(level);
        GameRandom.InitState(seed);
        runner.Build(GameScene.Build);
        runner.Step();
        var manager = GameManager.instance;
        if (manager?.levelData == null) return new ReplayRun(false, 0, $"level {level} did not load", null);
        var player = new AutoPlayer(solver) { moveInterval = 0, dragFrames = DragFrames };
        for (int frame = 0; frame < MaxFrames && !player.Finished; frame++)
        {
            var pointer = player.Next(runner.FrameDelta);
            runner.PointerAt(pointer.position, pointer.isDown);
            runner.Step();
        }
        string? error = player.Error ?? (player.Won ? null : $"not won after {MaxFrames} frames");
        return new ReplayRun(player.Won && player.Error == null, player.MovesPlayed, error, player.LastOutcome, player.BoostersUsed);
    }
}
