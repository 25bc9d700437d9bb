using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace NimboLane.EventCollector;

/// <summary>
/// One header a request must carry exactly once, and the check of its value, which answers why it
/// is wrong or null. A check may read the other headers. Checks of secret headers never quote the value.
/// </summary>
internal sealed record HeaderRule(string Name, Func<string, IHeaderDictionary, string?> Check)
{
    private const int AppKeyLength = 64;

    private static readonly string[] UserAgentParts = ["X-APP-ID", "X-Device-Type", "X-App-Version"];

    public static readonly HeaderRule ContentType = new("Content-Type", (value, _) =>
        MediaTypeHeaderValue.TryParse(value, out var type)
        && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
        && (!type.Charset.HasValue || type.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase))
            ? null
            : "must be application/json (UTF-8), got " + ConsoleText.Quote(value));

    public static readonly HeaderRule AppId = new("X-APP-ID", (value, _) =>
        value.Length > 0 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')
            ? null
            : "must be a package identifier of letters, digits, dots and underscores, got " + ConsoleText.Quote(value));

    public static readonly HeaderRule DeviceType = new("X-Device-Type", (value, _) =>
        value is "android" or "ios" ? null : "must be android or ios, got " + ConsoleText.Quote(value));

    public static readonly HeaderRule AppVersion = new("X-App-Version", (value, _) => Token(value, "an app version such as 1.4.0"));

    public static readonly HeaderRule AppKey = new("X-App-Key", (value, _) =>
        value.Length == AppKeyLength && value.All(char.IsAsciiLetterOrDigit)
            ? null
            : $"must be {AppKeyLength} letters or digits, got {value.Length} characters{(value.All(char.IsAsciiLetterOrDigit) ? "" : " with others")} (the key is secret and not shown)");

    public static readonly HeaderRule UserAgent = new("User-Agent", (value, headers) =>
    {
        // Built from three other headers; when one of them is missing or repeated, that is the fault named.
        if (UserAgentParts.Any(part => headers[part].Count != 1)) return null;
        var expected = $"{headers["X-APP-ID"]}-{headers["X-Device-Type"]}-{headers["X-App-Version"]}";
        return value == expected ? null : $"must be {ConsoleText.Quote(expected)} (package identifier-device type-version), got {ConsoleText.Quote(value)}";
    });

    public static readonly HeaderRule InstallationId = new("X-Installation-Id", (value, _) => Token(value, "an installation id"));

    public static readonly HeaderRule ServerAppKey = new("X-Server-App-Key", (value, _) =>
        value.Length > 0 && value.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')
            ? null
            : $"must be a server app id of letters, digits and underscores, got {value.Length} characters (not shown)");

    public static readonly HeaderRule SdkVersion = new("X-Sdk-Version", (value, _) =>
    {
        var dash = value.LastIndexOf('-');
        var numbers = dash > 0 ? value[(dash + 1)..].Split('.') : [];
        return numbers.Length == 3 && numbers.All(n => n.Length > 0 && n.All(char.IsAsciiDigit)) && value[..dash].All(char.IsAsciiLetterLower)
            ? null
            : "must be an SDK version such as vireo-1.00.00, got " + ConsoleText.Quote(value);
    });

    /// <summary>The headers of an event batch, in the order the game sets them.</summary>
    public static IReadOnlyList<HeaderRule> EventBatch { get; } = [ContentType, AppId, DeviceType, AppVersion, AppKey, UserAgent];

    /// <summary>The headers of a session ping, in the order the game sets them.</summary>
    public static IReadOnlyList<HeaderRule> SessionPing { get; } = [InstallationId, ServerAppKey, DeviceType, AppVersion, SdkVersion];

    /// <summary>Adds one fault per header that is missing, repeated or wrong.</summary>
    public static void CheckAll(IReadOnlyList<HeaderRule> rules, IHeaderDictionary headers, List<string> faults)
    {
        foreach (var rule in rules)
        {
            var values = headers[rule.Name];
            if (values.Count == 0) faults.Add($"missing header {rule.Name}");
            else if (values.Count > 1) faults.Add($"header {rule.Name} is given {values.Count} times");
            else if (rule.Check(values[0] ?? "", headers) is { } why) faults.Add($"header {rule.Name} {why}");
        }
    }

    // Values that other text is built from: not empty, and no spaces or controls to blur where they end.
    private static string? Token(string value, string what) =>
        value.Length > 0 && !value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) ? null : $"must be {what}, got {ConsoleText.Quote(value)}";
}
