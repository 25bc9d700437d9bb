/*
 * Checks the search for repeated JSON values, first through ContentCopies.Find and then through
 * the command with --copies on a real folder. Both tests build their files with Tall, where an
 * equal start number gives an exact copy and a different one gives a copy that differs only in
 * numbers.
 */
namespace NimboLane.ContentFormat.Tests;

public sealed class ContentCopiesTests
{
    // An object of one member a line, so its layout spans as many lines as it has members plus two.
    private static string Tall(string name, int first) =>
        "{ \"name\": \"" + name + "\", \"tall\": {\n" + string.Join(",\n", Enumerable.Range(0, 25).Select(i => $"\"m{i}\": {{ \"a\": \"{new string('x', 60)}\", \"v\": {first + i} }}")) + "\n} }";

    [Fact]
    public void AValueWrittenOutWholeInTwoFilesIsNamedOnceAtItsLargestAndOneThatOnlyDiffersInNumbersIsANearCopy()
    {
        (string, string)[] files = [("a.json", Tall("a", 0)), ("b.json", Tall("b", 0)), ("c.json", Tall("c", 100))];

        // Member m0 has v 0 in a.json and b.json but 100 in c.json, so only the first two match
        // whole.
        var whole = ContentCopies.Find(files, ContentCopies.DefaultMinLines, near: false);
        var (lines, places) = Assert.Single(whole);
        // The roots differ by name, so $.tall is the largest equal value; its equal members m0 to
        // m24 are not reported as well.
        Assert.Equal([new ContentCopies.Place("a.json", "$.tall"), new ContentCopies.Place("b.json", "$.tall")], places);
        Assert.Equal(27, lines);

        var near = Assert.Single(ContentCopies.Find(files, ContentCopies.DefaultMinLines, near: true));
        Assert.Equal(["a.json", "b.json", "c.json"], near.Places.Select(p => p.File));
        // The value spans 27 lines, one short of this minimum.
        Assert.Empty(ContentCopies.Find(files, minLines: 28, near: true));
    }

    [Fact]
    public void TheCommandFailsOnAWholeCopyAndOnlyNotesANearOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nimbo-copies-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "a.json"), Tall("a", 0));
            File.WriteAllText(Path.Combine(folder, "c.json"), Tall("c", 100));
            var (output, error) = (new StringWriter(), new StringWriter());
            // A near copy alone is written to the output and leaves the exit code at 0.
            Assert.Equal(0, FormatCommand.Run(["--copies", folder], output, error));
            Assert.Contains("near copy (alike but for numbers), 27 lines, 2 times: a.json $.tall, c.json $.tall", output.ToString());

            File.WriteAllText(Path.Combine(folder, "b.json"), Tall("b", 0));
            // A fresh writer, so the text checked below comes from the second run alone.
            error = new StringWriter();
            Assert.Equal(FormatCommand.NotFormatted, FormatCommand.Run(["--copies", folder], new StringWriter(), error));
            Assert.Contains("whole copy, 27 lines, 2 times: a.json $.tall, b.json $.tall", error.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
