using System.Globalization;
using QEV.PrototypeTemplate.Services.Data;
using QEV.PrototypeTemplate.Services.Logging;

namespace NimboLane.Economy;

/// <summary>
/// A whole number the player's data holds for the game, checked before a counter reads it: text or
/// a number out of the 32-bit range is dropped by the store with its own line; a number outside
/// the game's bounds (a hand-edited purse, a perk level below 0) is dropped here with one line, so
/// the counter starts from nothing instead of crashing or opening the shop for free.
/// </summary>
public static class StoredCount
{
    public static readonly LoggerSettings LogSettings = new("Economy");

    /// <summary>Leaves the entry under <paramref name="key"/> only when it reads as a number from 0 to <paramref name="max"/>.</summary>
    public static void Check(IDataManager store, string key, int max, string what)
    {
        if (!store.TryGetData(key, value => value.ToInt32(), out var stored) || stored is >= 0 && stored <= max) return;
        store.RemoveData(key);
        var line = string.Format(CultureInfo.InvariantCulture, "Player data \"{0}\": {1} {2} lies outside 0..{3}; it starts at 0", key, what, stored, max);
        Logger.Log(line, LogLevel.Error, LogSettings);
    }
}
