/*
 * Records the one-shot clips around a single drag and compares their names and order with the
 * expected effects, once for each kind of drop and once with sound switched off.
 */
using TidyInn.Game.App;
using TidyInn.Game.Play;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class SoundTests
{
    /// <summary>Board, one drag, the effects heard in order.</summary>
    public static TheoryData<string, string[], int[], string[]> Drags => new()
    {
        { "goods land on a shelf", ["A..", "B.."], [0, 0, 1, 1], ["tap", "place"] },
        { "goods complete a triple: no landing knock, one chime per good, then the coin", ["AA.", "A..", "B.."], [1, 0, 0, 2], ["tap", "merge", "merge", "merge", "coin"] },
        { "a refused drop", ["AB.", "CDE"], [0, 0, 1, 1], ["tap"] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Effects(string _, string[] board, int[] move, string[] heard)
    {
        using var rig = BoardRig.Create(board);
        // Takes over the audio output after the board is built, so only the drag is heard, and
        // hands it back before the rig is disposed.
        using var audio = new RecordingAudio();
        rig.Move(move[0], move[1], move[2], move[3]);
        // The coin is heard only at the end of its flight, so the time must pass before the list
        // is compared.
        rig.Runner.StepSeconds(GameManager.CoinFlightDuration);
        Assert.Equal(heard, audio.OneShots);
    }

    [Fact]
    public void Nothing_plays_with_sound_switched_off()
    {
        using var rig = BoardRig.Create("AA.", "A..", "B..");
        using var audio = new RecordingAudio();
        SoundManager.instance!.soundOn = false;
        rig.Move(1, 0, 0, 2);
        rig.Runner.StepSeconds(GameManager.CoinFlightDuration);
        Assert.Empty(audio.OneShots);
    }
}
