namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>How counters and perks read their stored number.</summary>
internal static class StoredInt32
{
    /// <summary>
    /// The stored value as a 32-bit integer, or 0 without a store, an entry or a readable one; a
    /// value below <paramref name="minimum"/> counts as unreadable too.
    /// </summary>
    public static int Read(IDataManager? store, string key, int minimum = int.MinValue) =>
        store is not null && store.TryGetData(key, value => AtLeast(value.ToInt32(), minimum), out int stored) ? stored : 0;

    private static int AtLeast(int value, int minimum) =>
        value >= minimum ? value : throw new OverflowException($"The stored value lies below {minimum}");
}
