using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Leaves the shared materials, render settings and tagged objects holding the active scene's
/// linked ambient when the application quits. <see cref="ActivateNext"/> steps through the
/// preset's ambients (a developer panel's cycle button).
/// </summary>
public class RuntimeAmbient : Component
{
    public AmbientPreset? AmbientPresets;

    /// <summary>The position of the ambient this component last activated; −1 before it activated one.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Activates the ambient linked to the active scene, into the renderers' own copies too; false when the scene has none.</summary>
    public bool ActivateScene()
    {
        if (AmbientPresets is not { } preset) return false;
        var sceneName = Engine.Scenes.ActiveScene.Name;
        if (!preset.ActiveAmbientScene(sceneName, instanced: true)) return false;
        ActiveIndex = preset.GetSceneLink(sceneName)!.AmbientIndex;
        return true;
    }

    /// <summary>Activates the ambient after the last one activated (the first after the last), or the first; null when the preset has none.</summary>
    public AmbientMaterial? ActivateNext()
    {
        if (AmbientPresets is not { AmbientCount: > 0 } preset) return null;
        var next = ActiveIndex < 0 ? 0 : (ActiveIndex + 1) % preset.AmbientCount;
        preset.Active(next, instanced: true);
        ActiveIndex = next;
        return preset.GetAmbient(next);
    }

    protected override void Awake()
    {
        if (AmbientPresets is null) Engine.Log.Error($"{GameObject.Name}: {GetType().Name} has no ambient preset");
    }

    protected override void OnApplicationQuit() => ActivateScene();
}
