using Nimbo.Engine.Animation;
using Nimbo.Engine.Audio;
using Nimbo.Engine.Cameras;
using Nimbo.Engine.Content;
using Nimbo.Engine.Panel;
using Nimbo.Engine.Rendering;
using Nimbo.Engine.UI;

namespace Nimbo.Engine.Core;

public sealed partial class EngineContext
{
    // Made when first asked, as the store made them: a panel's existence is what shows its button,
    // and a scene without animators or cameras skips their phases.
    private UiSystem? _ui;
    private RenderWorld? _renderWorld;
    private RenderSettings? _renderSettings;
    private PrimitiveMeshes? _primitiveMeshes;
    private EffectRandom? _effectRandom;
    private AnimationSystem? _animation;
    private CameraSystem? _cameras;
    private DevPanel? _panel;
    private AudioMixer? _audio;

    /// <summary>The canvases, event systems, focused field and the frame's draw list.</summary>
    internal UiSystem Ui => _ui ??= new UiSystem(Clock);

    /// <summary>The enabled renderers and cameras: what the window host draws.</summary>
    public RenderWorld RenderWorld => _renderWorld ??= new RenderWorld();

    /// <summary>Fog, skybox, ambient and directional light; a scene's <see cref="RenderSettingsSource"/> writes them.</summary>
    public RenderSettings RenderSettings => _renderSettings ??= new RenderSettings();

    /// <summary>One mesh per built-in shape, shared by every renderer of this engine.</summary>
    public PrimitiveMeshes PrimitiveMeshes => _primitiveMeshes ??= new PrimitiveMeshes();

    internal EffectRandom EffectRandom => _effectRandom ??= new EffectRandom();

    internal AnimationSystem Animation => _animation ??= new AnimationSystem(this);

    internal CameraSystem Cameras => _cameras ??= new CameraSystem(Clock);

    /// <summary>Voices, buses and their backend: what plays. Made when first asked; a frame without it mixes nothing.</summary>
    public AudioMixer Audio => _audio ??= new AudioMixer(Clock, RenderWorld);

    /// <summary>The developer panel, made (with its corner button) when first asked.</summary>
    public DevPanel Panel => _panel ??= new DevPanel(this);

    /// <summary>Whether <see cref="Panel"/> was made: asking for it otherwise would make one.</summary>
    public bool HasPanel => _panel is not null;

    /// <summary>The content folder loaded last (<see cref="ContentLibrary.Load"/>), or null.</summary>
    public ContentLibrary? Content { get; internal set; }
}
