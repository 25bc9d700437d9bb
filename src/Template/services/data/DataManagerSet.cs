/*
 * Raised by SetData once the value is in memory, not when saved to file.
 */
namespace QEV.PrototypeTemplate.Services.Data;

public delegate void DataManagerSet(string key, DataValue data);
