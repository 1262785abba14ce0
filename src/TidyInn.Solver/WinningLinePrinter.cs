using System.Globalization;
using TidyInn.Game.Play;

namespace TidyInn.Solver;

/// <summary>
/// For tests that play with a real mouse: once the open level's board has settled, asks the solver for
/// a winning line and prints each move as <c>move X1 Y1 X2 Y2</c> (reference pixels, origin bottom
/// left, from the goods to the target slot), then <c>moves end N</c>; or <c>moves none OUTCOME</c>.
/// Slots keep their places, so points taken at the start stay right for every move of the line.
/// </summary>
public sealed class WinningLinePrinter : IPointerDriver
{
    private readonly TextWriter _output;
    private bool _printed;

    public WinningLinePrinter(TextWriter output) => _output = output;

    public bool Printed => _printed;

    public bool Finished => _printed;
    public string? Error => null;
    public string Outcome => _printed ? "winning line printed" : "board never settled";

    // It only watches: the pointer stays the player's (the tests' xdotool hand).
    public bool TryNext(float deltaTime, out PointerSnapshot pointer)
    {
        Update();
        pointer = default;
        return false;
    }

    public void Update()
    {
        if (_printed || !AutoPlayer.Settled()) return;
        _printed = true;
        var manager = GameManager.instance!;
        var result = new BoardSolver().Solve(new BoardModel().Read(manager.field));
        if (!result.IsSolved)
        {
            _output.WriteLine($"moves none {result.Outcome}");
            Log.Warning($"winning line: the solver finds none ({result.Outcome})");
            _output.Flush();
            return;
        }
        foreach (var move in result.Moves)
        {
            var from = manager.mainCamera.WorldToScreenPoint(AutoPlayer.SourcePoint(manager.field, move));
            var to = manager.mainCamera.WorldToScreenPoint(manager.field.shelves[move.TargetShelf].slotTriggers[move.TargetSlot].transform.position);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"move {from.X:0.#} {from.Y:0.#} {to.X:0.#} {to.Y:0.#}"));
        }
        _output.WriteLine($"moves end {result.Moves.Count}");
        _output.Flush();
        Log.Info($"winning line printed: {result.Moves.Count} moves");
    }
}
