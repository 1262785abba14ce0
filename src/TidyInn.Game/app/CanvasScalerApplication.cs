namespace TidyInn.Game.App;

/// <summary>
/// Fits a root canvas to the screen on its first frame: a camera-space canvas draws for the main
/// camera; wider screens than the reference match the height, narrower ones the width; and the
/// safe-area rect, when set, is anchored over the screen's safe area.
/// </summary>
public sealed class CanvasScalerApplication : Component
{
    public RectTransform? safeAreaRectTransform;
    public Canvas canvas = null!;
    public float referenceAspect;
    public Camera? mainCamera;
    public float lastAspect;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        mainCamera ??= Camera.main;
        if (canvas.renderMode == RenderMode.ScreenSpaceCamera && mainCamera != null) canvas.worldCamera = mainCamera;
        referenceAspect = canvas.referenceResolution.X / canvas.referenceResolution.Y;
        lastAspect = mainCamera?.aspect ?? (float)Screen.width / Screen.height;
        canvas.matchWidthOrHeight = MatchFor(lastAspect, referenceAspect);
        if (safeAreaRectTransform != null) FitSafeArea(safeAreaRectTransform, Screen.safeArea);
    }

    /// <summary>1 (match the height) on screens wider than the reference, else 0 (match the width).</summary>
    public static float MatchFor(float aspect, float referenceAspect) => aspect > referenceAspect ? 1f : 0f;

    /// <summary>Anchors <paramref name="rect"/> over <paramref name="safeArea"/> as fractions of the screen.</summary>
    public static void FitSafeArea(RectTransform rect, Rect safeArea)
    {
        rect.anchorMin = new Vector2(safeArea.x / Screen.width, safeArea.y / Screen.height);
        rect.anchorMax = new Vector2((safeArea.x + safeArea.width) / Screen.width, (safeArea.y + safeArea.height) / Screen.height);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Adds the fit to <paramref name="canvas"/>, with a full-screen child kept to the safe area when <paramref name="safeAreaName"/> is given.</summary>
    public static CanvasScalerApplication AddTo(Canvas canvas, string? safeAreaName = null)
    {
        var fit = canvas.gameObject.AddComponent<CanvasScalerApplication>();
        fit.canvas = canvas;
        if (safeAreaName != null) fit.safeAreaRectTransform = InterfaceBuilder.Stretched(canvas.transform, safeAreaName);
        return fit;
    }
}
