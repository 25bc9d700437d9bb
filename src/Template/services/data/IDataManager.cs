using System.Diagnostics.CodeAnalysis;

namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>A named key/value store kept in memory and written to one file when its owner saves it.</summary>
public interface IDataManager
{
    event DataManagerSet? OnDataSet;

    bool HasData(string key);

    DataValue GetData(string key);

    /// <summary>
    /// The stored value as <paramref name="read"/> converts it, or false when the key is absent.
    /// A value the conversion refuses (text where a number belongs, an array, a number out of
    /// range) counts as absent: the entry is dropped and one error line names the file and the key.
    /// </summary>
    bool TryGetData<T>(string key, Func<DataValue, T> read, [MaybeNullWhen(false)] out T value);

    void SetData(string key, DataValue data);

    void RemoveData(string key);

    void SaveData();

    void DeleteSave();
}
