using TidyInn.Game.App;
using TidyInn.Game.Meta;
using TidyInn.Game.Play;

namespace TidyInn.Game.Tests.app;

/// <summary>
/// The whole game on a fresh headless engine, started as the host starts it (app shell, both
/// scenes, the first one opened), with a seeded random source and the player state set first.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public HeadlessRunner Runner { get; }

    public GameRig(int? level = null, Action? profile = null, int seed = 1)
    {
        Runner = new HeadlessRunner();
        TestContent.Use();
        GameRandom.InitState(seed);
        profile?.Invoke();
        new TidyInnGame(level).Start();
        Runner.Step();
    }

    public int SceneIndex => Runner.Runtime.SceneManager.ActiveScene.buildIndex;
    public MetaManager Meta => MetaManager.instance ?? throw new InvalidOperationException("not in the rooms");
    public GameManager Level => GameManager.instance ?? throw new InvalidOperationException("not in a level");
    public LoadingScreen Loading => LoadingScreen.instance!;

    public int CountOf<T>() where T : class
    {
        int n = 0;
        Runner.Runtime.ForEachComponent<T>(_ => n++);
        return n;
    }

    public T Find<T>() where T : class
    {
        T? found = null;
        Runner.Runtime.ForEachComponent<T>(c => found ??= c);
        return found ?? throw new InvalidOperationException($"no {typeof(T).Name}");
    }

    /// <summary>Steps until the active scene is <paramref name="index"/>; the seconds it took, or NaN after <paramref name="limit"/> seconds.</summary>
    public float StepUntilScene(int index, float limit = 5f)
    {
        float waited = 0;
        while (SceneIndex != index)
        {
            if (waited > limit) return float.NaN;
            Runner.Step();
            waited += Runner.FrameDelta;
        }
        return waited;
    }

    /// <summary>The screen centre of an interface element, for a tap.</summary>
    public static Vector2 CentreOf(GameObject element) => element.GetComponent<RectTransform>()!.GetWorldRect().center;

    public static Vector2 CentreOf(Component element) => CentreOf(element.gameObject);

    public void Dispose() => Runner.Dispose();
}
