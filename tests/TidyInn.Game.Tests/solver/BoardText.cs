using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

/// <summary>
/// Boards written as text so that test tables stay readable. Shelves are separated by "/", each
/// shelf lists its layers front first as three characters (a letter per kind, "." for a free
/// slot), "[2]" in front of a shelf gives it two chains, and "s:ABC" is a single shelf whose
/// stack holds A in front, then B, then C. Example: "AB. CCD / [1]A.. / ... / s:AB".
/// </summary>
internal static class BoardText
{
    public static SolverBoard Parse(string text, int cartInterval = 0)
    {
        var shelves = new List<(int Chains, List<string> Layers)>();
        var stacks = new List<IReadOnlyList<int>>();
        foreach (string part in text.Split('/', StringSplitOptions.TrimEntries))
        {
            if (part.StartsWith("s:", StringComparison.Ordinal))
            {
                stacks.Add(part[2..].Select(Kind).ToArray());
                continue;
            }
            string body = part;
            int chains = 0;
            if (body.StartsWith('['))
            {
                int close = body.IndexOf(']');
                chains = int.Parse(body[1..close]);
                body = body[(close + 1)..];
            }
            var layers = body.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            if (layers.Any(layer => layer.Length != 3)) throw new FormatException($"a layer has three slots: '{part}'");
            shelves.Add((chains, layers));
        }
        int layerCount = Math.Max(1, shelves.Count == 0 ? 1 : shelves.Max(shelf => shelf.Layers.Count));
        var board = new SolverBoard(new SolverLayout(shelves.Count, layerCount, stacks, cartInterval));
        for (int shelf = 0; shelf < shelves.Count; shelf++)
        {
            board.SetChains(shelf, shelves[shelf].Chains);
            for (int layer = 0; layer < shelves[shelf].Layers.Count; layer++)
                for (int slot = 0; slot < 3; slot++)
                    board.SetGoods(shelf, layer, slot, Kind(shelves[shelf].Layers[layer][slot]));
        }
        return board;
    }

    /// <summary>The board in the same notation; empty layers behind the last filled one are left out.</summary>
    public static string Render(SolverBoard board)
    {
        var parts = new List<string>();
        for (int shelf = 0; shelf < board.Layout.ShelfCount; shelf++)
        {
            int last = 0;
            for (int layer = 0; layer < board.Layout.LayerCount; layer++)
                for (int slot = 0; slot < 3; slot++)
                    if (board.KindAt(shelf, layer, slot) != 0) last = layer;
            var layers = new List<string>();
            for (int layer = 0; layer <= last; layer++)
                layers.Add(new string(Enumerable.Range(0, 3).Select(slot => SolverBoard.KindLetter(board.KindAt(shelf, layer, slot))).ToArray()));
            string chains = board.Chains(shelf) > 0 ? $"[{board.Chains(shelf)}]" : "";
            parts.Add(chains + string.Join(' ', layers));
        }
        for (int single = 0; single < board.Layout.SingleShelfCount; single++)
        {
            var rest = Enumerable.Range(board.StackTop(single), board.Layout.StackLength(single) - board.StackTop(single))
                .Select(i => SolverBoard.KindLetter(board.Layout.StackKind(single, i)));
            parts.Add("s:" + new string(rest.ToArray()));
        }
        return string.Join(" / ", parts);
    }

    /// <summary>"1:0>2:1" drags from shelf 1 slot 0 to shelf 2 slot 1; "s0:0>2:1" from single shelf 0's slot 0.</summary>
    public static SolverMove Move(string text)
    {
        var ends = text.Split('>');
        var from = ends[0].Split(':');
        var to = ends[1].Split(':');
        bool single = from[0].StartsWith('s');
        return new SolverMove(single, int.Parse(single ? from[0][1..] : from[0]), int.Parse(from[1]), int.Parse(to[0]), int.Parse(to[1]));
    }

    /// <summary>Plays the moves with the board's own rules, failing on the first one the board refuses; returns the final board.</summary>
    public static SolverBoard Replay(SolverBoard start, IEnumerable<SolverMove> moves)
    {
        var board = start.Clone();
        int index = 0;
        foreach (var move in moves)
        {
            Assert.True(board.IsLegal(move), $"move {index} ({move}) is refused on {Render(board)}");
            board.Apply(move);
            index++;
        }
        return board;
    }

    private static int Kind(char c) => c == '.' ? 0 : c - 'A' + 1;
}
