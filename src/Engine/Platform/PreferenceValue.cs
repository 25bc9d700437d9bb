using System.Text.Json.Serialization;

namespace Nimbo.Engine.Platform;

/// <summary>One stored preference as written to the file: exactly one of the three values is present.</summary>
internal sealed record PreferenceValue
{
    [JsonPropertyName("int")]
    public int? Int { get; init; }

    [JsonPropertyName("float")]
    public float? Float { get; init; }

    [JsonPropertyName("string")]
    public string? String { get; init; }

    [JsonIgnore]
    public bool IsWellFormed => (Int.HasValue ? 1 : 0) + (Float.HasValue ? 1 : 0) + (String is null ? 0 : 1) == 1;
}
