using System.Text.Json;

namespace NimboLane.EventCollector;

/// <summary>
/// What the dashboard reads from an event's value when it is the game coordinator's JSON object:
/// the game's "app_key", the "levelId", whether the race was won and its "level_time". An event
/// whose value is other text has none of them.
/// </summary>
internal sealed record GameValue(string? AppKey, long? LevelId, bool? Win, double? LevelTime)
{
    private static readonly GameValue None = new(null, null, null, null);

    public static GameValue Parse(string value)
    {
        if (!value.StartsWith('{')) return None;
        try
        {
            using var document = JsonDocument.Parse(value);
            var root = document.RootElement;
            return new GameValue(
                Member(root, "app_key", JsonValueKind.String)?.GetString(),
                Member(root, "levelId", JsonValueKind.Number) is { } level && level.TryGetInt64(out var id) ? id : null,
                Member(root, "win", JsonValueKind.True, JsonValueKind.False)?.GetBoolean(),
                Member(root, "level_time", JsonValueKind.Number)?.GetDouble());
        }
        catch (JsonException)
        {
            return None;
        }
    }

    private static JsonElement? Member(JsonElement root, string name, params JsonValueKind[] kinds)
        => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var member) && kinds.Contains(member.ValueKind) ? member : null;
}
