namespace TidyInn.Game.Tests.app;

/// <summary>A fresh headless engine with a main camera (orthographic size 10, at y = 2) and a screen canvas, for the shell's small pieces.</summary>
internal sealed class ShellRig : IDisposable
{
    public HeadlessRunner Runner { get; } = new();
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    public ShellRig()
    {
        TestContent.Use();
        Runner.Build(() =>
        {
            var go = new GameObject("Main Camera") { tag = "MainCamera" };
            go.transform.position = new Vector3(0, 2, -10);
            Camera = go.AddComponent<Camera>();
            Camera.orthographicSize = 10;
            Canvas = Canvas.Create("Interface");
        });
    }

    public void Build(Action build) => Runner.Build(build);

    public void Dispose() => Runner.Dispose();
}
