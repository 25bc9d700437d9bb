namespace QEV.PrototypeTemplate;

// Several scenes may share an ambient; lookups by ambient position act on the first such link.
public sealed partial class AmbientPreset
{
    public AmbientSceneLink? GetSceneLink(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        foreach (var link in ScenesAmbient)
            if (link.SceneName == sceneName) return link;
        return null;
    }

    public AmbientSceneLink? GetSceneLink(int index)
    {
        foreach (var link in ScenesAmbient)
            if (link.AmbientIndex == index) return link;
        return null;
    }

    /// <summary>Points the scene's link at <paramref name="index"/>, adding a link when the scene has none.</summary>
    public void SetSceneLink(string sceneName, int index)
    {
        if (GetSceneLink(sceneName) is { } link) link.AmbientIndex = index;
        else ScenesAmbient.Add(new AmbientSceneLink(sceneName, index));
    }

    public void RemoveSceneLink(int ambientIndex)
    {
        if (GetSceneLink(ambientIndex) is { } link) ScenesAmbient.Remove(link);
    }
}
