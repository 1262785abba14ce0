/*
 * Builds the whole scene in code and keeps no state of its own, so the created objects live on
 * only through the engine. The camera comes first because the button's photo feature needs it,
 * followed by music, backdrop, shelf and canvas. World pictures go through AddSprite and are
 * measured in world units; interface pictures and texts go through Picture and Label, measured in
 * reference pixels and positioned by At. After Build returns, taps are handled by the TapCounter
 * that BuildButton wires up.
 */
namespace TidyInn.Desktop.Showcase;

/// <summary>
/// A small scene that shows the whole drawing pipeline until the game's own scenes exist: a shelf
/// of goods (one hopping, some dimmed behind), a title with an outline, wrapped text, a progress
/// bar and a radial timer, a faded hint panel, looping music, and a button that clicks, sparkles,
/// counts taps and takes a photo.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string ButtonLabel = "Tap me";

    /// <summary>Centre of the button in reference pixels (scripts tap here).</summary>
    public static readonly Vector2 ButtonCentre = new(420, 540);
    /// <summary>
    /// Around ButtonCentre this covers x 160 to 680 and y 460 to 620, which leaves room for the
    /// photo frame that starts near x 765.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(520, 160);
    public static readonly Vector2 TitleCentre = new(540, 1760);

    private const string Items = "Sprites/Items/";
    private const string Board = "Sprites/Board/";
    private const string Ui = "Sprites/UI/";
    private const string Own = "Sprites/Showcase/";
    private static readonly Color Brown = Color.FromHex("#8A5A3B");
    private static readonly Color Ink = Color.FromHex("#6B4A33");
    private static readonly Color Dimmed = new(0.5f, 0.5f, 0.5f);

    public static void Build()
    {
        var camera = BuildCamera();
        BuildMusic();
        BuildBackground();
        BuildShelf();
        BuildInterface(camera);
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    private static void BuildMusic()
    {
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = AudioClip.Load("Audio/Music/rooms");
        music.loop = true;
        music.volume = 0.6f;
        music.playOnAwake = true;
    }

    private static void BuildBackground()
    {
        var wall = new GameObject("Background");
        // Dividing by 100 turns reference pixels into world units, so the picture covers the full
        // reference screen. Order -10 keeps it behind the shelf (0) and the goods (1 and 2).
        AddSprite(wall, Ui + "level_background", -10).size = new Vector2(Camera.ReferenceWidth, Camera.ReferenceHeight) / 100f;
    }

    private static void BuildShelf()
    {
        var shelf = new GameObject("Shelf");
        shelf.transform.position = new Vector3(0, 1.6f, 0);
        // The goods are children of the shelf, so this scale multiplies their offsets and sizes
        // too: a 0.9 wide good shows 2.16 units wide.
        shelf.transform.localScale = new Vector3(2.4f, 2.4f, 1);
        AddSprite(shelf, Board + "shelf", 0);

        // Cell centres of the shelf picture (3 × 2 cells of 1.12 × 1.16); a good centred in a cell stands on its board.
        float[] columns = [-1.12f, 0f, 1.12f];
        // Half a cell height above and below the shelf's centre. With the shelf at y 1.6 and scale
        // 2.4, the rows land at world y 2.992 and 0.208.
        const float top = 0.58f, bottom = -0.58f;
        for (int i = 0; i < 3; i++) Good(shelf, "apple", new Vector2(columns[i], top), 2);
        Good(shelf, "teapot", new Vector2(columns[0], bottom), 2);
        Good(shelf, "jam", new Vector2(columns[1], bottom), 2);
        var hopper = Good(shelf, "cupcake", new Vector2(columns[2], bottom), 2);
        // One round takes 0.7 + 0.3 + 0.5 = 1.5 seconds and repeats without end. The jump's target
        // is the good's own position, so it lands where it started and rounds do not drift. The
        // link ends the endless sequence when the good is destroyed.
        DOTween.Sequence()
            .Append(hopper.transform.DOLocalJump(hopper.transform.localPosition, 0.3f, 1, 0.7f))
            .Append(hopper.transform.DOPunchScale(new Vector3(0.12f, -0.12f, 0), 0.3f, 4))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetLink(hopper.gameObject);

        // Built after the front row but drawn behind it: sorting order wins over hierarchy.
        BackGood(shelf, "honey", new Vector2(columns[0] + 0.2f, bottom + 0.1f));
        BackGood(shelf, "pear", new Vector2(columns[2] - 0.22f, bottom + 0.1f));
    }

    /// <summary>
    /// Order 1 puts the good between the shelf (0) and the front row (2). The offsets passed in
    /// shift it inwards and up, so part of it shows past the good in front.
    /// </summary>
    private static void BackGood(GameObject shelf, string kind, Vector2 at)
    {
        var good = Good(shelf, kind, at, 1);
        good.color = Dimmed;
        good.transform.localScale = new Vector3(0.9f, 0.9f, 1);
    }

    /// <summary>
    /// The kind serves as both object name and picture name under Items, so it must match a picture
    /// there. The position is local to the shelf, and the renderer is returned so callers can tint
    /// or animate the good.
    /// </summary>
    private static SpriteRenderer Good(GameObject shelf, string kind, Vector2 at, int order)
    {
        var go = new GameObject(kind, shelf.transform);
        go.transform.localPosition = new Vector3(at.X, at.Y, 0);
        var renderer = AddSprite(go, Items + kind, order);
        // A fixed size makes the goods equal whatever their pictures measure, and leaves 0.11 free
        // on the left and right of a 1.12 wide cell.
        renderer.size = new Vector2(0.9f, 0.9f);
        return renderer;
    }

    private static SpriteRenderer AddSprite(GameObject go, string picture, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.LoadSprite(picture);
        renderer.sortingOrder = order;
        return renderer;
    }

    private static void BuildInterface(Camera camera)
    {
        var canvas = Canvas.Create("Interface").transform;

        var title = Label(canvas, "Title", "Tidy Inn", TitleCentre, new Vector2(1000, 180), 128, FontWeight.ExtraBold, Color.FromHex("#F59E2E"));
        title.outlineColor = Brown;
        title.outlineWidth = 6;
        Label(canvas, "Subtitle", "Three alike on a shelf's front row merge, and the goods behind come forward.",
            new Vector2(540, 1600), new Vector2(880, 120), 42, FontWeight.SemiBold, Ink);

        BuildProgress(canvas);
        BuildButton(canvas, camera);
        BuildHint(canvas);
    }

    private static void BuildProgress(Transform canvas)
    {
        // The bar spans x 180 to 820. Its children are placed from its centre, so the coin at -320
        // sits on the left end.
        var bar = Picture(canvas, "Progress", Resources.LoadSprite(Board + "progress_bar_bg"), new Vector2(500, 780), new Vector2(640, 76));
        var fill = Picture(bar.transform, "Fill", Resources.LoadSprite(Board + "progress_bar_fill"), Vector2.Zero, new Vector2(640, 76));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The "65%" label below is separate fixed text, so change both together.
        fill.fillAmount = 0.65f;
        Picture(bar.transform, "Coin", Resources.LoadSprite(Ui + "coin"), new Vector2(-320, 0), new Vector2(120, 120));
        var amount = Label(bar.transform, "Amount", "65%", Vector2.Zero, new Vector2(640, 76), 44, FontWeight.Bold, Color.white);
        amount.outlineColor = Brown;
        amount.outlineWidth = 2;

        var clock = Picture(canvas, "Clock", Resources.LoadSprite(Own + "clock_back"), new Vector2(950, 780), new Vector2(110, 110));
        var hand = Picture(clock.transform, "Time", Resources.LoadSprite(Own + "clock_fill"), Vector2.Zero, new Vector2(110, 110));
        hand.type = ImageType.Filled;
        hand.fillMethod = FillMethod.Radial360;
        hand.fillAmount = 0.7f;
    }

    private static void BuildButton(Transform canvas, Camera camera)
    {
        // Borders of 60 on each side leave a middle of 400 × 40 to stretch in the 520 × 160
        // button, so the corners keep their shape.
        var button = Picture(canvas, "Button", Sliced(Ui + "button_green", new Vector4(60, 60, 60, 60)), ButtonCentre, ButtonSize);
        button.type = ImageType.Sliced;
        button.gameObject.AddComponent<Button>();
        var label = Label(button.transform, "Label", ButtonLabel, new Vector2(0, 6), new Vector2(480, 120), 60, FontWeight.Bold, Color.white);
        label.outlineColor = Color.FromHex("#2F7A22");
        label.outlineWidth = 3;

        var frame = Picture(canvas, "Photo Frame", Sliced(Ui + "panel", new Vector4(60, 60, 60, 60)), new Vector2(870, 560), new Vector2(210, 330));
        frame.type = ImageType.Sliced;
        frame.transform.localEulerAngles = new Vector3(0, 0, -5);
        // The sprite starts as null, which makes TapCounter create the photo texture on the first
        // tap. The photo must stay a direct child of the frame, because TapCounter reveals the
        // photo's parent.
        var photo = Picture(frame.transform, "Photo", null, new Vector2(0, 0), new Vector2(170, 290));
        photo.raycastTarget = false;
        frame.gameObject.SetActive(false);

        var sparkles = new GameObject("Sparkles", button.transform).AddComponent<ParticleSystem>();
        // Nothing is emitted until TapCounter asks for a burst.
        sparkles.playOnAwake = false;
        sparkles.sprite = Resources.LoadSprite(Ui + "sparkle");
        sparkles.startLifetime = new ParticleRange(0.35f, 0.55f);
        sparkles.startSpeed = new ParticleRange(260f, 520f);
        sparkles.startSize = new ParticleRange(34f, 60f);
        sparkles.endSizeMultiplier = 0.3f;
        sparkles.endColor = new Color(1f, 0.9f, 0.4f, 0f);
        // Gravity bends the sparks within their short lives: one leaving straight up at 260 turns
        // after about 0.29 seconds, while one at 520 would need 0.58 and fades out before that.
        sparkles.gravity = new Vector2(0, -900f);
        sparkles.emitRadius = 40f;

        // Must be added after the Button, which TapCounter looks up in Awake; without one it would
        // subscribe to nothing. The fields below can be set later because they are read only on a
        // tap.
        var counter = button.gameObject.AddComponent<TapCounter>();
        counter.sparkles = sparkles;
        counter.click = button.gameObject.AddComponent<AudioSource>();
        counter.clickSound = AudioClip.Load("Audio/Sfx/click");
        counter.label = label;
        counter.photo = photo;
        counter.photoCamera = camera;
    }

    private static void BuildHint(Transform canvas)
    {
        var panel = Picture(canvas, "Hint", Sliced(Ui + "panel", new Vector4(60, 60, 60, 60)), new Vector2(540, 250), new Vector2(960, 220));
        panel.type = ImageType.Sliced;
        // The group's alpha fades the panel and its text together.
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.85f;
        Label(panel.transform, "Text", "Drag goods between shelves to sort them. Esc goes back; F11 or Alt+Enter switches full screen.",
            Vector2.Zero, new Vector2(880, 170), 38, FontWeight.Regular, Ink);
    }

    /// <summary>
    /// Makes a new sprite with the same path and size, because the border is given at construction.
    /// A picture that cannot be loaded gives null, and Picture then makes an image without a
    /// sprite.
    /// </summary>
    private static Sprite? Sliced(string picture, Vector4 border) =>
        Resources.LoadSprite(picture) is { } s ? new Sprite(s.path, s.size, border: border) : null;

    private static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        // The object already has its parent here, which At needs to choose the right origin.
        rect.anchoredPosition = At(rect, at);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    private static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, FontWeight weight, Color color)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = At(rect, at);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontWeight = weight;
        label.color = color;
        return label;
    }

    // Canvas children are placed in screen pixels; others relative to their parent's centre.
    private static Vector2 At(RectTransform rect, Vector2 at)
    {
        // Only direct children of the canvas are shifted, from its lower left corner to its
        // centre: on a 1080 × 1920 canvas, (540, 1760) becomes (0, 800). Deeper children pass
        // through unchanged.
        var parent = rect.parentRect;
        if (parent != null && parent.GetComponent<Canvas>() != null) return at - parent.size / 2f;
        return at;
    }
}
