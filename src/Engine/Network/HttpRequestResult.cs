namespace Nimbo.Engine.Network;

/// <summary>How a request ended, as the main thread last saw it.</summary>
public enum HttpRequestResult
{
    /// <summary>Not sent yet, or sent and its outcome not yet published by a pump.</summary>
    Pending = 0,
    Success = 1,

    /// <summary>No HTTP answer: refused, unresolved, reset, timed out or aborted. The response code is 0.</summary>
    NetworkError = 2,

    /// <summary>The server answered with a status of 400 or above.</summary>
    HttpError = 3,
}
