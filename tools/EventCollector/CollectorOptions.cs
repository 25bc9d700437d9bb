/*
 * Parses the collector's command line into an immutable record. Parse starts from Default and, for
 * each option, looks up a function in Setters that returns a copy with one setting changed; Text
 * and Number check the values. Mistakes in the arguments surface as a CommandLineException, which
 * CollectorApp prints before exiting. A new option needs an entry in Setters and a line in Usage.
 */
using System.Globalization;

namespace NimboLane.EventCollector;

/// <summary>
/// How the collector runs: its port on 127.0.0.1 (0 takes any free one), the JSON Lines file it
/// appends every request to, the SQLite database it keeps them in, the status it answers everything
/// with when it plays a failing backend, and whose events it prints and shows first.
/// </summary>
public sealed record CollectorOptions(int Port, string OutPath, int? FaultStatus, bool Help = false)
{
    /// <summary>The database; null puts it beside the record, named as the record with <c>.db</c>.</summary>
    public string? DbPath { get; init; }

    public EventFilter Filter { get; init; } = EventFilter.All;

    /// <summary>
    /// Worked out on each read, so the order of --out and --db does not matter. With --out
    /// runs/today.jsonl and no --db it gives runs/today.db.
    /// </summary>
    public string DatabasePath => DbPath ?? Path.ChangeExtension(OutPath, ".db");

    // The port of the deployment settings' local endpoints, so the game needs no variable to reach it.
    public const int DefaultPort = 8787;
    public const string DefaultOutFile = "event-collector.jsonl";

    /// <summary>
    /// The defaults and ranges in this text are written by hand and must follow DefaultPort,
    /// DefaultOutFile and the limits in Setters.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project tools/EventCollector -- [options]

        A local event backend: takes event batches on /ev and session pings on /ping at
        http://127.0.0.1:<port>, checks their headers and bodies as the game sends them, prints one
        line per event and keeps every request in a JSON Lines file (backend keys masked) and an
        SQLite database. http://127.0.0.1:<port>/ is a page of the events per level and a live feed.

          --port N      port on 127.0.0.1, 0..65535; 0 takes any free port (default 8787)
          --out FILE    JSON Lines record, appended to (default event-collector.jsonl in the current folder)
          --db FILE     SQLite database of every request and event, created if needed (default: beside
                        the record, named as it with .db: event-collector.db)
          --app-key KEY print only this game's events (its "app_key", such as nimbo_lane), and show
                        them on the page until it chooses another; everything is still kept
          --installation ID
                        the same for one installation id
          --status N    answer every request with this HTTP error status, 400..599, to watch retries
                        and the offline backlog (default: answer as a working backend)
          --help        this text

        Exit codes: 0 stopped with Ctrl+C; 1 could not listen; 2 a bad command line.

        """;

    /// <summary>
    /// Names match by exact case, so --Port is unknown. --help is absent because it takes no value
    /// and Parse handles it itself. The two filter options each copy the current filter, so they
    /// combine in either order.
    /// </summary>
    private static readonly Dictionary<string, Func<CollectorOptions, string, CollectorOptions>> Setters = new(StringComparer.Ordinal)
    {
        ["--port"] = (options, value) => options with { Port = Number("--port", value, 0, 65535, "a port is 1 to 65535, or 0 for any free one") },
        ["--out"] = (options, value) => options with { OutPath = value.Length > 0 ? value : throw new CommandLineException("--out needs a file name") },
        ["--db"] = (options, value) => options with { DbPath = value.Length > 0 ? value : throw new CommandLineException("--db needs a file name") },
        ["--app-key"] = (options, value) => options with { Filter = options.Filter with { AppKey = Text("--app-key", value) } },
        ["--installation"] = (options, value) => options with { Filter = options.Filter with { InstallationId = Text("--installation", value) } },
        ["--status"] = (options, value) => options with { FaultStatus = Number("--status", value, 400, 599, "the fault is an HTTP error status from 400 to 599") },
    };

    public static CollectorOptions Default { get; } = new(DefaultPort, DefaultOutFile, null);

    /// <summary>Reads <c>--name value</c> and <c>--name=value</c>; anything else throws a <see cref="CommandLineException"/>.</summary>
    public static CollectorOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = Default;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Parsing goes on after --help, so a mistake later on the line is still reported
            // instead of the help text.
            if (arg is "--help" or "-h")
            {
                options = options with { Help = true };
                continue;
            }

            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first "=" splits: --out=a=b.txt gives the name --out and the value a=b.txt.
            var name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
            if (!Setters.TryGetValue(name, out var set))
            {
                throw new CommandLineException(arg.StartsWith('-')
                    ? $"unknown option {name} (--help lists the options)"
                    : $"unexpected argument '{arg}' (--help lists the options)");
            }

            // The name is stored without its value, so --port 1 --port=2 is caught as a repeat.
            if (!given.Add(name)) throw new CommandLineException($"{name} is given twice");
            string value;
            // No name in Setters contains "=", so a positive index here means the --name=value
            // form. "--port=" yields an empty value, which the setters refuse. In the spaced form
            // the next argument is taken unless it starts with "--", so --out --db reports that
            // --out needs a value, while a value that does start with "--" has to use the "="
            // form.
            if (equals > 0) value = arg[(equals + 1)..];
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else throw new CommandLineException($"{name} needs a value");
            options = set(options, value);
        }
        return options;
    }

    private static string Text(string name, string value)
        => value.Length > 0 && !value.Any(char.IsControl) ? value : throw new CommandLineException($"{name} needs a value without control characters");

    private static int Number(string name, string value, int min, int max, string range)
    {
        // NumberStyles.None accepts digits alone, so "-1", "+80" and " 80" are reported as not
        // whole numbers rather than as out of range.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            // Digits too many for an int are still a number, only too large.
            if (value.Length > 0 && value.All(char.IsAsciiDigit)) throw new CommandLineException($"{name} {value} is out of range: {range}");
            throw new CommandLineException($"{name} '{value}' is not a whole number");
        }

        // Both bounds are included: 65535 is a valid port and 65536 is not, and a status of 400
        // passes where 399 fails.
        return number >= min && number <= max ? number : throw new CommandLineException($"{name} {number} is out of range: {range}");
    }
}
