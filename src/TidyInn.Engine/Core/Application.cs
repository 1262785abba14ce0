namespace TidyInn.Engine;

/// <summary>Facts about the running application that the game asks for.</summary>
public static class Application
{
    /// <summary>The player's own data folder (the host's --data-dir or the platform's); empty until the host sets it.</summary>
    public static string persistentDataPath
    {
        get => EngineRuntime.Current.persistentDataPath;
        set => EngineRuntime.Current.persistentDataPath = value;
    }

    /// <summary>Asks the host to close the game; the host looks at <see cref="isQuitRequested"/> after every frame.</summary>
    public static void Quit()
    {
        if (!EngineRuntime.Current.quitRequested) Log.Info("quit requested");
        EngineRuntime.Current.quitRequested = true;
    }

    public static bool isQuitRequested => EngineRuntime.Current.quitRequested;
}
