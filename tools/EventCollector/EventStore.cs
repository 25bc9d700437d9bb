/*
 * Writes each answered request and its accepted events to a SQLite file, and answers the
 * dashboard's queries from the same tables. Open is the way in: it creates the tables before
 * handing out an instance. Record writes through Execute, while Feed, Levels and Choices hand
 * their SQL and a row mapper to Read; both paths build their statements in Command. They share one
 * connection, so Record, Read and Dispose take the same lock and run one after another. Dispose
 * comes last, since nothing reopens the connection.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace NimboLane.EventCollector;

/// <summary>
/// The collector's SQLite database: every request as it was answered (headers left out, since they
/// carry the backend keys) and every accepted event with what the dashboard reads from its value.
/// Every statement takes its values as parameters. One connection, used by one request at a time.
/// </summary>
public sealed class EventStore : IDisposable
{
    /// <summary>
    /// Run at each Open, so IF NOT EXISTS leaves the tables and rows of an earlier run in place.
    /// For the same reason, a column added here does not reach a table that already exists.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS requests (
            id INTEGER PRIMARY KEY,
            received_utc TEXT NOT NULL,
            method TEXT NOT NULL,
            path TEXT NOT NULL,
            status INTEGER NOT NULL,
            answer TEXT NOT NULL,
            faults TEXT NOT NULL,
            body BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            request_id INTEGER NOT NULL REFERENCES requests(id),
            received_utc TEXT NOT NULL,
            event_type TEXT NOT NULL,
            installation_id TEXT NOT NULL,
            app_key TEXT,
            level_id INTEGER,
            win INTEGER,
            level_time REAL,
            value TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS events_by_game ON events (app_key, installation_id);
        """;

    // The filter every reading statement ends with: an unset parameter matches everything.
    private const string Filtered = "($app IS NULL OR app_key = $app) AND ($installation IS NULL OR installation_id = $installation)";

    private readonly SqliteConnection _connection;
    /// <summary>
    /// Guards the connection. Execute and Command do not take it themselves, so their callers must
    /// hold it.
    /// </summary>
    private readonly Lock _gate = new();

    private EventStore(SqliteConnection connection, string fullPath)
    {
        _connection = connection;
        FullPath = fullPath;
    }

    public string FullPath { get; }

    /// <summary>Opens the database at <paramref name="path"/>, creating it and its tables; a file that is no database throws a <see cref="SqliteException"/>.</summary>
    public static EventStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        // Without pooling, disposing the connection closes the database file instead of keeping
        // the handle for reuse.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fullPath, Pooling = false }.ToString());
        // Creating the tables belongs inside the try because SQLite may notice that a file is no
        // database only when the first statement reads it. Either failure closes the connection
        // before the exception goes on.
        try
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = Schema;
            create.ExecuteNonQuery();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return new EventStore(connection, fullPath);
    }

    internal void Record(ArrivedRequest request, int status, string answer, IReadOnlyList<string> faults, IReadOnlyList<BatchEvent> events)
    {
        // UTC in a fixed-width form, so the text sorts in time order. The request and its events
        // share this one value.
        var received = request.Time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            // The request and its events are stored together or not at all: an exception before
            // Commit leaves through the using, which rolls everything back.
            using var transaction = _connection.BeginTransaction();
            // The request goes in first because each event row must carry its id, which RETURNING
            // hands back as a long. With an empty events list, only this row is written.
            var requestId = (long)Execute(transaction, """
                INSERT INTO requests (received_utc, method, path, status, answer, faults, body)
                VALUES ($received, $method, $path, $status, $answer, $faults, $body) RETURNING id
                """, ("$received", received), ("$method", request.Method), ("$path", request.Path), ("$status", status),
                ("$answer", answer), ("$faults", string.Join("; ", faults)), ("$body", request.Body))!;
            foreach (var e in events)
            {
                Execute(transaction, """
                    INSERT INTO events (request_id, received_utc, event_type, installation_id, app_key, level_id, win, level_time, value)
                    VALUES ($request, $received, $type, $installation, $app, $level, $win, $time, $value)
                    """, ("$request", requestId), ("$received", received), ("$type", e.Type), ("$installation", e.InstallationId),
                    ("$app", e.Game.AppKey), ("$level", e.Game.LevelId), ("$win", e.Game.Win), ("$time", e.Game.LevelTime), ("$value", e.Value));
            }
            transaction.Commit();
        }
    }

    /// <summary>The latest events that pass the filter, newest first.</summary>
    public IReadOnlyList<FeedEntry> Feed(EventFilter filter, int limit)
        => Read($"SELECT id, received_utc, event_type, installation_id, app_key, value FROM events WHERE {Filtered} ORDER BY id DESC LIMIT $limit",
            filter, r => new FeedEntry(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4), r.GetString(5)),
            ("$limit", limit));

    /// <summary>Every level an event of the filter names, in order.</summary>
    public IReadOnlyList<LevelSummary> Levels(EventFilter filter)
    {
        // A comparison in SQLite yields 1 or 0, so each SUM counts the rows that match.
        var counts = Read($"""
            SELECT level_id,
                   SUM(event_type = 'start_level'),
                   SUM(event_type = 'end_level' AND win = 1),
                   SUM(event_type = 'end_level' AND win = 0)
            FROM events WHERE level_id IS NOT NULL AND {Filtered} GROUP BY level_id
            """, filter, r => (Level: r.GetInt64(0), Starts: r.GetInt32(1), Wins: r.GetInt32(2), Losses: r.GetInt32(3)));
        // Won and lost races both count here. A lookup gives an empty sequence for a level without
        // times, which Median turns into null.
        var times = Read($"SELECT level_id, level_time FROM events WHERE event_type = 'end_level' AND level_time IS NOT NULL AND level_id IS NOT NULL AND {Filtered}",
            filter, r => (Level: r.GetInt64(0), Time: r.GetDouble(1))).ToLookup(t => t.Level, t => t.Time);
        // Where each installation got to: the furthest level it has an event of.
        var stopped = Read($"""
            SELECT furthest, COUNT(*) FROM (
                SELECT MAX(level_id) AS furthest FROM events WHERE level_id IS NOT NULL AND {Filtered} GROUP BY installation_id)
            GROUP BY furthest
            """, filter, r => (Level: r.GetInt64(0), Count: r.GetInt32(1))).ToDictionary(s => s.Level, s => s.Count);
        // The counts decide which levels appear. An installation with events of levels 1, 2 and 4
        // adds one to level 4 alone; a level that is nobody's furthest gets 0.
        return counts.OrderBy(c => c.Level)
            .Select(c => new LevelSummary(c.Level, c.Starts, c.Wins, c.Losses, Median(times[c.Level]), stopped.GetValueOrDefault(c.Level)))
            .ToArray();
    }

    /// <summary>The games and installations the store has events of, for the page's filters.</summary>
    public (IReadOnlyList<string> AppKeys, IReadOnlyList<string> Installations) Choices()
        => (Read("SELECT DISTINCT app_key FROM events WHERE app_key IS NOT NULL ORDER BY app_key", EventFilter.All, r => r.GetString(0)),
            Read("SELECT DISTINCT installation_id FROM events ORDER BY installation_id", EventFilter.All, r => r.GetString(0)));

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }

    /// <summary>
    /// Null when there are no values. For 10, 20, 30 and 40, middle is 2 and the result (20 + 30) /
    /// 2 = 25; for 10, 20 and 30, middle is 1 and the result 20.
    /// </summary>
    private static double? Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return null;
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>
    /// Returns the first column of the first row, or null when the statement returns no rows, as
    /// the event insert does.
    /// </summary>
    private object? Execute(SqliteTransaction transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        command.Transaction = transaction;
        return command.ExecuteScalar();
    }

    private List<T> Read<T>(string sql, EventFilter filter, Func<SqliteDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        lock (_gate)
        {
            using var command = Command(sql, [("$app", filter.AppKey), ("$installation", filter.InstallationId), .. parameters]);
            using var reader = command.ExecuteReader();
            // Rows are mapped into a list under the lock, so no caller is still reading from the
            // connection once another statement may start.
            var rows = new List<T>();
            while (reader.Read()) rows.Add(row(reader));
            return rows;
        }
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        // The test is a plain substring search, so a name that begins another one, as "$app" would
        // "$apple", counts as present too. A null value is bound as NULL, which is what makes an
        // unset filter match every row.
        foreach (var (name, value) in parameters)
        {
            // Only the parameters a statement names are bound, so one filter serves every statement.
            if (sql.Contains(name, StringComparison.Ordinal)) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }
}
