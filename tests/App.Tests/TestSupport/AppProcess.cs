using System.Diagnostics;

namespace NimboLane.App.Tests.TestSupport;

/// <summary>The built executable in a process of its own, for what only a real process shows: its exit code after a crash, a kill, the display.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;

    private AppProcess(Process process) => _process = process;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "NimboLane.App.exe" : "NimboLane.App");

    /// <summary>Starts the executable with <paramref name="args"/>, the process's environment changed by <paramref name="environment"/> (a null value removes the variable).</summary>
    public static AppProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in args) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return new AppProcess(Process.Start(start)!);
    }

    /// <summary>The first line the process writes to its output, once it has written one.</summary>
    public string? FirstOutputLine() => _process.StandardOutput.ReadLine();

    /// <summary>Waits for the end: the exit code and the error output's lines.</summary>
    public (int ExitCode, string[] Errors) WaitForExit()
    {
        var errors = _process.StandardError.ReadToEnd();
        _process.StandardOutput.ReadToEnd();
        _process.WaitForExit();
        return (_process.ExitCode, errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>Ends the process at once, as kill -9 does: nothing of it runs after.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
