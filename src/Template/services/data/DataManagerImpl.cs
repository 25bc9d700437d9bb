using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Nimbo.Engine;
using Nimbo.Engine.Platform;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Logging;

namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>
/// A store loaded once from its file in the persistent data directory and written back whole on
/// <see cref="SaveData"/>. A save goes to a temporary file that then replaces the old one, so an
/// interrupted save leaves the previous file intact; a file that cannot be read is moved aside
/// and the store starts empty, and a value its reader cannot convert counts as absent, so a
/// damaged file never stops a start.
/// </summary>
public sealed class DataManagerImpl : IDataManager
{
    public const string Extension = ".data";

    public static readonly LoggerSettings LogSettings = new("DataManager", Color.FromBytes(24, 230, 241, 255));

    private readonly string _fileName;
    private readonly Dictionary<string, DataValue> _datas;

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
                Logger.Log($"Save file {Path}: the value of \"{key}\" is {Describe(stored)} and was dropped; treated as absent", LogLevel.Error, LogSettings);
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

    public void SaveData()
    {
        string path = Path;
        byte[] content = SaveFileFormat.Serialize(_datas);
        SafeFile.WriteAtomically(path, stream => stream.Write(content));
        Log("File saved at " + path);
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

    private Dictionary<string, DataValue> LoadData()
    {
        string path = Path;
        if (!File.Exists(path))
        {
            return new Dictionary<string, DataValue>(StringComparer.Ordinal);
        }

        try
        {
            var entries = SaveFileFormat.Parse(File.ReadAllBytes(path));
            Log("File loaded at " + path);
            return entries;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, exception.Message);
            return new Dictionary<string, DataValue>(StringComparer.Ordinal);
        }
    }

    private static void MoveAside(string path, string reason)
    {
        try
        {
            string asidePath = SafeFile.MoveAside(path);
            Logger.Log($"Unreadable save file {path} ({reason}) moved to {asidePath}; starting empty", LogLevel.Error, LogSettings);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Logger.Log($"Unreadable save file {path} ({reason}) could not be moved aside ({exception.Message}); starting empty", LogLevel.Error, LogSettings);
        }
    }
}
