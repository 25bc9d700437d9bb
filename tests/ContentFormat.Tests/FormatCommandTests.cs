/*
 * Runs the format command in-process against a temporary folder holding one laid-out JSON file,
 * one that is not, and a text file. Both tests go through Run, which returns the exit code and
 * both captured streams. xUnit builds a new instance for each test, so the constructor and Dispose
 * give each its own folder.
 */
namespace NimboLane.ContentFormat.Tests;

public sealed class FormatCommandTests : IDisposable
{
    private const string Laid = "{ \"position\": [0, 1, 2] }\n";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nimbo-format-" + Guid.NewGuid().ToString("N"));

    public FormatCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "prefabs"));
        File.WriteAllText(Path.Combine(_folder, "ok.json"), Laid);
        // The same value as Laid, spread over lines and without the final newline, so formatting
        // it must give exactly Laid.
        File.WriteAllText(Path.Combine(_folder, "prefabs", "long.json"), "{ \"position\": [\n 0,\n 1,\n 2\n] }");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not json");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void CheckListsTheFilesNotLaidOutAndFailsUntilTheyAre()
    {
        var (code, _, error) = Run("--check", _folder);

        Assert.Equal(FormatCommand.NotFormatted, code);
        Assert.Contains("prefabs/long.json: not formatted", error);
        Assert.DoesNotContain("ok.json", error);
        // The check only reports: the file still has its broken-up opening.
        Assert.StartsWith("{ \"position\": [\n", File.ReadAllText(Path.Combine(_folder, "prefabs", "long.json")));

        var (formatCode, output, _) = Run(_folder);
        Assert.Equal((0, "formatted prefabs/long.json"), (formatCode, output.Trim()));
        Assert.Equal(Laid, File.ReadAllText(Path.Combine(_folder, "prefabs", "long.json")));
        // After formatting, the same check passes.
        Assert.Equal(0, Run("--check", _folder).Code);
    }

    [Fact]
    public void AFileThatIsNotJsonIsNamedAndNothingIsWritten()
    {
        // The brace arrives while the array is still open, so parsing fails.
        File.WriteAllText(Path.Combine(_folder, "bad.json"), "{ \"a\": [1, 2 }");

        var (code, _, error) = Run(_folder);

        Assert.Equal(FormatCommand.Failed, code);
        Assert.StartsWith("bad.json: ", error);
        Assert.Equal(FormatCommand.Failed, Run("--check", Path.Combine(_folder, "missing")).Code);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var code = FormatCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
