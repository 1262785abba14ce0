namespace TidyInn.Engine;

/// <summary>Static access to the running engine's scene manager.</summary>
public static class Scenes
{
    public static SceneManager Manager => EngineRuntime.Current.SceneManager;
    public static Scene Active => Manager.ActiveScene;
    public static AsyncOperation LoadAsync(int buildIndex) => Manager.LoadSceneAsync(buildIndex);
    public static void Load(int buildIndex) => Manager.LoadScene(buildIndex);
}
