using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Devices;

/// <summary>
/// The facts a phone build fixes when it is made. A desktop run has no such build step, so the App
/// sets <see cref="Current"/> from its command line once, before any device manager is made.
/// </summary>
public sealed record BuildProfile(RuntimeType RuntimeType, DeviceTarget DeviceTarget, bool IsDevelopmentBuild, bool IsEditor)
{
    /// <summary>What this game ships as: an Android development build, outside the editor.</summary>
    public static BuildProfile Default { get; } = new(RuntimeType.Android, DeviceTarget.Android, IsDevelopmentBuild: true, IsEditor: false);

    // Declared after Default, whose value it starts with.
    private static BuildProfile _current = Default;

    /// <summary>The profile of device managers made without an explicit one.</summary>
    public static BuildProfile Current
    {
        get => _current;
        set
        {
            Precondition.CheckNotNull(value);
            _current = value;
        }
    }
}
