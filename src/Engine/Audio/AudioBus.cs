namespace Nimbo.Engine.Audio;

/// <summary>The mixer's groups: each has its own volume and mute, under the master volume.</summary>
public enum AudioBus
{
    Music,
    Effects,
    Interface,
}
