using System.Collections;

namespace TidyInn.Game.App;

/// <summary>
/// The card that covers every scene switch, kept across scenes. <see cref="LoadSceneAsync"/> shows
/// it, loads the scene with activation held back, lets the scene in once the load is ready and the
/// card has stood for its minimum time (then 0.2 s more), and the new scene's controller calls
/// <see cref="Hide"/>, which fades it out.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Above everything else, the app manager's canvas included.</summary>
    public const int CanvasOrder = 1000;
    /// <summary>The minimum display: a 0.1 s step and a 1 s interval.</summary>
    public const float MinimumStepDuration = 0.1f;
    public const float MinimumInterval = 1f;
    public const float ActivationDelay = 0.2f;
    public const float FadeDuration = 0.3f;
    public const float ReadyProgress = 0.9f;

    public static LoadingScreen? instance => EngineRuntime.Current.Instances.Get<LoadingScreen>();

    /// <summary>Pictures to choose from at each showing; without any only the back colour shows.</summary>
    public List<Sprite> sprites = new();
    /// <summary>Everything shown; the screen's own object stays active so it is there before its first showing.</summary>
    public GameObject card = null!;
    public Image image = null!;
    public Image imageBackColor = null!;
    public CanvasGroup group = null!;
    public Sequence seq;
    /// <summary>The switch under way, if any; a second load waits for none and is refused.</summary>
    public AsyncOperation? operation;

    private Tweener _fade;

    protected override bool ReceivesUpdates => false;

    protected override void Awake()
    {
        if (!EngineRuntime.Current.Instances.Claim(this)) return;
        if (gameObject.transform.parent == null) GameObject.DontDestroyOnLoad(gameObject);
        // Kept after it ends so every switch can restart it.
        seq = DOTween.Sequence()
            .Append(transform.DOMove(transform.position, MinimumStepDuration))
            .AppendInterval(MinimumInterval)
            .SetAutoKill(false)
            .SetLink(gameObject);
        seq.Pause();
    }

    protected override void OnDestroy() => EngineRuntime.Current.Instances.Release(this);

    public bool IsShown => card.activeSelf;

    /// <summary>Switches to scene <paramref name="sceneIndex"/> behind the card; refused while another switch runs.</summary>
    public void LoadSceneAsync(int sceneIndex)
    {
        if (operation != null)
        {
            Log.Warning($"scene {sceneIndex} asked for while another scene is loading: ignored");
            return;
        }
        Show();
        operation = Scenes.LoadAsync(sceneIndex);
        operation.allowSceneActivation = false;
        StartCoroutine(LetIn(operation));
    }

    private IEnumerator LetIn(AsyncOperation op)
    {
        while (op.progress < ReadyProgress || seq.IsPlaying()) yield return null;
        yield return new WaitForSeconds(ActivationDelay);
        op.allowSceneActivation = true;
        while (!op.isDone) yield return null;
        operation = null;
    }

    public void Show()
    {
        _fade.Kill();
        group.alpha = 1f;
        group.blocksRaycasts = true;
        card.SetActive(true);
        imageBackColor.gameObject.SetActive(true);
        image.gameObject.SetActive(sprites.Count > 0);
        if (sprites.Count > 0) image.sprite = sprites[GameRandom.Range(0, sprites.Count)];
        seq.Restart();
    }

    /// <summary>Fades the card out; touches reach the new scene at once.</summary>
    public void Hide()
    {
        if (!card.activeSelf) return;
        group.blocksRaycasts = false;
        _fade.Kill();
        _fade = group.DOFade(0f, FadeDuration).SetLink(gameObject).OnComplete(() => card.SetActive(false));
    }

    /// <summary>The card on a root canvas of its own, kept across scenes, hidden until the first switch.</summary>
    public static LoadingScreen Create()
    {
        var canvas = Canvas.Create("LoadingScreen", CanvasOrder);
        var card = InterfaceBuilder.Stretched(canvas.transform, "Card");
        var group = card.gameObject.AddComponent<CanvasGroup>();
        var back = InterfaceBuilder.Stretched(card.transform, "BackColor").gameObject.AddComponent<Image>();
        back.color = BackColor;
        var picture = InterfaceBuilder.Picture(card.transform, "Image", (Sprite?)null, PicturePosition, PictureSize);
        picture.raycastTarget = false;
        var title = InterfaceBuilder.OutlinedLabel(card.transform, "Title", TidyTitle, TitlePosition, new Vector2(900, 200), 140, InterfaceBuilder.Brown);
        title.outlineWidth = 6;
        BuildHoppingCoins(card.transform);
        card.gameObject.SetActive(false);

        var screen = canvas.gameObject.AddComponent<LoadingScreen>();
        screen.card = card.gameObject;
        if (Resources.LoadSprite(PicturePath) is { } inn) screen.sprites.Add(inn);
        screen.image = picture;
        screen.imageBackColor = back;
        screen.group = group;
        return screen;
    }

    public const string TidyTitle = "Tidy Inn";
    public const string PicturePath = InterfaceArt.Folder + "loading_inn";
    public static readonly Color BackColor = Color.FromHex("#F6DDA8");
    public static readonly Vector2 PicturePosition = new(0, 40);
    public static readonly Vector2 PictureSize = new(760, 700);
    public static readonly Vector2 TitlePosition = new(0, 540);
    public const float CoinHop = 36f;
    public const float CoinHopDuration = 0.35f;

    // Three coins hop one after another while the card stands: the sign that the game is working.
    private static void BuildHoppingCoins(Transform parent)
    {
        for (int i = 0; i < 3; i++)
        {
            var coin = InterfaceBuilder.Picture(parent, "Coin " + i, InterfaceArt.Coin, new Vector2((i - 1) * 110, -420), new Vector2(80, 80));
            coin.raycastTarget = false;
            coin.rectTransform.DOAnchorPosY(-420 + CoinHop, CoinHopDuration)
                .SetEase(Ease.OutQuad)
                .SetDelay(i * CoinHopDuration * 2 / 3)
                .SetLoops(-1, LoopType.Yoyo)
                .SetLink(coin.gameObject, LinkBehaviour.PauseOnDisablePlayOnEnable);
        }
    }
}
