namespace TidyInn.Game.Board;

/// <summary>
/// A belt that carries shelves sideways across the screen in an endless loop; the board builder
/// hands it the level's shelves that ride it, in file order, and starts it. The shelves travel at
/// <see cref="speed"/> along world x (the conveyor stands at x = 0) from the near end to the far end
/// of a loop as long as the shelves with their gaps, and re-enter at the near end. The belt's tread
/// and rollers, when it has them, run at the same speed.
/// </summary>
public sealed class Conveyor : Component
{
    public readonly List<Shelf> shelves = new();
    public ConveyorDirection direction = ConveyorDirection.right_left;
    /// <summary>World units per second.</summary>
    public float speed = 1f;
    public float shelfWidth = 3.57f;
    public float padding = 0.2f;
    /// <summary>The loop's length, set when the conveyor starts.</summary>
    public float conveyorWidth;
    /// <summary>The grid row of its shelves' top cells, which sets their drawing order.</summary>
    public int row;

    /// <summary>The belt's picture, made hidden and shown while shelves ride it.</summary>
    public GameObject? belt;
    /// <summary>The tread strip, whose pattern repeats every <see cref="treadPeriod"/> units.</summary>
    public Transform? tread;
    public float treadPeriod = 1f;
    public Transform[] rollers = [];
    public float rollerRadius = 0.1f;

    private bool _running;
    private float _treadOffset;
    private float _rollerAngle;

    /// <summary>+1 toward +x, −1 toward −x.</summary>
    public float Sign => direction == ConveyorDirection.left_right ? 1f : -1f;

    public void StartConveyor()
    {
        ArrangeShelves();
        for (int i = 0; i < shelves.Count; i++) MoveShelf(shelves[i]);
        _running = shelves.Count > 0;
        belt?.SetActive(_running);
    }

    /// <summary>Stops the travel and forgets the shelves; the board builder destroys them.</summary>
    public void Clear()
    {
        shelves.Clear();
        _running = false;
        belt?.SetActive(false);
    }

    public void ArrangeShelves()
    {
        int n = shelves.Count;
        conveyorWidth = shelfWidth * n + padding * n;
        for (int i = 0; i < n; i++)
            shelves[i].transform.localPosition = new Vector3(padding * i + shelfWidth * (i + 1) - conveyorWidth / 2f, 0, 0);
    }

    /// <summary>
    /// Sets the shelf on its way: it draws with its row (the conveyor's height, not its file place).
    /// The travel itself is this component's update, so a frame of travel costs no tween.
    /// </summary>
    public void MoveShelf(Shelf shelf)
    {
        if (shelf.IsDestroyed) return;
        shelf.SetSortingOrder(Field.SortingOrderForRow(row));
    }

    /// <summary>Puts the shelf back at the near end, <paramref name="overshoot"/> units along, so the gaps between shelves never drift.</summary>
    public void MoveToStartConveyor(Shelf shelf, float overshoot = 0f)
    {
        var p = shelf.transform.position;
        shelf.transform.position = new Vector3(-Sign * conveyorWidth / 2f + Sign * overshoot, p.Y, p.Z);
    }

    protected override void Update()
    {
        if (!_running) return;
        float step = speed * Time.deltaTime;
        float farEnd = Sign * conveyorWidth / 2f;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.IsDestroyed) continue;
            var t = shelf.transform;
            var p = t.position;
            float x = p.X + Sign * step;
            float beyond = (x - farEnd) * Sign;
            t.position = new Vector3(x, p.Y, p.Z);
            // Arriving exactly at the far end already wraps; a very long frame never carries a shelf past a whole loop.
            if (beyond >= 0) MoveToStartConveyor(shelf, conveyorWidth > 0 ? beyond % conveyorWidth : 0);
        }
        RunBelt(step);
    }

    private void RunBelt(float step)
    {
        if (tread != null && treadPeriod > 0)
        {
            _treadOffset = (_treadOffset + Sign * step) % treadPeriod;
            var p = tread.localPosition;
            tread.localPosition = new Vector3(_treadOffset, p.Y, p.Z);
        }
        if (rollers.Length == 0 || rollerRadius <= 0) return;
        // Rolling without slip under a belt moving toward +x turns the rollers clockwise.
        _rollerAngle = (_rollerAngle - Sign * step / rollerRadius * (180f / MathF.PI)) % 360f;
        var angles = new Vector3(0, 0, _rollerAngle);
        for (int i = 0; i < rollers.Length; i++) rollers[i].localEulerAngles = angles;
    }
}
