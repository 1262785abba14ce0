using TidyInn.Game.App;

namespace TidyInn.Game.Tests.app;

/// <summary>A docked object waits hidden for one frame, then stands on the world point under its interface point, at z = 0.</summary>
public class DockingTests
{
    private sealed class Controller : Component { }

    [Fact]
    public void It_hides_on_its_first_frame_and_docks_on_the_next()
    {
        using var rig = new ShellRig();
        Docking docking = null!;
        Transform point = null!;
        rig.Build(() =>
        {
            point = InterfaceBuilder.Element(rig.Canvas.transform, "Point", Vector2.Zero, new Vector2(10, 10)).transform;
            var go = new GameObject("Docked");
            go.transform.position = new Vector3(-3, -4, 5);
            docking = go.AddComponent<Docking>();
            docking.link_UI_Point = point;
            docking.host = new GameObject("Controller").AddComponent<Controller>();
        });
        // The interface settles after the object's first frame: the point moves there.
        point.position = new Vector3(810, 1440, 0);

        rig.Runner.Step();
        Assert.False(docking.gameObject.activeSelf);
        Assert.Equal(new Vector3(-3, -4, 5), docking.transform.position);

        rig.Runner.Step();
        Assert.True(docking.gameObject.activeSelf);
        var expected = rig.Camera.ScreenToWorldPoint(new Vector3(810, 1440, 0));
        var at = docking.transform.position;
        Assert.Equal(expected.X, at.X, 3);
        Assert.Equal(expected.Y, at.Y, 3);
        Assert.Equal(0, at.Z);
        Assert.NotEqual(0, at.Y, 3); // the camera sits off the origin, so pixels were turned into world units
    }
}
