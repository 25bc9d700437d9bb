namespace Nimbo.Engine.Network;

/// <summary>What a transfer brought back, handed from the thread pool to the main thread.</summary>
internal sealed record HttpCompletion(HttpRequestResult Result, long ResponseCode, string? Error, byte[] Body)
{
    public const string AbortedText = "Request aborted";
    public const string TimeoutText = "Request timeout";

    public static readonly HttpCompletion Aborted = Failure(AbortedText);

    public static HttpCompletion Failure(string error) => new(HttpRequestResult.NetworkError, 0, error, []);
}
