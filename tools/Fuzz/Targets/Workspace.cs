using System.Text.RegularExpressions;
using Nimbo.Engine.Core;
using Nimbo.Engine.Platform;

namespace NimboLane.Fuzz.Targets;

/// <summary>
/// A target's own throw-away folder, deleted on dispose, with a data directory inside it and a
/// platform log whose problem lines can be read back for the current input.
/// </summary>
public sealed partial class Workspace : IDisposable
{
    private const int LabelLength = 120;

    private readonly StringWriter _problems = new();

    public Workspace(string targetName)
    {
        Root = Path.Combine(Path.GetTempPath(), $"nimbo-fuzz-{targetName}-{Guid.NewGuid():N}");
        DataPath = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataPath);
        Log = new PlatformLog(new LogOutput(TextWriter.Null, false), new LogOutput(_problems, false));
    }

    public string Root { get; }

    public string DataPath { get; }

    public PlatformLog Log { get; }

    public DataDirectory DataDirectory => new(DataPath);

    /// <summary>An engine whose data directory and log are this workspace's.</summary>
    public EngineContext NewEngine() => new(new EngineOptions { DataDirectory = DataPath, Log = Log, RethrowCallbackErrors = true });

    /// <summary>Empties the data directory and forgets the problem lines of the previous input.</summary>
    public void Reset()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(DataPath))
        {
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
        _problems.GetStringBuilder().Clear();
    }

    /// <summary>The last problem line logged for the current input, as a label.</summary>
    public string LastProblem()
    {
        var lines = _problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "no problem logged" : Label(lines[^1]);
    }

    /// <summary>
    /// Text made comparable across inputs: the workspace's paths and every number are blanked, so
    /// two inputs that fail the same way at different places share a label.
    /// </summary>
    public string Label(string text)
    {
        var blanked = Numbers().Replace(text.Replace(Root, "~", StringComparison.Ordinal), "#");
        return blanked.Length <= LabelLength ? blanked : blanked[..LabelLength];
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Numbers();
}
