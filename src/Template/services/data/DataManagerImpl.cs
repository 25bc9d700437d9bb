using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Nimbo.Engine.Core;
using Nimbo.Engine.Mathematics;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Logging;

namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>
/// A store loaded once from its file in the persistent data directory and written back whole on
/// <see cref="SaveData"/>. A save goes to a temporary file that then replaces the old one, so an
/// interrupted save leaves the previous file intact; a damaged file is moved aside and the store
/// starts empty; a file that is there but cannot be read is left alone and never overwritten this
/// session; a value its reader cannot convert counts as absent, with a copy of the file as it was
/// kept beside it. A save that cannot be written keeps the values in memory for the next save, so
/// neither a damaged file nor a full disk ever stops the game.
/// </summary>
public sealed class DataManagerImpl : IDataManager
{
    public const string Extension = ".data";

    public static readonly LoggerSettings LogSettings = new("DataManager", Color.FromBytes(24, 230, 241, 255));

    /// <summary>Far above what a store holds; a larger file is not one a store wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string Fallback = "starting empty";

    private readonly string _fileName;
    private readonly StoreFile _file = new("save file", MaxFileBytes, new TaggedLogSink(LogSettings));
    private readonly Dictionary<string, DataValue> _datas;

    // The file as it was read, until a dropped value makes the store keep a copy of it.
    private byte[]? _loaded;
    private string? _loadedCopy;

    public DataManagerImpl(string fileName)
    {
        Precondition.CheckNotNull(fileName);
        _fileName = fileName;
        _datas = LoadData();
    }

    public event DataManagerSet? OnDataSet;

    /// <summary>The file's full path, recomposed from the current data directory on every use.</summary>
    public string Path => System.IO.Path.Combine(EngineContext.Current.PersistentDataPath, _fileName + Extension);

    public bool HasData(string key)
    {
        Precondition.CheckNotNull(key);
        return _datas.TryGetValue(key, out var value) && !value.IsEmpty;
    }

    public DataValue GetData(string key)
    {
        if (!HasData(key))
        {
            throw new KeyNotFoundException($"The {_fileName}DataManager does not contains this key. Use HasData() method before calling GetData()");
        }

        return _datas[key];
    }

    public bool TryGetData<T>(string key, Func<DataValue, T> read, [MaybeNullWhen(false)] out T value)
    {
        Precondition.CheckNotNull(read);
        if (HasData(key))
        {
            var stored = _datas[key];
            try
            {
                value = read(stored);
                return true;
            }
            catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
            {
                // The value itself is not shown: it came from a file and may be long or odd.
                _datas.Remove(key);
                Logger.Log($"Save file {Path}: the value of \"{key}\" is {Describe(stored)} and was dropped; treated as absent{KeepLoadedCopy()}", LogLevel.Error, LogSettings);
            }
        }

        value = default;
        return false;
    }

    public void SetData(string key, DataValue data)
    {
        Precondition.CheckNotNull(key);
        Precondition.CheckNotNull(data);
        _datas[key] = data;
        OnDataSet?.Invoke(key, data);
    }

    public void RemoveData(string key)
    {
        Precondition.CheckNotNull(key);
        if (!_datas.Remove(key))
        {
            throw new KeyNotFoundException($"The {_fileName}DataManager does not contains this key");
        }
    }

    /// <summary>Writes the whole map; when that fails the map stays as it is, one line says so, and the next save writes it.</summary>
    public void SaveData()
    {
        string path = Path;
        byte[] content = SaveFileFormat.Serialize(_datas);
        if (_file.Write(path, stream => stream.Write(content), $"the values stay in memory; {StoreFile.RetryNote}"))
        {
            Log("File saved at " + path);
        }
    }

    public void DeleteSave()
    {
        string path = Path;
        if (!File.Exists(path))
        {
            Log("No save file to delete");
            return;
        }

        File.Delete(path);
        Log("File deleted at " + path);
    }

    private static string Describe(DataValue value) => value.Kind switch
    {
        DataValueKind.String => "text of the wrong form",
        DataValueKind.Composite => "an array, an object or a number out of range",
        _ => "a number out of range",
    };

    private static void Log(string message) => Logger.Log(message, LogLevel.Verbose, LogSettings);

    // The next save drops the value from the file too, so the file as it was is kept once, beside it.
    private string KeepLoadedCopy()
    {
        if (_loaded is { } original)
        {
            _loaded = null;
            _loadedCopy = _file.CopyAside(Path, original);
        }

        return _loadedCopy is null ? string.Empty : "; the file as it was is kept at " + _loadedCopy;
    }

    private Dictionary<string, DataValue> LoadData()
    {
        string path = Path;
        if (_file.Read(path, Fallback) is not { } content)
        {
            return new Dictionary<string, DataValue>(StringComparer.Ordinal);
        }

        try
        {
            var entries = SaveFileFormat.Parse(content);
            _loaded = content;
            Log("File loaded at " + path);
            return entries;
        }
        catch (JsonException exception)
        {
            _file.MoveAside(path, exception.Message, Fallback);
            return new Dictionary<string, DataValue>(StringComparer.Ordinal);
        }
    }
}
