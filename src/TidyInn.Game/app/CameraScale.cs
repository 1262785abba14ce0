namespace TidyInn.Game.App;

/// <summary>
/// Sizes the main camera on its first frame so that screens narrower than 9:16 see the same width
/// as a 9:16 screen (and so more height), and wider ones the same height.
/// </summary>
public sealed class CameraScale : Component
{
    public const float ReferenceAspect = 0.5625f;
    public const float ReferenceSize = 9.9f;

    public Camera? mainCamera;
    public float referenceSize = ReferenceSize;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        var camera = mainCamera ?? GetComponent<Camera>() ?? Camera.main;
        if (camera == null) return;
        camera.orthographicSize = OrthographicSize(camera.aspect, referenceSize);
    }

    public static float OrthographicSize(float aspect, float referenceSize = ReferenceSize) =>
        aspect >= ReferenceAspect ? referenceSize : referenceSize * ReferenceAspect / aspect;
}
