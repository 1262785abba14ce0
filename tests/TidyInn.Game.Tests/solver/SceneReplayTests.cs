/*
 * Fill generates a level from a seed, LevelBoard converts it, and BoardSolver finds the drags on
 * that model. The test then walks the drags once, making each on the BoardRig scene and on a clone
 * of the model board, and AssertSameBoard compares the two after each step. The first difference
 * therefore names the drag at which the rules part, instead of showing up only as a lost game at
 * the end.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.Tests.board;
using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

/// <summary>
/// The solver's board against the game's: a generated level is solved on the model, then every
/// drag is made on the real headless scene by pointer gestures, and after each one both boards
/// must hold the same goods in the same slots, with the same chains and stack fronts. Levels with
/// a cart are left out: there the game's own cart decides where new goods land.
/// </summary>
public class SceneReplayTests
{
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        for (int level = 1; level <= 19; level++) runs.Add(level, level * 31);
        // Four levels get a second seed: level 9 runs with 279 and 280.
        foreach (int level in new[] { 9, 14, 17, 19 }) runs.Add(level, level * 31 + 1);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Solver_lines_win_the_real_game_with_the_same_board_after_every_drag(int level, int seed)
    {
        var filled = Fill(level, seed);
        var model = LevelBoard.From(filled, out string? unsupported);
        Assert.Null(unsupported);
        var result = new BoardSolver().Solve(model!.Board);
        Assert.True(result.IsSolved);

        using var rig = BoardRig.Create(filled);
        // The drags are played on a clone, so the model keeps the starting position they were
        // solved from.
        var board = model.Board.Clone();
        // Comparing before the first drag tells a conversion error apart from a difference in the
        // rules.
        AssertSameBoard(rig, model, board, "at the start");
        for (int i = 0; i < result.Moves.Count; i++)
        {
            var move = result.Moves[i];
            // A stack offers only its active goods, so the gesture needs no source slot.
            if (move.FromSingleShelf) rig.MoveFromStack(move.SourcePiece, move.TargetShelf, move.TargetSlot);
            else rig.Move(move.SourcePiece, move.SourceSlot, move.TargetShelf, move.TargetSlot);
            board.Apply(move);
            AssertSameBoard(rig, model, board, $"after move {i} ({move})");
        }
        Assert.True(board.IsWon);
        Assert.True(rig.Manager.isLevelComplete);
    }

    private static LevelData Fill(int level, int seed)
    {
        // The runner is disposed on return, before the test creates its rig; only the filled level
        // data leaves this method.
        using var runner = new HeadlessRunner();
        TestContent.Use();
        // Seeded before loading and filling, so a failing level and seed can be run again.
        GameRandom.InitState(seed);
        var data = LevelLoader.GetLevelData(level)!;
        var host = new GameObject("generation");
        var controller = new AutoFillController(ItemDatas.Load(ItemDatas.ordinaryPath),
            host.AddComponent<AutoFillManager>(), host.AddComponent<AutoFillCollapsingShelves>());
        LevelLoader.FillLevel(data, controller);
        return data;
    }

    private static void AssertSameBoard(BoardRig rig, LevelBoard model, SolverBoard board, string when)
    {
        var field = rig.Field;
        Assert.Equal(board.Layout.ShelfCount, field.shelves.Count);
        for (int s = 0; s < field.shelves.Count; s++)
        {
            var shelf = field.shelves[s];
            Assert.True(board.Chains(s) == shelf.chainLevel, $"shelf {s} chains {when}");
            Assert.Equal(board.Layout.LayerCount, shelf.layers.Count);
            for (int k = 0; k < shelf.layers.Count; k++)
                for (int slot = 0; slot < 3; slot++)
                {
                    int kind = board.KindAt(s, k, slot);
                    // Kind 0 must become null to match a game slot without an item; its entry in
                    // KindIds is an empty string, which would not compare equal.
                    string? expected = kind == 0 ? null : model.KindIds[kind];
                    string? actual = shelf.layers[k].slots[slot].item?.data?.id;
                    Assert.True(expected == actual, $"shelf {s} layer {k} slot {slot} {when}: model {expected ?? "empty"}, game {actual ?? "empty"}");
                }
        }
        for (int i = 0; i < field.singleShelves.Count; i++)
        {
            var single = field.singleShelves[i];
            int top = board.StackTop(i);
            // Both fronts are capped at the stack's length, so a used-up stack matches however far
            // past the end either index runs: with length 3, fronts 3 and 4 both count as 3.
            Assert.True(Math.Min(top, board.Layout.StackLength(i)) == Math.Min(single.ActiveSlotIndex, board.Layout.StackLength(i)), $"stack {i} front {when}");
        }
    }
}
