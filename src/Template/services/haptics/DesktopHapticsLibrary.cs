using System.Globalization;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;

namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>
/// A desktop has no actuator: each effect is kept (the latest ones, for tests and the developer
/// panel) and, in a development build, written as an information line of the platform log. A
/// player's build, or a log that takes no information lines, never makes the line: a knock in a
/// race makes no garbage.
/// </summary>
public sealed class DesktopHapticsLibrary : IHapticsLibrary
{
    public const int DefaultCapacity = 100;

    private readonly PlatformLog _log;
    private readonly bool _isDevelopmentBuild;
    private readonly int _capacity;
    private readonly Queue<PlayedHaptic> _played;

    public DesktopHapticsLibrary(PlatformLog log, bool isDevelopmentBuild, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _log = log;
        _isDevelopmentBuild = isDevelopmentBuild;
        _capacity = capacity;
        // Full size at once, so hits in a race do not grow it.
        _played = new Queue<PlayedHaptic>(capacity);
    }

    /// <summary>The kept effects, oldest first.</summary>
    public IReadOnlyList<PlayedHaptic> Played => _played.ToArray();

    /// <summary>Every effect played since start, kept or not.</summary>
    public int PlayedCount { get; private set; }

    public void PlayPreset(HapticPreset preset) => Record(new PlayedHaptic(preset, Time.UnscaledTime, 1f, 0f, 0f));

    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        Record(new PlayedHaptic(null, Time.UnscaledTime, intensity, sharpness, duration));

    private void Record(PlayedHaptic haptic)
    {
        if (_played.Count == _capacity)
        {
            _played.Dequeue();
        }

        _played.Enqueue(haptic);
        PlayedCount++;
        if (_isDevelopmentBuild && _log.Takes(LogChannel.Information))
        {
            _log.Information(Describe(haptic));
        }
    }

    private static string Describe(PlayedHaptic haptic) => haptic.IsContinuous
        ? string.Create(CultureInfo.InvariantCulture, $"Haptic continuous intensity {haptic.Intensity} sharpness {haptic.Sharpness} duration {haptic.Duration} s at {haptic.UnscaledTime:0.000} s")
        : string.Create(CultureInfo.InvariantCulture, $"Haptic {haptic.Preset} at {haptic.UnscaledTime:0.000} s");
}
