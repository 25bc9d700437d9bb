namespace NimboLane.EventCollector;

/// <summary>
/// Which headers carry credentials, and how they show. Any header named like a key, a token or a
/// password counts, so a backend key never reaches the screen, the record or an error answer.
/// </summary>
internal static class SecretHeaders
{
    private static readonly string[] SecretWords = ["key", "token", "secret", "password", "authorization", "cookie"];

    public static bool IsSecret(string headerName) =>
        Array.Exists(SecretWords, word => headerName.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>The length only, so a set key still tells itself apart from an empty one.</summary>
    public static string Mask(string value) => value.Length == 0 ? "(empty)" : $"****({value.Length} chars)";

    public static string Show(string headerName, string value) => IsSecret(headerName) ? Mask(value) : value;
}
