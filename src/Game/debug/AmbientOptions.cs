using System.ComponentModel;
using Nimbo.Engine.Core;
using Nimbo.Engine.Panel;
using QEV.PrototypeTemplate;

namespace NimboLane.Debug;

/// <summary>The developer panel's ambient switch: steps the scene's <see cref="RuntimeAmbient"/> through its preset's ambients.</summary>
public sealed class AmbientOptions : INotifyPropertyChanged
{
    private readonly EngineContext _engine;

    public AmbientOptions(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The tag of the ambient the scene's applier last activated; "none" before it activated one or without an applier.</summary>
    [PanelCategory("Ambient")]
    public string Ambient => Applier() is { AmbientPresets: { } preset } applier ? preset.GetAmbient(applier.ActiveIndex)?.Tag ?? "none" : "none";

    /// <summary>Activates the next ambient of the preset (after the last, the first); one line when the scene has no ambient applier.</summary>
    [PanelCategory("Ambient")]
    public void NextAmbient()
    {
        if (Applier() is not { } applier)
        {
            _engine.Log.Warning($"Next Ambient: the scene '{_engine.Scenes.ActiveScene.Name}' has no {nameof(RuntimeAmbient)}");
            return;
        }
        applier.ActivateNext();
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Ambient)));
    }

    private RuntimeAmbient? Applier() => _engine.FindObjectOfType<RuntimeAmbient>();
}
