/*
 * Starts the game as a child process and reads two startup figures from the name=value lines it
 * prints. Once builds the arguments, drains both output pipes, waits for the exit and passes the
 * lines to Value, which finds and parses one figure. A non-zero exit code or a missing line
 * throws, so a partial result is never returned.
 */
using System.Diagnostics;
using System.Globalization;

namespace Nimbo.Bench.Report;

/// <summary>
/// The game executable started as a child process with a fresh data folder, in its window when
/// there is a display, headless otherwise; it prints its own times from the process's start.
/// </summary>
internal static class StartupRun
{
    private const int Frames = 180;

    public readonly record struct Times(double FirstFrameMs, double RaceReadyMs);

    public static Times Once(bool window)
    {
        var data = Path.Combine(Path.GetTempPath(), "nimbo-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "NimboLane.App"))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in new[] { "--startup-times", "--offline", "--seed", "3", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
                start.ArgumentList.Add(argument);
            if (!window) start.ArgumentList.Add("--headless");
            using var process = Process.Start(start)!;
            // Standard error is read in the background while standard output is read to its end;
            // reading one after the other could deadlock once the child filled the pipe nobody was
            // reading.
            var error = process.StandardError.ReadToEndAsync();
            var lines = process.StandardOutput.ReadToEnd().Split('\n');
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode}: {error.Result}");
            return new Times(Value(lines, "first_frame_ms"), Value(lines, "race_ready_ms"));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static double Value(string[] lines, string name)
    {
        // The equals sign is part of the match, so a longer name that begins the same way is not
        // taken; first_frame_ms=41.5 yields 41.5.
        var line = lines.FirstOrDefault(l => l.StartsWith(name + "=", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException($"the game printed no {name}");
        return double.Parse(line[(name.Length + 1)..], CultureInfo.InvariantCulture);
    }
}
