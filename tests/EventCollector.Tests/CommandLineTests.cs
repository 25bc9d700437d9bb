/*
 * Checks the collector's command line at two levels. Good values go straight to
 * CollectorOptions.Parse and are compared as whole options, while bad values, help and start-up
 * failures go through CollectorApp.RunAsync, where the exit code and the text on each writer are
 * what a caller sees. Run wraps that call for runs that end by themselves; the listening test
 * calls RunAsync directly because it needs a token to stop it. Tests that touch the disk remove
 * the record and the database lying beside it.
 */
using System.Net;
using System.Net.Sockets;

namespace NimboLane.EventCollector.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// An option's value may follow as the next argument or after an equals sign, and options left
    /// out keep their defaults: port 8787, the default record file and no forced status.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 8787, "event-collector.jsonl", null)]
    [InlineData(new[] { "--port", "9000", "--out", "e.jsonl" }, 9000, "e.jsonl", null)]
    [InlineData(new[] { "--port=0", "--status=503" }, 0, "event-collector.jsonl", 503)]
    [InlineData(new[] { "--status", "429" }, 8787, "event-collector.jsonl", 429)]
    public void GoodValuesAreRead(string[] args, int port, string outPath, int? status)
    {
        Assert.Equal(new CollectorOptions(port, outPath, status), CollectorOptions.Parse(args));
    }

    /// <summary>
    /// Without --db the database path is the record's path with its extension changed, folder
    /// included: runs/today.jsonl gives runs/today.db. A path given with --db is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "event-collector.db", null, null)]
    [InlineData(new[] { "--out", "runs/today.jsonl" }, "runs/today.db", null, null)]
    [InlineData(new[] { "--db", "all.sqlite", "--app-key", "nimbo_lane" }, "all.sqlite", "nimbo_lane", null)]
    [InlineData(new[] { "--installation=3f6c", "--app-key", "cubes" }, "event-collector.db", "cubes", "3f6c")]
    public void TheDatabaseLiesBesideTheRecordUnlessChosenAndTheFilterIsRead(string[] args, string database, string? appKey, string? installation)
    {
        var options = CollectorOptions.Parse(args);

        Assert.Equal(database, options.DatabasePath);
        Assert.Equal(new EventFilter(appKey, installation), options.Filter);
    }

    /// <summary>
    /// Digits too large for a port, even 99999999999, which no int can hold, are reported as out of
    /// range, while "abc" and "-1" are not whole numbers. An option name is not taken as the value
    /// of the one before it, so "--port --out x" lacks a port.
    /// </summary>
    [Theory]
    [InlineData("error: --port 'abc' is not a whole number", "--port", "abc")]
    [InlineData("error: --port 65536 is out of range: a port is 1 to 65535, or 0 for any free one", "--port", "65536")]
    [InlineData("error: --port 99999999999 is out of range: a port is 1 to 65535, or 0 for any free one", "--port", "99999999999")]
    [InlineData("error: --port '-1' is not a whole number", "--port=-1")]
    [InlineData("error: --status 200 is out of range: the fault is an HTTP error status from 400 to 599", "--status", "200")]
    [InlineData("error: --status needs a value", "--status")]
    [InlineData("error: --port needs a value", "--port", "--out", "x")]
    [InlineData("error: --out needs a file name", "--out=")]
    [InlineData("error: --db needs a file name", "--db=")]
    [InlineData("error: --app-key needs a value without control characters", "--app-key=")]
    [InlineData("error: --installation needs a value without control characters", "--installation", "a\u001bb")]
    [InlineData("error: --port is given twice", "--port", "1", "--port", "2")]
    [InlineData("error: unknown option --verbose (--help lists the options)", "--verbose")]
    [InlineData("error: unexpected argument 'serve' (--help lists the options)", "serve")]
    public async Task ABadValueGivesOneErrorLineAndExitCode2(string line, params string[] args)
    {
        var (code, output, error) = await Run(args);

        Assert.Equal(CollectorApp.BadCommandLine, code);
        // Comparing the whole error text, line end included, also proves that nothing else was
        // written there.
        Assert.Equal(line + Environment.NewLine, error);
        Assert.Empty(output);
    }

    [Fact]
    public async Task AnOutFileThatCannotBeOpenedIsABadCommandLine()
    {
        // The folder does not exist, and the fresh GUID keeps the name from matching one that
        // does, so opening the record fails.
        var missing = Path.Combine(Path.GetTempPath(), "nimbo-no-such-folder-" + Guid.NewGuid().ToString("N"), "record.jsonl");

        var (code, _, error) = await Run(["--port", "0", "--out", missing]);

        Assert.Equal(CollectorApp.BadCommandLine, code);
        Assert.StartsWith($"error: --out {missing} cannot be opened for appending: ", error, StringComparison.Ordinal);
        // The reason after the prefix differs between systems, so only the beginning and the
        // single line are checked.
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task AFileThatIsNoDatabaseIsABadCommandLineAndKeptAsItWas()
    {
        var folder = Directory.CreateTempSubdirectory("nimbo-collector-").FullName;
        try
        {
            var notes = Path.Combine(folder, "notes.txt");
            File.WriteAllText(notes, "not a database, but a file of some length that SQLite reads as its header and refuses");

            var (code, _, error) = await Run(["--port", "0", "--out", Path.Combine(folder, "r.jsonl"), "--db", notes]);

            Assert.Equal(CollectorApp.BadCommandLine, code);
            Assert.StartsWith($"error: --db {notes} cannot be opened as a database: ", error, StringComparison.Ordinal);
            // The refused file must keep its content: a mistyped --db may name somebody's own
            // file.
            Assert.Equal("not a database, but a file of some length that SQLite reads as its header and refuses", File.ReadAllText(notes));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task ATakenPortGivesOneErrorLineAndExitCode1()
    {
        // Port 0 lets the system pick a free port; the listener then holds it until the test ends,
        // so the collector cannot bind it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var record = Path.GetTempFileName();
        try
        {
            var (code, _, error) = await Run(["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", record]);

            Assert.Equal(CollectorApp.CannotListen, code);
            Assert.Contains($"127.0.0.1:{port}", error, StringComparison.Ordinal);
            Assert.EndsWith("(--port picks another port)" + Environment.NewLine, error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(record);
            // The run may have created the database next to the record; File.Delete does nothing
            // if the file is not there.
            File.Delete(Path.ChangeExtension(record, ".db"));
        }
    }

    [Fact]
    public async Task TheCommandListensUntilStoppedAndSaysWhere()
    {
        var record = Path.GetTempFileName();
        using var stop = new CancellationTokenSource();
        var output = new StringWriter();
        try
        {
            // Not awaited yet, as the task ends only after the token is cancelled. Port 0 avoids
            // clashes with other listeners.
            var run = CollectorApp.RunAsync(["--port", "0", "--out", record, "--status", "503", "--app-key", "cubes"], output, TextWriter.Null, stop.Token);
            // Waits for the last words of the start-up line before stopping, for up to ten
            // seconds; on a timeout the output so far becomes the failure message.
            Assert.True(SpinWait.SpinUntil(() => output.ToString().Contains("Ctrl+C stops.", StringComparison.Ordinal), TimeSpan.FromSeconds(10)), output.ToString());
            stop.Cancel();

            Assert.Equal(CollectorApp.Stopped, await run);
            // The \1 requires the page's address to name the same port as the first address,
            // whichever the system chose. The anchors allow only these two lines.
            Assert.Matches(@"^Event collector on http://127\.0\.0\.1:(\d+): POST /ev and POST /ping; recording to .+ and .+\.db; answering every request 503 \(--status\); printing only app_key cubes\. The page: http://127\.0\.0\.1:\1/\. Ctrl\+C stops\.\r?\nEvent collector stopped\.\r?\n$", output.ToString());
        }
        finally
        {
            File.Delete(record);
            File.Delete(Path.ChangeExtension(record, ".db"));
        }
    }

    [Fact]
    public async Task HelpListsTheOptions()
    {
        var (code, output, error) = await Run(["--help"]);

        // Help ends with the same code as a normal stop, and its text goes to the output, not to
        // the error writer.
        Assert.Equal(CollectorApp.Stopped, code);
        Assert.Empty(error);
        Assert.All(["--port N", "--out FILE", "--db FILE", "--app-key KEY", "--installation ID", "--status N", "Exit codes"], word => Assert.Contains(word, output, StringComparison.Ordinal));
    }

    /// <summary>
    /// Passes a token that is never cancelled, so it suits only arguments that make the app return
    /// by itself; a collector that began to listen would keep the test waiting.
    /// </summary>
    private static async Task<(int Code, string Output, string Error)> Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = await CollectorApp.RunAsync(args, output, error, CancellationToken.None);
        return (code, output.ToString(), error.ToString());
    }
}
