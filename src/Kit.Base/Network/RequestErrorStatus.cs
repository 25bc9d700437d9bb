namespace QEV.Kit.BaseKit.Network;

/// <summary>How a <see cref="WebRequestRetryWrapper"/> ended.</summary>
public enum RequestErrorStatus
{
    /// <summary>The last try succeeded, or the routine has not ended yet.</summary>
    None = 0,

    /// <summary>The last try got an HTTP status of 400 or above.</summary>
    HttpError = 1,

    /// <summary>The last try failed without an HTTP answer.</summary>
    NetWorkError = 2,

    /// <summary>The per-try or the total time limit ran out.</summary>
    TimeOut = 3,

    /// <summary>The device reported no internet reachability after a try.</summary>
    NoInternetConnection = 4,

    Canceled = 5,
}
