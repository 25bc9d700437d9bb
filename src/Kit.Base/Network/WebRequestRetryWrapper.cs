using System.Collections;
using Nimbo.Engine.Core;
using Nimbo.Engine.Network;
using Nimbo.Engine.Routines;
using QEV.Kit.BaseKit.Utils;

namespace QEV.Kit.BaseKit.Network;

/// <summary>
/// One logical HTTP request, tried again with a fresh request object (one can be sent only once)
/// under a per-try and a total limit in seconds of game time, one second apart. Run
/// <see cref="SendWebRequest"/> on a component, wait for its end, then read the outcome.
/// Failures never throw; they end the routine with a <see cref="RequestErrorStatus"/>.
/// </summary>
public sealed class WebRequestRetryWrapper
{
    public const int CrucialRequestTimeout = 60;
    public const int StandardRequestTimeout = 30;
    public const int UnimportantRequestTimeout = 15;
    public const float MinimalWaitTimeBetweenRetries = 1f;

    /// <summary>Tries allowed to a request that timed out without an answer; server errors are limited only by the total time.</summary>
    private const int DefaultNumberOfRetry = 5;

    private static readonly WaitSeconds PauseBetweenTries = new(MinimalWaitTimeBetweenRetries);

    private readonly RequestCreator _requestCreator;
    private readonly int _totalRetriesTimeout;
    private readonly int _timeOutByTry;
    private float _firstRequestStartTime;
    private float _requestTryStartTime;
    private bool _explicitStop;

    /// <summary>Returns a new, unsent and fully set up request.</summary>
    public delegate HttpRequest RequestCreator();

    /// <summary>Given the wrapper after a failed try, says whether to try again.</summary>
    public delegate bool RequestShouldRetry(WebRequestRetryWrapper requestWrapper);

    /// <param name="ShoulRetryFunction">The retry rule; null takes the default one.</param>
    public WebRequestRetryWrapper(RequestCreator creator, RequestShouldRetry? ShoulRetryFunction, int timeOutByTry, int totalRequestTimeout)
    {
        Precondition.CheckNotNull(creator);
        _requestCreator = creator;
        _timeOutByTry = timeOutByTry;
        _totalRetriesTimeout = totalRequestTimeout;
        ShouldRetry = ShoulRetryFunction ?? DefaultShouldRetry;
        Request = creator();
    }

    public RequestShouldRetry ShouldRetry { get; }

    /// <summary>Tries started so far.</summary>
    public int currentNumberOfTry { get; private set; }

    /// <summary>The last check found a time limit exceeded.</summary>
    public bool TimedOut { get; private set; }

    public RequestErrorStatus requestStatus { get; private set; }

    /// <summary>The request of the current or last try; the wrapper keeps and owns it.</summary>
    public HttpRequest Request { get; private set; }

    public bool isConnectedToInternet => EngineContext.Current.Network.Reachability.IsReachable;

    /// <summary>The routine that performs the tries; runs once per wrapper.</summary>
    public IEnumerator SendWebRequest()
    {
        _explicitStop = false;
        TimedOut = false;
        _firstRequestStartTime = Now;
        while (true)
        {
            _requestTryStartTime = Now;
            Request.Send();
            currentNumberOfTry++;
            while (!_explicitStop && !Request.IsDone && !TryLimitReached && !TotalLimitReached) yield return null;

            if (Decide() is { } outcome)
            {
                requestStatus = outcome;
                yield break;
            }

            yield return PauseBetweenTries;
            if (_explicitStop)
            {
                requestStatus = RequestErrorStatus.Canceled;
                yield break;
            }

            // Disposing also abandons a try still in flight.
            Request.Dispose();
            Request = _requestCreator();
            TimedOut = false;
        }
    }

    /// <summary>Cancels; the routine ends at its next check, at the latest after the current wait or pause.</summary>
    public void Abort()
    {
        _explicitStop = true;
        Request.Abort();
        requestStatus = RequestErrorStatus.Canceled;
    }

    private static float Now => EngineContext.Current.Clock.Time;

    private bool TryLimitReached => Now - _requestTryStartTime >= _timeOutByTry;

    private bool TotalLimitReached => Now - _firstRequestStartTime >= _totalRetriesTimeout;

    /// <summary>The outcome that ends the routine after a try, or null to try again.</summary>
    private RequestErrorStatus? Decide()
    {
        if (_explicitStop) return RequestErrorStatus.Canceled;
        if (!isConnectedToInternet) return RequestErrorStatus.NoInternetConnection;
        if (TotalLimitReached)
        {
            // The running request is left as it is: the caller may still read what it holds.
            TimedOut = true;
            return RequestErrorStatus.TimeOut;
        }

        TimedOut = TryLimitReached;
        if (!Request.IsNetworkError && !Request.IsHttpError && !TimedOut) return RequestErrorStatus.None;
        if (ShouldRetry(this)) return null;
        if (Request.IsHttpError) return RequestErrorStatus.HttpError;
        return Request.IsNetworkError ? RequestErrorStatus.NetWorkError : RequestErrorStatus.TimeOut;
    }

    private static bool DefaultShouldRetry(WebRequestRetryWrapper wrapper)
    {
        var request = wrapper.Request;
        if (request.IsDone && request.IsHttpError && request.ResponseCode > 499) return true;
        if (wrapper.TimedOut && !request.IsHttpError && !request.IsNetworkError) return wrapper.currentNumberOfTry < DefaultNumberOfRetry;
        return false;
    }
}
