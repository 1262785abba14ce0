using TidyInn.Game.Board;
using TidyInn.Game.Outcome;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;

namespace TidyInn.Solver;

/// <summary>
/// Plays the open level by itself through the pointer, as a person would: it waits until the board
/// stands still, asks the solver for a winning sequence on a model of the board, and drags the
/// goods of each move from their slot to the target slot, one move per <see cref="moveInterval"/>.
/// After every move it reads the board again and compares it with what the model expected; any
/// difference stops it with <see cref="Error"/>, since the game and the model must agree. Only the
/// random deeds of the board's pieces are not compared (a cart's throw, a generator's good, a box's
/// taken triple): after one it reads the board and plans anew.
/// A no-moves note on the way is closed by tapping its button. A board the solver cannot win is
/// shuffled with the shuffle booster, while it has uses, and then read and planned anew.
/// </summary>
public sealed class AutoPlayer : IPointerDriver
{
    public const float DefaultMoveInterval = 0.6f;
    public const int DefaultDragFrames = 12;
    private const int LevelSettleFrames = 30;

    private readonly BoardSolver _solver;
    private BoardModel _model = new();
    private LevelData? _levelPlayed;
    private int _framesToSettle;
    private readonly List<SolverMove> _plan = new();
    private readonly List<Vector2> _path = new();
    private SolverBoard? _expected;
    private int _next;
    private int _cartsSeen;
    private int _pieceChangesSeen;
    private int _pathFrame = -1;
    private float _sinceMove = float.MaxValue;
    private Vector2 _pointer;
    // A drag aims at its target slot anew every frame, since the slot may ride a conveyor.
    private Camera? _dragCamera;
    private Transform? _dragTarget;
    private Vector2 _dragFrom;

    public float moveInterval = DefaultMoveInterval;
    public int dragFrames = DefaultDragFrames;

    public AutoPlayer(BoardSolver? solver = null) => _solver = solver ?? new BoardSolver();

    /// <summary>Set when the game and the model disagreed, or when the solver found no way to win.</summary>
    public string? Error { get; private set; }

    public bool Won => GameManager.instance?.isLevelComplete == true;

    public bool Finished => Error != null || Won;

    public int MovesPlayed { get; private set; }

    /// <summary>Shuffles used on stuck boards.</summary>
    public int BoostersUsed { get; private set; }

    public string Outcome => Error ?? (Won ? $"level won after {MovesPlayed} moves" : $"{MovesPlayed} moves played");

    /// <summary>The solver's verdict on the board it was last asked about.</summary>
    public SolveOutcome? LastOutcome { get; private set; }

    public bool TryNext(float deltaTime, out PointerSnapshot pointer)
    {
        // Once the level is over the hand is the player's (or the script's) again, for the popup.
        if (Finished && _pathFrame < 0)
        {
            pointer = default;
            return false;
        }
        pointer = Next(deltaTime);
        return true;
    }

    // A new level (the next one after a win, or a restart) starts with a fresh model and plan.
    private void BeginLevel(GameManager manager)
    {
        bool following = _levelPlayed != null;
        if (following) Log.Info($"autoplay: level {manager.level} begins after {MovesPlayed} moves");
        _levelPlayed = manager.levelData;
        _model = new BoardModel();
        _plan.Clear();
        _next = 0;
        _expected = null;
        _cartsSeen = manager.cartsThrown;
        _pieceChangesSeen = manager.field.PieceChanges();
        _sinceMove = float.MaxValue;
        // The old board goes and the new one is dealt over the next frames; it is read once it stands.
        _framesToSettle = following ? LevelSettleFrames : 0;
    }

    /// <summary>The pointer for this frame; <paramref name="deltaTime"/> is the frame's length.</summary>
    public PointerSnapshot Next(float deltaTime)
    {
        _sinceMove += deltaTime;
        if (_pathFrame >= 0) return Gesture();
        if (Finished || !Settled()) return Up();

        var manager = GameManager.instance!;
        var field = manager.field;
        if (manager.levelData != _levelPlayed) BeginLevel(manager);
        if (_framesToSettle > 0)
        {
            _framesToSettle--;
            return Up();
        }
        // The board is read once after each move has settled and once before the next; waiting reads nothing.
        if (_expected == null && _sinceMove < moveInterval) return Up();
        var actual = _model.Read(field);
        int pieceChanges = field.PieceChanges();
        if (_expected != null && (manager.cartsThrown != _cartsSeen || pieceChanges != _pieceChangesSeen))
        {
            // The cart or a piece changed the board in a way the model could not foresee: the line is planned again from the board as it now is.
            _cartsSeen = manager.cartsThrown;
            _pieceChangesSeen = pieceChanges;
            _expected = null;
            _plan.Clear();
            _next = 0;
        }
        if (_expected != null)
        {
            var difference = BoardModel.Difference(_expected, actual);
            if (difference != null) return Fail($"level {manager.level}: after move {MovesPlayed} ({_plan[_next - 1]}) the game and the model disagree: {difference}");
            _expected = null;
        }
        if (manager.UnlockPopupShown is { } unlock)
        {
            // A booster opened at the start: its gift is claimed before the first move.
            if (!unlock.CanClaim || _sinceMove < moveInterval) return Up();
            _sinceMove = 0;
            Tap(ScreenCentre(unlock.claimButton.transform));
            return Gesture();
        }
        if (manager.noMovesPopup is { IsDestroyed: false } note)
        {
            if (!note.isReady) return Up();
            Tap(ScreenCentre(note.closeButton.transform));
            return Gesture();
        }
        if (_sinceMove < moveInterval) return Up();

        if (_next >= _plan.Count && !Plan(actual))
        {
            if (Error == null && TapShuffle(manager)) return Gesture();
            if (Error == null) Fail($"the solver finds no win ({LastOutcome}) and no shuffle is left, on the board:\n{actual}");
            return Up();
        }
        var move = _plan[_next++];
        if (!actual.IsLegal(move)) return Fail($"move {move} is not allowed on the board:\n{actual}");
        _expected = actual.Clone();
        _expected.Apply(move);
        Drag(manager.mainCamera, SourcePoint(field, move), field.shelves[move.TargetShelf].slotTriggers[move.TargetSlot].transform);
        MovesPlayed++;
        _sinceMove = 0;
        return Gesture();
    }

    private bool Plan(SolverBoard board)
    {
        var result = _solver.Solve(board);
        LastOutcome = result.Outcome;
        _plan.Clear();
        _next = 0;
        if (!result.IsSolved) return false;
        _plan.AddRange(result.Moves);
        return _plan.Count > 0;
    }

    // A stuck board: the shuffle deals it anew; the board is read again once it has settled.
    private bool TapShuffle(GameManager manager)
    {
        if (manager.booster_shuffle is not { IsUnlocked: true } shuffle || Booster.GetValue(BoosterType.Shuffle) <= 0) return false;
        if (!shuffle.gameObject.activeInHierarchy) return false;
        BoostersUsed++;
        _expected = null;
        _plan.Clear();
        _next = 0;
        _sinceMove = 0;
        Tap(ScreenCentre(shuffle.transform));
        return true;
    }

    /// <summary>Where the goods of a move's source stand (the slot's place when it is empty now).</summary>
    public static Vector3 SourcePoint(Field field, in SolverMove move)
    {
        var slot = move.FromSingleShelf ? field.singleShelves[move.SourcePiece].ActiveSlot : field.shelves[move.SourcePiece].layers[0].slots[move.SourceSlot];
        return (slot.item?.transform ?? slot.transform).position;
    }

    /// <summary>No goods on their way anywhere and the board taking moves.</summary>
    public static bool Settled()
    {
        var manager = GameManager.instance;
        if (manager?.levelData == null || !manager.field.isReady) return false;
        // A cart on its way has claimed its slots and holds the input; the board is final once it has gone.
        if (EventSystem.current.blocked || manager.cart is { IsBusy: true }) return false;
        var field = manager.field;
        if (field.AnyPieceBusy()) return false;
        foreach (var shelf in field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    if (slot.item != null && slot.item.AnimationState != GameAction.Nothing) return false;
        foreach (var single in field.singleShelves)
            foreach (var slot in single.stackOfSlots)
                if (slot.item != null && slot.item.AnimationState != GameAction.Nothing) return false;
        return true;
    }

    private void Drag(Camera camera, Vector3 from, Transform to)
    {
        _dragCamera = camera;
        _dragTarget = to;
        _dragFrom = OnScreen(camera, from);
        _path.Clear();
        for (int i = 0; i <= dragFrames; i++) _path.Add(_dragFrom);
        _pathFrame = 0;
    }

    private void Tap(Vector2 at)
    {
        _dragTarget = null;
        _path.Clear();
        _path.Add(at);
        _pathFrame = 0;
    }

    // The path's points are held down one frame each; the frame after the last one releases.
    private PointerSnapshot Gesture()
    {
        if (_pathFrame < _path.Count)
        {
            _pointer = _path[_pathFrame];
            if (_dragTarget != null && _dragCamera != null && _pathFrame > 0)
                _pointer = Vector2.Lerp(_dragFrom, OnScreen(_dragCamera, _dragTarget.position), _pathFrame / (float)dragFrames);
            _pathFrame++;
            return new PointerSnapshot { position = _pointer, isDown = true };
        }
        _pathFrame = -1;
        return Up();
    }

    private PointerSnapshot Up() => new() { position = _pointer, isDown = false };

    private PointerSnapshot Fail(string message)
    {
        Error ??= message;
        Log.Error("autoplay: " + message);
        return Up();
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static Vector2 ScreenCentre(Transform element)
    {
        var p = element.position;
        return new Vector2(p.X, p.Y);
    }
}
