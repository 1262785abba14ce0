namespace TidyInn.Engine;

/// <summary>
/// An orthographic 2D camera. Screen coordinates are reference pixels (1080 × 1920, origin at the
/// bottom left); the default size shows 19.2 world units of height, so 1 unit = 100 pixels.
/// </summary>
public sealed class Camera : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public float orthographicSize = ReferenceHeight / 200f;
    public Color backgroundColor = new(1f, 0.957f, 0.878f);
    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int cullingMask = -1;
    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>Asks the host to draw this camera into <see cref="targetTexture"/> now.</summary>
    public static Action<Camera>? RenderHandler
    {
        get => EngineRuntime.Current.CameraRenderHandler;
        set => EngineRuntime.Current.CameraRenderHandler = value;
    }

    protected internal override bool ReceivesUpdates => false;

    /// <summary>The camera tagged "MainCamera", if any.</summary>
    public static Camera? main => GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    public float aspect => ReferenceWidth / ReferenceHeight;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => orthographicSize * 2f / ReferenceHeight;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        return new Vector3(c.X + (screen.X - ReferenceWidth / 2f) * k, c.Y + (screen.Y - ReferenceHeight / 2f) * k, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float k = UnitsPerPixel;
        return new Vector3((world.X - c.X) / k + ReferenceWidth / 2f, (world.Y - c.Y) / k + ReferenceHeight / 2f, world.Z);
    }

    public bool Draws(GameObject obj) => (cullingMask & (1 << obj.layer)) != 0;

    public void Render()
    {
        if (RenderHandler == null) Log.Warning("no renderer attached: camera render skipped");
        else RenderHandler(this);
    }
}
