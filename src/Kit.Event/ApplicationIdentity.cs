using System.Reflection;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.EventKit;

/// <summary>
/// The application's package identifier and version, which every event post and session ping
/// carries. A phone build has them from its store package; a desktop run reads its own version,
/// and an engine may be given others.
/// </summary>
public sealed record ApplicationIdentity(string? PackageIdentifier, string Version)
{
    public const string DefaultPackageIdentifier = "com.qev.nimbolane";

    private static readonly ApplicationIdentity Default = new(DefaultPackageIdentifier, EntryVersion());

    /// <summary>The identity of the engine running on this thread: the program's own unless set.</summary>
    public static ApplicationIdentity Current
    {
        get => EngineContext.HasCurrent && EngineContext.Current.Services.TryGet<ApplicationIdentity>(out var identity) ? identity : Default;
        set
        {
            Precondition.CheckNotNull(value);
            EngineContext.Current.Services.Set(value);
        }
    }

    private static string EntryVersion()
    {
        var version = (Assembly.GetEntryAssembly() ?? typeof(ApplicationIdentity).Assembly).GetName().Version ?? new Version(1, 0, 0);
        return $"{version.Major}.{version.Minor}.{Math.Max(version.Build, 0)}";
    }
}
