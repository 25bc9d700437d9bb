namespace QEV.PrototypeTemplate;

/// <summary>Which ambient, by its position in the preset, a scene takes.</summary>
[Serializable]
public sealed class AmbientSceneLink
{
    public string SceneName = string.Empty;
    public int AmbientIndex;

    /// <summary>For content.</summary>
    public AmbientSceneLink()
    {
    }

    public AmbientSceneLink(string sceneName, int ambientIndex)
    {
        SceneName = sceneName ?? throw new ArgumentNullException(nameof(sceneName));
        AmbientIndex = ambientIndex;
    }
}
