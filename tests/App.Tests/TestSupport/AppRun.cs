namespace NimboLane.App.Tests.TestSupport;

/// <summary>One in-process run of the executable with its output captured and a throw-away data directory.</summary>
internal sealed record AppRun(int ExitCode, string[] Output, string[] Errors)
{
    public static AppRun Start(params string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-app-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Exactly(null, [.. args, "--data-dir", dataDirectory]);
        }
        finally
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>A run with exactly these arguments, no data directory added, and <paramref name="environment"/> instead of the process's when given.</summary>
    public static AppRun Exactly(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exitCode = GameApp.Run(args, output, error, environment);
        return new AppRun(exitCode, Lines(output), Lines(error));
    }

    private static string[] Lines(StringWriter writer)
        => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
