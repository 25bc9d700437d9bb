namespace NimboLane.App.Tests.TestSupport;

/// <summary>One in-process run of the executable with its output captured and a throw-away data directory.</summary>
internal sealed record AppRun(int ExitCode, string[] Output, string[] Errors)
{
    public static AppRun Start(params string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "nimbo-app-test-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            var exitCode = GameApp.Run([.. args, "--data-dir", dataDirectory], output, error);
            return new AppRun(exitCode, Lines(output), Lines(error));
        }
        finally
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static string[] Lines(StringWriter writer)
        => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
