using Nimbo.Engine.Core;

namespace Nimbo.Engine.Rendering;

/// <summary>
/// A scene's render settings: when its object first becomes active (the scene loads), the
/// engine's <see cref="RenderSettings"/> take these values. A scene without one keeps the
/// settings it found.
/// </summary>
public sealed class RenderSettingsSource : Component
{
    public RenderSettings Settings = new();

    /// <summary>Gives the engine these values again.</summary>
    public void Apply() => Engine.RenderSettings.CopyFrom(Settings);

    protected internal override void Awake() => Apply();
}
