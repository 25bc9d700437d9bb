using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Devices;

/// <summary>
/// The facts a phone build fixes when it is made. A desktop run has no such build step, so the App
/// sets <see cref="Current"/> of its engine from its command line, before any device manager is made.
/// </summary>
public sealed record BuildProfile(RuntimeType RuntimeType, DeviceTarget DeviceTarget, bool IsDevelopmentBuild, bool IsEditor)
{
    /// <summary>What this game ships as: an Android development build, outside the editor.</summary>
    public static BuildProfile Default { get; } = new(RuntimeType.Android, DeviceTarget.Android, IsDevelopmentBuild: true, IsEditor: false);

    /// <summary>The profile of device managers made without an explicit one, kept per engine; <see cref="Default"/> until set.</summary>
    public static BuildProfile Current
    {
        get => EngineContext.HasCurrent && EngineContext.Current.Services.TryGet<BuildProfile>(out var profile) ? profile : Default;
        set
        {
            Precondition.CheckNotNull(value);
            EngineContext.Current.Services.Set(value);
        }
    }
}
