/*
 * Turns the argument array into an exit code, with figures going to the output writer and problems
 * to the error writer. Run answers a help request itself and hands other arguments to
 * FuzzOptions.Parse, which gives either options or one error line. A saved input then goes through
 * Replay, a single Execution, while Fuzz loops over the chosen targets with one shared FuzzRunner.
 * A crash in one target doesn't end that loop, so the later targets still run and print their
 * figures.
 */
using System.Globalization;

namespace NimboLane.Fuzz;

/// <summary>
/// Runs the chosen targets and prints one line of figures per target, or replays one saved input.
/// Exit codes: 0 every input held, 1 a crash, 2 a bad command line.
/// </summary>
public static class FuzzCommand
{
    public const int Crashed = 1;
    public const int UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Matches only when help is the sole argument; beside others it reaches Parse, which
        // refuses it.
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(FuzzOptions.Usage);
            output.WriteLine("targets: " + string.Join(", ", TargetCatalogue.Names));
            return 0;
        }

        var (options, problem) = FuzzOptions.Parse(args);
        if (options is null)
        {
            error.WriteLine(problem);
            return UsageError;
        }
        // Parse never returns an empty target list, so index 0 exists.
        return options.Replay is { } replay ? Replay(options.Targets[0], replay, options.Budget, output, error) : Fuzz(options, output, error);
    }

    private static int Fuzz(FuzzOptions options, TextWriter output, TextWriter error)
    {
        var runner = new FuzzRunner(options.FindingsFolder);
        output.WriteLine($"{"target",-20} {"executions",11} {"per s",8} {"outcomes",9} {"crashes",8}");
        var held = true;
        foreach (var name in options.Targets)
        {
            // Parse has already refused names the catalogue lacks, so Make can't give null here.
            var target = TargetCatalogue.Make(name)!;
            var result = runner.Run(target, options.Budget, options.Seed);
            // A hung input still holds the target's files; they are left for the next temporary clean-up.
            if (!result.Findings.Any(f => f.IsHang)) target.Dispose();
            // The floor of 1e-3 s keeps the rate finite: 50 executions in 0 s print as 50000.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-20} {result.Executions,11} {result.Executions / Math.Max(result.Elapsed.TotalSeconds, 1e-3),8:0} {result.Outcomes.Count,9} {result.Findings.Count,8}"));
            if (options.ShowOutcomes)
                foreach (var (outcome, count) in result.Outcomes.OrderByDescending(o => o.Value))
                    output.WriteLine($"    {count,8}  {outcome}");
            // An escaped exception's failure text carries its stack trace after the first newline,
            // so only the first part is printed here.
            foreach (var finding in result.Findings)
                error.WriteLine($"{name}: {finding.Failure.Split('\n')[0]} (input saved to {finding.SavedTo})");
            // Once false it stays false, so a later target that holds can't hide an earlier crash.
            held &= result.Held;
        }
        return held ? 0 : Crashed;
    }

    private static int Replay(string targetName, string path, FuzzBudget budget, TextWriter output, TextWriter error)
    {
        if (!File.Exists(path))
        {
            error.WriteLine($"--replay '{path}': file not found");
            return UsageError;
        }
        using var target = TargetCatalogue.Make(targetName)!;
        var execution = Execution.Run(target, File.ReadAllBytes(path), budget.InputLimit);
        if (execution.Failure is { } failure)
        {
            error.WriteLine($"{targetName}: {failure}");
            return Crashed;
        }
        output.WriteLine($"{targetName}: held ({execution.Outcome})");
        return 0;
    }
}
