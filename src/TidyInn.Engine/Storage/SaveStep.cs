namespace TidyInn.Engine;

/// <summary>The points of a preference save, in order; tests stop a save at each one.</summary>
internal enum SaveStep
{
    BeforeWrite,
    MidWrite,
    Flushed,
    BackedUp,
    Renamed,
    FolderFlushed,
}
