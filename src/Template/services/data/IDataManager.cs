namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>A named key/value store kept in memory and written to one file when its owner saves it.</summary>
public interface IDataManager
{
    event DataManagerSet? OnDataSet;

    bool HasData(string key);

    DataValue GetData(string key);

    void SetData(string key, DataValue data);

    void RemoveData(string key);

    void SaveData();

    void DeleteSave();
}
