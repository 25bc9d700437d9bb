/*
 * Answers the target and the build type from its constructor arguments and throws
 * NotSupportedException from the other members. A haptic test therefore fails at once if the
 * manager starts to depend on another device property.
 */
using QEV.Kit.BaseKit.Devices;

namespace QEV.PrototypeTemplate.Tests.Services.Haptics;

/// <summary>A device that only answers which platform it is and what build runs; the haptic manager asks nothing else.</summary>
internal sealed class FixedTargetDevice(DeviceTarget target, bool isDevelopmentBuild = true) : DeviceManager
{
    public DeviceTarget GetDeviceTarget() => target;

    public string GetDeviceType() => throw new NotSupportedException();

    public string GetDeviceCountryCode() => throw new NotSupportedException();

    public string GetDeviceCountryName() => throw new NotSupportedException();

    public bool IsEditor() => throw new NotSupportedException();

    public ScreenRatio GetScreenRatio() => throw new NotSupportedException();

    /// <summary>
    /// True by default, so haptics are logged unless a test asks for a player's build.
    /// </summary>
    public bool IsDevelopmentBuild() => isDevelopmentBuild;

    public RuntimeType GetRuntimeType() => throw new NotSupportedException();

    public string GetDeviceVersion() => throw new NotSupportedException();

    public ScreenQuality ReadScreenQuality() => throw new NotSupportedException();
}
