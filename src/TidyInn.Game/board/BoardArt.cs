namespace TidyInn.Game.Board;

/// <summary>Where the board's pictures live and how a template adds one: a child object with a sprite at a local position.</summary>
public static class BoardArt
{
    public const string Folder = "Sprites/Board/";
    public const string Shelf = Folder + "shelf";
    public const string ShelfChain = Folder + "shelf_chain";
    public const string Lock = Folder + "lock";
    public const string SingleShelf = Folder + "single_shelf";
    public const string GeneratorIdle = Folder + "generator_a";
    public const string GeneratorActive = Folder + "generator_b";
    public const string BoxClosed = Folder + "cosmetic_box_a";
    public const string BoxOpen = Folder + "cosmetic_box_b";
    public const string Cell = Folder + "cell";
    public const string CounterBadge = Folder + "counter_badge";
    public const string CounterLight = Folder + "counter_light";
    public const string CounterSocket = Folder + "counter_socket";
    public const string ProgressBack = Folder + "progress_bar_bg";
    public const string ProgressFill = Folder + "progress_bar_fill";
    public const string Cart = Folder + "cart";
    public const string ConveyorBelt = Folder + "conveyor_belt";
    public const string ConveyorFrame = Folder + "conveyor_frame";
    public const string ConveyorRoller = Folder + "conveyor_roller";
    public const string Sparkle = "Sprites/UI/sparkle";
    public const string SpecialGood = "Sprites/Items/Special/special_1";
    /// <summary>The cover of a hidden good whose kind the catalogue lacks.</summary>
    public const string GenericCover = "Sprites/Items/Covered/cover";

    public static readonly string[] Decors = [Folder + "decor_plant", Folder + "decor_vase", Folder + "decor_lamp"];

    /// <summary>Pixels of the authored pictures per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    public static SpriteRenderer Picture(Transform parent, string name, string path, int order, Vector2 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(localPosition.X, localPosition.Y, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.LoadSprite(path);
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>A point of a picture given in its authored pixels (origin top left), relative to the picture's centre in world units.</summary>
    public static Vector2 FromPixels(Vector2 pictureSize, float x, float y) =>
        new((x - pictureSize.X / 2f) / PixelsPerUnit, (pictureSize.Y / 2f - y) / PixelsPerUnit);
}
