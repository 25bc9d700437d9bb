namespace Nimbo.Engine.Platform;

/// <summary>The application's persistent data directory; created the first time a file path is asked for.</summary>
public sealed class DataDirectory
{
    public const string ApplicationFolderName = "nimbo-lane";

    public DataDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The absolute path; the directory may not exist yet.</summary>
    public string Path { get; }

    public static DataDirectory FromEnvironment(string? overridePath) =>
        new(Resolve(overridePath, Environment.GetEnvironmentVariable));

    /// <summary>An explicit override wins, then <c>$XDG_DATA_HOME/nimbo-lane</c>, then <c>~/.local/share/nimbo-lane</c>.</summary>
    public static string Resolve(string? overridePath, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return System.IO.Path.GetFullPath(overridePath);
        }

        // The XDG base directory rules say a relative value is invalid and must be ignored.
        string? xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
        {
            return System.IO.Path.Combine(xdgDataHome, ApplicationFolderName);
        }

        string? home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, ".local", "share", ApplicationFolderName);
    }

    /// <summary>Creates the directory if needed and returns it.</summary>
    public string EnsureExists()
    {
        Directory.CreateDirectory(Path);
        return Path;
    }

    /// <summary>The full path of a file in the directory, which is created if needed.</summary>
    public string FilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        // Callers often write names as "/name.dat"; a rooted name would otherwise escape the directory.
        return System.IO.Path.Combine(EnsureExists(), fileName.TrimStart('/'));
    }
}
