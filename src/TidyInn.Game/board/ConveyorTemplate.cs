namespace TidyInn.Game.Board;

/// <summary>
/// A conveyor with its belt, wider than the screen: the rubber tread with chevrons runs behind the
/// shelves' lower edge, showing between them, and the wooden rail with its steel rollers runs in
/// front along their bottom, so the shelves read as riding on it. The belt is hidden until shelves ride it.
/// </summary>
public static class ConveyorTemplate
{
    public const float TreadY = -1.02f;
    public const float RailY = -1.32f;
    /// <summary>The chevrons repeat every 28 px of the tread picture.</summary>
    public const float TreadPeriod = 0.28f;
    public const float RollerSpacing = 0.56f;
    public const int RollerCount = 20;
    public const float RollerRadius = 0.18f;

    /// <summary>A conveyor at world <paramref name="position"/> whose shelves' top cells are on grid row <paramref name="row"/>.</summary>
    public static Conveyor Build(Transform parent, string name, Vector3 position, int row, ConveyorDirection direction)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        var conveyor = go.AddComponent<Conveyor>();
        conveyor.row = row;
        conveyor.direction = direction;

        var belt = new GameObject("Belt", go.transform);
        int order = Field.SortingOrderForRow(row);
        // The tread moves by whole pattern periods' fractions only, so one strip a period wider than the screen covers it.
        var tread = BoardArt.Picture(belt.transform, "Tread", BoardArt.ConveyorBelt, order - 1, new Vector2(0, TreadY));
        tread.flipX = direction == ConveyorDirection.right_left;
        conveyor.tread = tread.transform;
        conveyor.treadPeriod = TreadPeriod;

        // Shelves of the row above draw over the rail; the rail draws over its own shelves.
        var front = new GameObject("Rail", belt.transform);
        var group = front.AddComponent<SortingGroup>();
        group.sortingOrder = order + 1;
        BoardArt.Picture(front.transform, "Frame", BoardArt.ConveyorFrame, 0, new Vector2(0, RailY));
        conveyor.rollers = new Transform[RollerCount];
        for (int i = 0; i < RollerCount; i++)
        {
            float x = (i - (RollerCount - 1) / 2f) * RollerSpacing;
            conveyor.rollers[i] = BoardArt.Picture(front.transform, "Roller " + i, BoardArt.ConveyorRoller, 1, new Vector2(x, RailY)).transform;
        }
        conveyor.rollerRadius = RollerRadius;
        conveyor.belt = belt;
        belt.SetActive(false);
        return conveyor;
    }
}
