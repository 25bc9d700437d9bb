/*
 * Tests the fuzz runner and its command line: the same seed gives the same outcomes, crashes and
 * hangs are saved, a saved input can be replayed, and a bad option gives one error line.
 * TrapTarget is used where a crash and a hang are needed on demand. Findings go to a uniquely
 * named folder for each test object, which Dispose removes after the test.
 */
using NimboLane.Fuzz.Targets;

namespace NimboLane.Fuzz.Tests;

public sealed class FuzzRunnerTests : IDisposable
{
    private readonly string _findings = Path.Combine(Path.GetTempPath(), "nimbo-fuzz-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_findings)) Directory.Delete(_findings, recursive: true);
    }

    [Fact]
    public void ARunIsTheSameForTheSameSeed()
    {
        using var target = TargetCatalogue.Make("event-backlog")!;
        var runner = new FuzzRunner(findingsFolder: null);

        var first = runner.Run(target, FuzzBudget.ForIterations(200), seed: 5);
        // Reuses the runner and the target, so nothing they keep from the first run may change the
        // outcomes.
        var second = runner.Run(target, FuzzBudget.ForIterations(200), seed: 5);

        Assert.Equal(first.Outcomes, second.Outcomes);
    }

    [Fact]
    public void CrashesAndHangsAreSavedWithTheirFailureAndAHangStopsTheTarget()
    {
        using var target = new TrapTarget();

        // The limit of 500 ms is far below the five seconds TrapTarget waits on an H input, so
        // that input counts as a hang.
        var result = new FuzzRunner(_findings).Run(target, FuzzBudget.ForIterations(400) with { InputLimit = TimeSpan.FromMilliseconds(500) }, seed: 1);

        var crash = Assert.Single(result.Findings, f => !f.IsHang);
        Assert.StartsWith("System.FormatException escaped: trap", crash.Failure);
        // The seed X is the input that crashed, and the saved file must hold exactly its bytes.
        Assert.Equal("X"u8.ToArray(), File.ReadAllBytes(crash.SavedTo!));
        Assert.StartsWith(crash.Failure, File.ReadAllText(Path.ChangeExtension(crash.SavedTo!, ".txt")));
        var hang = Assert.Single(result.Findings, f => f.IsHang);
        Assert.Equal(Path.Combine(_findings, "trap"), Path.GetDirectoryName(hang.SavedTo));
        // The seeds ok, X and H make up the three executions; the hang ends the run with most of
        // the 400 iterations unused.
        Assert.Equal(3, result.Executions);
    }

    [Fact]
    public void ASavedInputReplaysThroughTheTargetOfItsFolder()
    {
        // The name of the parent folder, save-file, picks the target for the replay.
        var input = Path.Combine(_findings, "save-file", "cut.input");
        Directory.CreateDirectory(Path.GetDirectoryName(input)!);
        File.WriteAllText(input, "{\"level\":");
        var output = new StringWriter();

        // The JSON is cut off after the colon. Exit code 0 shows that the target coped with it,
        // and the output below says that it was moved aside.
        Assert.Equal(0, FuzzCommand.Run(["--replay", input], output, TextWriter.Null));

        Assert.StartsWith("save-file: held (moved aside: ", output.ToString());
    }

    [Theory]
    [InlineData("--seconds", "0")]
    [InlineData("--iterations", "many")]
    [InlineData("--target", "nothing")]
    [InlineData("--colour", "red")]
    public void ABadCommandLineIsOneErrorLine(string option, string value)
    {
        var error = new StringWriter();

        // The cases are a zero amount, a value that is not a number, an unknown target and an
        // unknown option; each must return the usage error code.
        Assert.Equal(FuzzCommand.UsageError, FuzzCommand.Run([option, value], TextWriter.Null, error));
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Throws on inputs starting with 'X', hangs on inputs starting with 'H'.</summary>
    private sealed class TrapTarget : IFuzzTarget
    {
        private readonly ManualResetEventSlim _released = new();

        public string Name => "trap";

        public InputKind Kind => InputKind.Binary;

        /// <summary>
        /// H stands last because a hang stops the run, and a seed after it would not be tried.
        /// </summary>
        public IReadOnlyList<byte[]> Seeds() => ["ok"u8.ToArray(), "X"u8.ToArray(), "H"u8.ToArray()];

        /// <summary>
        /// An empty input matches neither list pattern and returns "fine". The wait on H is
        /// bounded, so a hung call returns after five seconds even if it is not released.
        /// </summary>
        public string Execute(byte[] input) => input switch
        {
            [(byte)'X', ..] => throw new FormatException("trap"),
            [(byte)'H', ..] => _released.Wait(TimeSpan.FromSeconds(5)) ? "released" : "slept",
            _ => "fine",
        };

        /// <summary>
        /// Lets an Execute call that is still waiting return at once instead of sitting out its
        /// five seconds.
        /// </summary>
        public void Dispose() => _released.Set();
    }
}
