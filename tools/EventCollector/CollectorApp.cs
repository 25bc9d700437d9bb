/*
 * Starts the collector in a fixed order: options, record file, database, server. A failure
 * expected at a stage becomes an error message and an exit code, and the later stages are not
 * tried. Once the server is up, RunAsync prints where it listens and waits until the caller's
 * token or a signal cancels a linked source; leaving the block then disposes the server before the
 * method returns.
 */
using System.Runtime.InteropServices;

namespace NimboLane.EventCollector;

/// <summary>The collector's command: parse, open the record, listen until Ctrl+C (or the token), and say what went wrong in one line.</summary>
public static class CollectorApp
{
    /// <summary>
    /// The usage text in CollectorOptions spells out these three codes, so they have to change
    /// together.
    /// </summary>
    public const int Stopped = 0;
    public const int CannotListen = 1;
    public const int BadCommandLine = 2;

    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter error, CancellationToken stop)
    {
        CollectorOptions options;
        try
        {
            options = CollectorOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            error.WriteLine("error: " + e.Message);
            return BadCommandLine;
        }

        if (options.Help)
        {
            output.Write(CollectorOptions.Usage);
            return Stopped;
        }

        RequestRecorder recorder;
        try
        {
            recorder = RequestRecorder.Open(options.OutPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"error: --out {options.OutPath} cannot be opened for appending: {e.Message}");
            return BadCommandLine;
        }

        EventStore store;
        try
        {
            store = EventStore.Open(options.DatabasePath);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The record file is already open at this point, so it is closed here before the early
            // return.
            recorder.Dispose();
            error.WriteLine($"error: --db {options.DatabasePath} cannot be opened as a database: {e.Message}");
            return BadCommandLine;
        }

        CollectorServer server;
        try
        {
            server = await CollectorServer.StartAsync(options, recorder, store, output);
        }
        catch (IOException e)
        {
            error.WriteLine($"error: {e.Message} (--port picks another port)");
            return CannotListen;
        }

        await using (server)
        {
            var fault = options.FaultStatus is { } status ? $"; answering every request {status} (--status)" : "";
            var shown = options.Filter == EventFilter.All ? "" : $"; printing only {Describe(options.Filter)}";
            output.WriteLine($"Event collector on {server.Url.GetLeftPart(UriPartial.Authority)}: POST {CollectorEndpoints.EventsPath} and POST {CollectorEndpoints.PingPath}; recording to {server.RecordPath} and {server.DatabasePath}{fault}{shown}. The page: {server.PageUrl}. Ctrl+C stops.");
            // Linked, so either the caller's token or a signal ends the wait. It is declared
            // before the two registrations and therefore disposed after them.
            using var stopped = CancellationTokenSource.CreateLinkedTokenSource(stop);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
            // The delay can only end by cancellation. The empty continuation absorbs the cancelled
            // state, so the await does not throw and the closing line is still printed.
            await Task.Delay(Timeout.Infinite, stopped.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            output.WriteLine("Event collector stopped.");

            void OnSignal(PosixSignalContext context)
            {
                // Suppresses the default handling of the signal, which would end the process
                // before the server is disposed.
                context.Cancel = true;
                stopped.Cancel();
            }
        }
        return Stopped;
    }

    /// <summary>
    /// OfType drops the null of a filter part that is not set, so "and" appears only when both are:
    /// "app_key nimbo_lane and installation 42".
    /// </summary>
    private static string Describe(EventFilter filter)
        => string.Join(" and ", new[] { filter.AppKey is { } key ? $"app_key {key}" : null, filter.InstallationId is { } id ? $"installation {id}" : null }.OfType<string>());
}
