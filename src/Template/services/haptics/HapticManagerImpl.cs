using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Devices;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate.Services.Haptics;

/// <summary>
/// Plays each preset kind at most once per minimum delay and continuous haptics on a timer of
/// their own, on the unscaled clock so a paused game does not hold them back. Requests that come
/// too soon are dropped, not queued. The switch lives in "haptics_data" and is rewritten at construction.
/// </summary>
public sealed class HapticManagerImpl : IHapticManager
{
    public const string HapticsDataFileName = "haptics_data";
    public const string HapticsOnKey = "haptics_on";

    private readonly IDataManager _hapticDataManager;
    private readonly DeviceManager _deviceManager;
    private readonly bool _iOSEnabled;
    private readonly bool _androidEnabled;
    private readonly float _minDelayBetweenHaptics;
    private readonly Dictionary<HapticPreset, float> _hapticTimers = new();
    private readonly IHapticsLibrary _library;
    private bool _isHapticOn;
    private float _continuousHapticTime;

    public HapticManagerImpl(DeviceManager deviceManager, bool iOSEnabled, bool androidEnabled, float minDelayBetweenHaptics)
        : this(deviceManager, iOSEnabled, androidEnabled, minDelayBetweenHaptics, new DesktopHapticsLibrary(EngineContext.Current.Log, deviceManager?.IsDevelopmentBuild() == true))
    {
    }

    public HapticManagerImpl(DeviceManager deviceManager, bool iOSEnabled, bool androidEnabled, float minDelayBetweenHaptics, IHapticsLibrary library)
    {
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(library);
        _hapticDataManager = new DataManagerImpl(HapticsDataFileName);
        if (!_hapticDataManager.TryGetData(HapticsOnKey, static value => value.ToBoolean(), out bool on) || on)
        {
            EnableHaptic();
        }
        else
        {
            DisableHaptic();
        }

        _deviceManager = deviceManager;
        _iOSEnabled = iOSEnabled;
        _androidEnabled = androidEnabled;
        _minDelayBetweenHaptics = minDelayBetweenHaptics;
        _library = library;
    }

    public bool IsHapticOn => _isHapticOn;

    /// <summary>Where the effects go; on a desktop a <see cref="DesktopHapticsLibrary"/> that keeps them.</summary>
    public IHapticsLibrary Library => _library;

    public void EnableHaptic() => WriteSwitch(true);

    public void DisableHaptic() => WriteSwitch(false);

    public void Haptic(HapticPreset hapticType)
    {
        if (!ShouldVibrate())
        {
            return;
        }

        float now = Time.UnscaledTime;
        if (_hapticTimers.TryGetValue(hapticType, out float last) && now < last + _minDelayBetweenHaptics)
        {
            return;
        }

        _hapticTimers[hapticType] = now;
        _library.PlayPreset(hapticType);
    }

    public void ContinuousHaptic(float intensity, float sharpness, float duration)
    {
        if (!ShouldVibrate())
        {
            return;
        }

        // The timer starts at 0, so the first continuous haptic waits for the clock to reach the delay.
        float now = Time.UnscaledTime;
        if (now < _continuousHapticTime + _minDelayBetweenHaptics)
        {
            return;
        }

        _continuousHapticTime = now;
        _library.PlayContinuous(intensity, sharpness, duration);
    }

    private void WriteSwitch(bool on)
    {
        _isHapticOn = on;
        _hapticDataManager.SetData(HapticsOnKey, on);
        _hapticDataManager.SaveData();
    }

    private bool ShouldVibrate() => _isHapticOn && _deviceManager.GetDeviceTarget() switch
    {
        DeviceTarget.Ios => _iOSEnabled,
        DeviceTarget.Android => _androidEnabled,
        _ => true,
    };
}
