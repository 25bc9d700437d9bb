namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>How counters and perks read their stored number.</summary>
internal static class StoredInt32
{
    /// <summary>The stored value as a 32-bit integer, or 0 without a store, an entry or a readable one.</summary>
    public static int Read(IDataManager? store, string key) =>
        store is not null && store.TryGetData(key, static value => value.ToInt32(), out int stored) ? stored : 0;
}
