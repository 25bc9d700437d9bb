using System.Text;
using NimboLane.App;

namespace NimboLane.Fuzz.Targets;

/// <summary>
/// Command-line values, one argument per line of the input, run through the executable's own entry
/// with captured writers. Every run is headless, one frame long and kept inside the workspace; it
/// must end with a documented exit code (0, 1 or 2), and a bad value as one error line and exit code 2.
/// </summary>
public sealed class CommandLineTarget : IFuzzTarget
{
    /// <summary>Stands for the workspace folder in inputs, so saved inputs replay anywhere.</summary>
    public const string WorkspaceMark = "{workspace}";

    private readonly Workspace _workspace = new("command-line");
    private readonly Dictionary<string, string> _environment;

    public CommandLineTarget()
    {
        File.WriteAllText(Path.Combine(_workspace.Root, "a-file"), "not a folder");
        _environment = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [GameApp.ContentDirectoryVariable] = ShippedContent.Root(),
            ["HOME"] = _workspace.Root,
        };
    }

    public string Name => "command-line";

    public InputKind Kind => InputKind.Arguments;

    /// <summary>Whole command lines a player or a script would type.</summary>
    public IReadOnlyList<byte[]> Seeds() => new[]
    {
        "--scene\ndemo",
        "--scene\nevent-kit\n--seed\n7\n--offline",
        "--size\n540x960\n--realtime",
        "--development\nfalse\n--scene\nfigure-lab",
        "--seed\n-2147483648\n--size\n100x8192",
        "--help",
        "--version",
        "--autoplay\n--scene\nnope",
        "--autoplay\npassive\n--seed\n3",
        "--startup-times\n--scene\nracer-lab",
    }.Select(Encoding.UTF8.GetBytes).ToList();

    public string Execute(byte[] input)
    {
        _workspace.Reset();
        var text = Encoding.UTF8.GetString(input).Replace(WorkspaceMark, _workspace.Root, StringComparison.Ordinal);
        // A process's arguments end at a NUL, so none can hold one: there it starts the next.
        var values = text.Length == 0 ? [] : text.Split('\n', '\0');
        string[] args = ["--headless", "--frames", "1", "--data-dir", _workspace.DataPath, .. values];
        var output = new StringWriter();
        var error = new StringWriter();

        var exitCode = GameApp.Run(args, output, error, _environment);

        var errors = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (exitCode is not (0 or GameApp.Failure or AppCommandLine.UsageError))
            throw new FuzzFailureException($"exit code {exitCode}, which the executable does not document");
        if (exitCode == AppCommandLine.UsageError && errors.Length != 1)
            throw new FuzzFailureException($"a bad command line gave {errors.Length} error lines instead of one");
        return $"exit {exitCode}: {(errors.Length == 0 ? "" : _workspace.Label(errors[0]))}";
    }

    public void Dispose() => _workspace.Dispose();
}
