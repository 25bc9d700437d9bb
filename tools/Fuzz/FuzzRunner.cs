using System.Diagnostics;
using System.Security.Cryptography;
using NimboLane.Fuzz.Targets;

namespace NimboLane.Fuzz;

/// <summary>
/// Runs one target: every seed first, then mutations of the corpus until the budget is spent. An
/// input that gives an outcome not seen before joins the corpus, the cheap stand-in for coverage.
/// A crashing input is saved under the findings folder; a hang stops the target, whose thread is
/// still busy.
/// </summary>
public sealed class FuzzRunner(string? findingsFolder)
{
    private const int CorpusLimit = 400;

    public FuzzResult Run(IFuzzTarget target, FuzzBudget budget, int seed)
    {
        var seeds = target.Seeds();
        var corpus = seeds.ToList();
        var mutator = new Mutator(seed ^ StableHash(target.Name));
        var picker = new Random(seed);
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        var findings = new List<FuzzFinding>();
        var clock = Stopwatch.StartNew();
        long executions = 0;
        while (!Spent(budget, executions, clock.Elapsed, seeds.Count))
        {
            var input = executions < seeds.Count
                ? seeds[(int)executions]
                : mutator.Mutate(corpus[picker.Next(corpus.Count)], corpus, target.Kind);
            var execution = Execution.Run(target, input, budget.InputLimit);
            executions++;
            if (execution.Failure is { } failure)
            {
                findings.Add(new FuzzFinding(target.Name, failure, execution.IsHang, Save(target.Name, input, failure)));
                if (execution.IsHang) break;
                continue;
            }

            var outcome = execution.Outcome!;
            if (!outcomes.TryAdd(outcome, 1)) outcomes[outcome]++;
            else if (corpus.Count < CorpusLimit) corpus.Add(input);
        }
        return new FuzzResult(target.Name, executions, clock.Elapsed, outcomes, findings);
    }

    // Seeds always run, even past a tiny budget: they are the inputs the game really meets.
    private static bool Spent(FuzzBudget budget, long executions, TimeSpan elapsed, int seedCount)
    {
        if (executions < seedCount) return false;
        if (budget.Iterations is { } iterations && executions >= iterations) return true;
        return budget.Duration is { } duration && elapsed >= duration;
    }

    private string? Save(string targetName, byte[] input, string failure)
    {
        if (findingsFolder is null) return null;
        var folder = Path.Combine(findingsFolder, targetName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(input))[..16] + ".input");
        File.WriteAllBytes(path, input);
        File.WriteAllText(Path.ChangeExtension(path, ".txt"), failure + "\n");
        return path;
    }

    // Names hash the same in every process, so a seed gives the same run everywhere.
    private static int StableHash(string text)
    {
        var hash = 2166136261;
        foreach (var c in text) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}
