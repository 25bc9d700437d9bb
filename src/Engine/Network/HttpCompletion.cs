using System.Text;

namespace Nimbo.Engine.Network;

/// <summary>
/// What a transfer brought back, handed from the thread pool to the main thread. The body's text is
/// decoded here, off the main thread, so publishing an answer costs the frame nothing.
/// </summary>
internal sealed record HttpCompletion(HttpRequestResult Result, long ResponseCode, string? Error, byte[] Body, bool BodyTruncated = false)
{
    public const string AbortedText = "Request aborted";
    public const string TimeoutText = "Request timeout";

    public static readonly HttpCompletion Aborted = Failure(AbortedText);

    public string BodyText { get; } = Encoding.UTF8.GetString(Body);

    public static HttpCompletion Failure(string error) => new(HttpRequestResult.NetworkError, 0, error, []);
}
