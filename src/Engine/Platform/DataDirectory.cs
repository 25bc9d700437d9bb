namespace Nimbo.Engine.Platform;

/// <summary>The application's persistent data directory; created the first time a file path is asked for.</summary>
public sealed class DataDirectory
{
    public const string ApplicationFolderName = "nimbo-lane";

    public DataDirectory(string path)
        : this(path, isTemporary: false)
    {
    }

    private DataDirectory(string path, bool isTemporary)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        IsTemporary = isTemporary;
    }

    /// <summary>The absolute path; the directory may not exist yet.</summary>
    public string Path { get; }

    /// <summary>Made for one engine because none was given; its host deletes it on dispose.</summary>
    public bool IsTemporary { get; }

    /// <summary>
    /// The directory at <paramref name="path"/>, or without one a fresh folder under the temporary
    /// folder: the one rule for an engine, headless or windowed, that is given no data directory.
    /// The user's own folder is chosen by the App (<see cref="Resolve"/>), never by default.
    /// </summary>
    public static DataDirectory GivenOrTemporary(string? path)
        => path is null ? new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), ApplicationFolderName + "-" + Guid.NewGuid().ToString("N")), isTemporary: true) : new(path);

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
