/*
 * Lets the AutoPlayer play whole boards through the pointer, as a person would, and checks that it
 * wins or reports an error. Each frame the player returns a pointer position and state, which is
 * passed to the runner before the game is stepped; Play repeats this until the player is finished
 * or the frames run out. The boards grow from plain ones to conveyors, carts, generators and
 * boxes, which change the board apart from the player's own moves. The last tests cover a second
 * level, a board changed unexpectedly and a popup in the way.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Tests.board;
using TidyInn.Solver;
using Xunit;

namespace TidyInn.Game.Tests.solver;

public class AutoPlayerTests
{
    /// <summary>
    /// Running out of frames ends the loop without a failure, so the caller has to assert the win
    /// or the error afterwards.
    /// </summary>
    private static void Play(BoardRig rig, AutoPlayer player, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !player.Finished; i++)
        {
            var pointer = player.Next(rig.Runner.FrameDelta);
            rig.Runner.PointerAt(pointer.position, pointer.isDown);
            rig.Step();
        }
    }

    public static TheoryData<string, BoardSketch> Boards => new()
    {
        { "one move", BoardSketch.Of("AA.", "A..", "BC.") },
        { "goods from behind", BoardSketch.Of("AB.|CA.", "BC.|AB.", "C..") },
        { "a stack and a chain", new BoardSketch(["AA.", "AB.", "C..", "CB."], Stacks: ["BC"], Chains: [0, 0, 0, 1]) },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Wins_by_real_drags(string _, BoardSketch board)
    {
        // The row's first argument is only a label that tells the boards apart in the test list.
        using var rig = BoardRig.Create(board);
        var player = new AutoPlayer { moveInterval = 0, dragFrames = 4 };
        Play(rig, player);
        Assert.Null(player.Error);
        Assert.True(rig.Manager.isLevelComplete);
        Assert.True(player.MovesPlayed > 0);
    }

    [Fact]
    public void Drags_onto_fast_moving_shelves_land_where_the_slots_are_by_the_drop()
    {
        using var rig = BoardRig.Create(new BoardSketch(["AB.", "A..", "B..", "AC.", "BCC"], Conveyors: [0, 1, 1, 2, 2]));
        // A slot moves most of its width during a drag at this speed.
        rig.Field.conveyor1.speed = rig.Field.conveyor2.speed = 4f;
        // dragFrames keeps its default here, so the shelves have the length of a normal drag to
        // move away from where the slot was at the pick-up.
        var player = new AutoPlayer { moveInterval = 0 };
        Play(rig, player);
        // Passing Error as the message makes a failure print what the player reported.
        Assert.True(player.Error == null, player.Error);
        Assert.True(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void A_cart_throw_is_read_and_planned_around_not_an_error()
    {
        using var rig = BoardRig.Create(catalogue =>
        {
            var level = BoardSketch.Of("AA.", "A..", "BB.", "B..", "CC.", "C..").ToLevel(catalogue);
            level.useCart = true;
            // Every second merge brings three goods, so the board still shrinks toward the win.
            level.tripletsToLaunchCart = 2;
            level.fieldData.usedItems.Add(new ItemData(BoardSketch.Id('D', catalogue)));
            return level;
        });
        // The fill controller is pointed at the level data edited above, so that it works from the
        // same level as the manager.
        rig.Manager.autoFillController.levelData = rig.Manager.levelData;
        var player = new AutoPlayer { moveInterval = 0, dragFrames = 4 };
        // The carts bring in extra goods, so the game gets twice the default number of frames.
        Play(rig, player, maxFrames: 6000);
        Assert.Null(player.Error);
        // Without a throw, the win would say nothing about planning around carts.
        Assert.True(rig.Manager.cartsThrown > 0);
        Assert.True(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void A_generator_good_and_a_box_taken_triple_are_read_and_planned_around_not_errors()
    {
        // Two triplets charge the generator and three the box, low enough for both to act on a
        // board with six kinds of goods.
        using var rig = BoardRig.Create(catalogue => board.GeneratorTests.WithPieces(
            BoardSketch.Of("AA.", "A..", "BB.", "B..", "CC.", "C..", "DD.", "D..", "EE.", "E..", "FF.", "F..").ToLevel(catalogue),
            [new GeneratorData { tripletsToCharge = 2 }],
            [new CosmeticBoxData { tripletsToCharge = 3, tripletsToDeactivate = 9 }]));
        // At a player's pace, so the pieces work between the moves of a plan.
        var player = new AutoPlayer { dragFrames = 4 };
        // The pauses between moves use up frames too, hence a limit four times the default.
        Play(rig, player, maxFrames: 12000);
        Assert.True(player.Error == null, player.Error);
        Assert.True(rig.Field.generators[0].itemsThrown > 0);
        Assert.True(rig.Field.cosmeticBoxes[0].triplesTaken > 0);
        Assert.True(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void The_next_level_is_played_on_a_fresh_model_after_a_win()
    {
        using var rig = new play.SceneRig(progress: 1);
        var player = new AutoPlayer { moveInterval = 0, dragFrames = 4 };
        // One player serves both levels. The loop tests Finished before it calls Next, so the
        // second level is only played if Finished reads false again after the level change.
        for (int level = 1; level <= 2; level++)
        {
            for (int i = 0; i < 3000 && !player.Finished; i++)
            {
                var pointer = player.Next(rig.Runner.FrameDelta);
                rig.Runner.PointerAt(pointer.position, pointer.isDown);
                rig.Runner.Step();
            }
            Assert.True(player.Error == null, player.Error);
            Assert.True(rig.Manager.isLevelComplete, $"level {level} not won");
            if (level == 1)
            {
                // The player leaves the win popup for the next level; its input pause runs out first.
                rig.Runner.StepSeconds(2f);
                rig.Runner.Runtime.ForEachComponent<Outcome.LevelCompletePopup>(popup => GameObject.Destroy(popup.gameObject));
                rig.Manager.GoToNextLevel();
            }
            // Two frames let the new level come up before the player is asked for its next
            // pointer.
            rig.Runner.Step(2);
        }
        Assert.Equal(2, rig.Manager.level);
    }

    [Fact]
    public void A_board_that_does_not_do_what_the_model_expects_is_an_error()
    {
        using var rig = BoardRig.Create("AB.", "BA.", "C..", "CAB");
        var player = new AutoPlayer { moveInterval = 0, dragFrames = 4 };
        // Let the first drag start, then change the board behind the model's back.
        for (int i = 0; i < 3; i++)
        {
            // Three frames are fewer than the four of a drag, so the swap below comes while the
            // first move is still under way.
            var pointer = player.Next(rig.Runner.FrameDelta);
            rig.Runner.PointerAt(pointer.position, pointer.isDown);
            rig.Runner.Step();
        }
        // The swap goes straight to the field and not through the pointer, so no move in the
        // player's plan accounts for it.
        rig.Field.SwapItem(rig.FrontSlot(3, 0), rig.FrontSlot(3, 1));
        Play(rig, player);
        Assert.NotNull(player.Error);
        Assert.Contains("disagree", player.Error);
        Assert.False(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void The_no_moves_note_is_closed_by_a_tap()
    {
        using var rig = BoardRig.Create("AA.", "A..", "BC.");
        // The note is up before the player's first frame, so it must be cleared before any drag
        // can reach the board.
        rig.Manager.ShowNoMovesPopup();
        var player = new AutoPlayer { moveInterval = 0, dragFrames = 4 };
        Play(rig, player, maxFrames: 200);
        Assert.Null(player.Error);
        // Either result counts as closed: the manager may have let go of the note, or may still
        // refer to a destroyed one.
        Assert.True(rig.Manager.noMovesPopup == null || rig.Manager.noMovesPopup.IsDestroyed);
        Assert.True(player.MovesPlayed > 0);
    }
}
