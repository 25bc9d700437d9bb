using Nimbo.Engine.Audio;
using Nimbo.Engine.Core;

namespace QEV.PrototypeTemplate;

/// <summary>Plays its clip on the interface bus each time the window on its object begins to open (the level window, the win and lose stingers).</summary>
public sealed class WindowSound : Component
{
    public SoundClip? Clip;
    public float Volume = 1f;

    protected override void Awake()
    {
        var window = GetComponent<WindowImpl>() ?? throw new InvalidOperationException($"{Name} has no window");
        window.OnVisibilityStatusChanged += Changed;
    }

    private void Changed(IWindow window)
    {
        if (window.VisibilityStatus == WindowVisibilityStatus.Opening && Clip is not null) Engine.Audio.Play(Clip, AudioBus.Interface, Volume);
    }
}
