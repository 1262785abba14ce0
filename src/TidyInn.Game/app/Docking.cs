using System.Collections;

namespace TidyInn.Game.App;

/// <summary>
/// Puts a world object where an interface point shows on screen: on its first frame the object
/// hides, and one frame later (when the interface has its final layout) it moves to the point's
/// world x and y, at z = 0, and shows again.
/// </summary>
public sealed class Docking : Component
{
    public Transform? link_UI_Point;
    /// <summary>Runs the one-frame wait, since a hidden object's own routines stop; typically the scene's controller. Without one the object waits in sight.</summary>
    public Component? host;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        if (link_UI_Point == null)
        {
            Log.Warning($"{name} has no interface point to dock to");
            return;
        }
        if (host is { isActiveAndEnabled: true } runner && runner.gameObject != gameObject)
        {
            gameObject.SetActive(false);
            runner.StartCoroutine(DockNextFrame());
        }
        else StartCoroutine(DockNextFrame());
    }

    private IEnumerator DockNextFrame()
    {
        yield return null;
        if (IsDestroyed || gameObject.IsDestroyed) yield break;
        if (link_UI_Point is { gameObject.IsDestroyed: false } point)
        {
            var world = WorldPoint(point);
            transform.position = new Vector3(world.X, world.Y, 0);
        }
        gameObject.SetActive(true);
    }

    /// <summary>An interface point on a screen canvas lives in reference pixels; the camera turns it into world units.</summary>
    private static Vector3 WorldPoint(Transform point)
    {
        var canvas = point.gameObject.GetComponentInParent<Canvas>();
        if (canvas == null || canvas.renderMode == RenderMode.WorldSpace) return point.position;
        var camera = canvas.worldCamera ?? Camera.main;
        return camera != null ? camera.ScreenToWorldPoint(point.position) : point.position;
    }
}
