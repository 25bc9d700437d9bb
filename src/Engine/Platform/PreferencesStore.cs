/*
 * Holds typed preferences in a dictionary that the constructor fills from disk and the getters and
 * setters then work on alone. Save serializes the whole dictionary through SafeFile. A file that
 * can't be read or breaks the one-value rule is moved aside if possible, logged, and replaced by
 * an empty set, so one bad entry discards them all.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nimbo.Engine.Platform;

/// <summary>
/// Per-application key/value preferences (int, float, string), kept in memory and written to
/// <c>preferences.json</c> in the data directory on <see cref="Save"/>. A key holds one value of one kind;
/// reading it as another kind gives the default.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";

    /// <summary>
    /// Omitting nulls leaves just the one set member in each entry. Named literals let NaN and
    /// infinite floats be written and read back, and an unknown member makes loading fail with a
    /// JsonException.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private readonly ILogSink _log;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, PreferenceValue> _values;

    public PreferencesStore(DataDirectory directory, ILogSink log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        FilePath = directory.FilePath(FileName);
        // Must come last: Load reads FilePath, and its failure path uses the log and the clock.
        _values = Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// The default covers both a missing key and an entry of another kind; a stored 0 is returned
    /// as 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Find(key)?.Int ?? defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Find(key)?.Float ?? defaultValue;

    public string GetString(string key, string defaultValue = "") => Find(key)?.String ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, new PreferenceValue { Int = value });

    public void SetFloat(string key, float value) => Put(key, new PreferenceValue { Float = value });

    public void SetString(string key, string value)
    {
        // A null would create an entry with no value, and the next load would reject the whole
        // file for it.
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new PreferenceValue { String = value });
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes every value; a failure is logged and the values stay in memory.</summary>
    public void Save()
    {
        try
        {
            SafeFile.WriteAtomically(FilePath, stream => JsonSerializer.Serialize(stream, _values, JsonOptions));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save preferences to {FilePath}: {exception.Message}");
        }
    }

    private PreferenceValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces the whole entry, so setting an int over a string drops the string and keeps
        // exactly one value present.
        _values[key] = value;
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }

        try
        {
            // Disposed before the catch body runs, so the file is already closed when MoveAside
            // renames it.
            using var stream = File.OpenRead(FilePath);
            var values = JsonSerializer.Deserialize<Dictionary<string, PreferenceValue>>(stream, JsonOptions)
                ?? throw new JsonException("the file holds null");
            // Rejects what parses but breaks the rule: a null entry, {} with no values, or
            // {"int":1,"float":2} with two.
            if (values.Values.Any(value => value is null || !value.IsWellFormed))
            {
                throw new JsonException("an entry must hold exactly one of int, float or string");
            }

            return values;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(exception.Message);
            return [];
        }
    }

    private void MoveAside(string reason)
    {
        // A failed rename is only logged, so the constructor still completes with an empty store.
        try
        {
            string corruptPath = SafeFile.MoveAside(FilePath, _clock);
            _log.Error($"Unreadable preferences file {FilePath} ({reason}) moved to {corruptPath}; starting empty");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Unreadable preferences file {FilePath} ({reason}) could not be moved aside ({exception.Message}); starting empty");
        }
    }
}
