/*
 * Keeps an application's settings in a dictionary that is filled from the JSON file once, in the
 * constructor, and from then on answers every read and takes every change. Setters and deletions
 * touch only memory, so a change reaches the disk only when Save rewrites the whole file through
 * StoreFile. That object also remembers whether the file was found unreadable, in which case Save
 * writes nothing for the rest of the session.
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
    /// Null properties are omitted, so an int entry is written as {"int": 3} alone. Named literals
    /// let NaN and infinite floats be saved, where serializing would otherwise throw. An unknown
    /// property name fails the load.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Far above what a game's preferences hold; a larger file is not one this store wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string Fallback = "starting empty";

    private readonly StoreFile _file;
    private readonly Dictionary<string, PreferenceValue> _values;

    public PreferencesStore(DataDirectory directory, ILogSink log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        _file = new StoreFile("preferences file", MaxFileBytes, log, clock);
        FilePath = directory.FilePath(FileName);
        // Must come last, because Load uses both _file and FilePath.
        _values = Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// Falls back both when the key is missing and when its record holds another kind: after
    /// SetInt("a", 3), GetFloat("a", 1f) gives 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Find(key)?.Int ?? defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Find(key)?.Float ?? defaultValue;

    public string GetString(string key, string defaultValue = "") => Find(key)?.String ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, new PreferenceValue { Int = value });

    public void SetFloat(string key, float value) => Put(key, new PreferenceValue { Float = value });

    public void SetString(string key, string value)
    {
        // A null would make a record with no value, which Load rejects along with the whole file.
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new PreferenceValue { String = value });
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();

    /// <summary>Writes every value; a failure is logged once and the values stay in memory.</summary>
    public void Save() =>
        _file.Write(FilePath, stream => JsonSerializer.Serialize(stream, _values, JsonOptions), $"the values stay in memory; {StoreFile.RetryNote}");

    private PreferenceValue? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces the whole record, so a value of another kind under this key goes too.
        _values[key] = value;
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        // Null covers an absent, unreadable or oversized file; StoreFile has already logged the
        // last two.
        if (_file.Read(FilePath, Fallback) is not { } content)
        {
            return [];
        }

        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, PreferenceValue>>(content, JsonOptions)
                ?? throw new JsonException("the file holds null");
            // JSON can give a null entry, {} (no values) or two kinds at once; one such entry
            // condemns the whole file.
            if (values.Values.Any(value => value is null || !value.IsWellFormed))
            {
                throw new JsonException("an entry must hold exactly one of int, float or string");
            }

            return values;
        }
        catch (JsonException exception)
        {
            _file.MoveAside(FilePath, exception.Message, Fallback);
            return [];
        }
    }
}
