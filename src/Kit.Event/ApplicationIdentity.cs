using System.Reflection;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.EventKit;

/// <summary>
/// The application's package identifier and version, which every event post and session ping
/// carries. A phone build has them from its store package; the App sets <see cref="Current"/> at start.
/// </summary>
public sealed record ApplicationIdentity(string? PackageIdentifier, string Version)
{
    public const string DefaultPackageIdentifier = "com.qev.nimbolane";

    private static ApplicationIdentity _current = new(DefaultPackageIdentifier, EntryVersion());

    public static ApplicationIdentity Current
    {
        get => _current;
        set
        {
            Precondition.CheckNotNull(value);
            _current = value;
        }
    }

    private static string EntryVersion()
    {
        var version = (Assembly.GetEntryAssembly() ?? typeof(ApplicationIdentity).Assembly).GetName().Version ?? new Version(1, 0, 0);
        return $"{version.Major}.{version.Minor}.{Math.Max(version.Build, 0)}";
    }
}
