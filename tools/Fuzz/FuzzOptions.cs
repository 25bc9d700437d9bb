/*
 * Parses the command line into one checked record, or gives back a single reason why it can't.
 * Parse starts from defaults, walks the arguments in order and stops at the first fault. Only
 * after the loop does it settle the choices that depend on several options: the target of a
 * replay, the list of target names and the kind of budget. FuzzCommand relies on the result naming
 * at least one target, each known to TargetCatalogue.
 */
using System.Globalization;

namespace NimboLane.Fuzz;

/// <summary>The fuzzer's command line. A bad value is one error line.</summary>
public sealed record FuzzOptions(IReadOnlyList<string> Targets, FuzzBudget Budget, int Seed, string? Replay, string FindingsFolder, bool ShowOutcomes)
{
    public const string All = "all";
    public const string DefaultFindingsFolder = "out/fuzz";

    public const string Usage =
        "usage: Fuzz [--target NAME|all] [--seconds N | --iterations N] [--seed N] [--findings DIR] [--outcomes] [--replay FILE]";

    /// <summary>The options, or the reason they are not valid.</summary>
    public static (FuzzOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        string target = All, findings = DefaultFindingsFolder;
        string? replay = null;
        double seconds = 10;
        int? iterations = null;
        var seed = 1;
        var showOutcomes = false;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--outcomes")
            {
                showOutcomes = true;
                continue;
            }
            // Every option but --outcomes takes the next argument as its value, even one that
            // starts with dashes.
            if (i + 1 >= args.Count) return (null, $"{name} needs a value ({Usage})");
            var value = args[++i];
            switch (name)
            {
                case "--target": target = value; break;
                case "--findings": findings = value; break;
                case "--replay": replay = value; break;
                // The when guards do the checking: a value that fails one falls through to the
                // shared "not a valid number" case below. NaN parses but fails the > 0 test.
                case "--seconds" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0: break;
                // NumberStyles.None takes digits only, so "+5" and " 5" are refused.
                case "--iterations" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                    iterations = count;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed): break;
                case "--seconds" or "--iterations" or "--seed": return (null, $"{name} '{value}' is not a valid number");
                default: return (null, $"unknown option '{name}' ({Usage})");
            }
        }

        // The runner saves under a folder named after the target, so out/fuzz/save-file/x.input
        // replays against save-file. GetFullPath gives a bare file name its parent folder too.
        if (replay is not null && target == All) target = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(replay))) ?? "";
        IReadOnlyList<string> targets = target == All ? TargetCatalogue.Names : [target];
        if (targets.FirstOrDefault(t => !TargetCatalogue.Names.Contains(t)) is { } unknown)
            return (null, $"no target '{unknown}'; the targets are {string.Join(", ", TargetCatalogue.Names)} or {All}");
        // A count of iterations wins over --seconds, whichever came first.
        var budget = iterations is { } n ? FuzzBudget.ForIterations(n) : FuzzBudget.ForSeconds(seconds);
        return (new FuzzOptions(targets, budget, seed, replay, findings, showOutcomes), null);
    }
}
