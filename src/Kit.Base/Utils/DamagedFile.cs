using System.Globalization;

namespace QEV.Kit.BaseKit.Utils;

/// <summary>Keeps an unreadable file for inspection instead of deleting it.</summary>
public static class DamagedFile
{
    /// <summary>Renames the file to <c>path.corrupt-&lt;UTC time&gt;</c> and returns the new path.</summary>
    public static string MoveAside(string path, TimeProvider clock)
    {
        Precondition.CheckNotNull(path);
        Precondition.CheckNotNull(clock);
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var movedTo = $"{path}.corrupt-{stamp}";
        File.Move(path, movedTo);
        return movedTo;
    }
}
