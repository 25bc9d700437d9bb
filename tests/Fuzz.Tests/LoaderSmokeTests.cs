namespace NimboLane.Fuzz.Tests;

/// <summary>Every loader against a short, fixed run of the fuzzer, so a regression shows in every test run.</summary>
public sealed class LoaderSmokeTests
{
    private const int Iterations = 30;

    public static TheoryData<string> Targets() => new(TargetCatalogue.Names);

    [Theory]
    [MemberData(nameof(Targets))]
    public void NoSeededInputCrashesTheLoader(string name)
    {
        using var target = TargetCatalogue.Make(name)!;

        var result = new FuzzRunner(findingsFolder: null).Run(target, FuzzBudget.ForIterations(Iterations), seed: 1);

        Assert.True(result.Held, string.Join("\n\n", result.Findings.Select(f => f.Failure)));
        Assert.Equal(Iterations, result.Executions);
        Assert.True(result.Outcomes.Count > 1, $"{name} saw only {string.Join(", ", result.Outcomes.Keys)}");
    }
}
