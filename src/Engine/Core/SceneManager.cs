using Nimbo.Engine.Scenes;

namespace Nimbo.Engine.Core;

/// <summary>Scene loading of the engine running on this thread.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => EngineContext.Current.Scenes.ActiveScene;

    public static string ActiveSceneName => ActiveScene.Name;

    /// <summary>Replaces the active scene at the end of the current frame.</summary>
    public static void LoadScene(int index) => EngineContext.Current.Scenes.LoadScene(index);
}
