namespace QEV.Kit.EventKit;

/// <summary>How an event post ended: the response body on success, the request's error text otherwise, and the HTTP status when there was one.</summary>
public sealed class QueryResult
{
    public QueryResult(bool isSuccess, string? resultString, long responseCode = 0)
    {
        IsSuccess = isSuccess;
        ResponseCode = responseCode;
        if (isSuccess) ResponseString = resultString;
        else ErrorString = resultString;
    }

    public string? ResponseString { get; }

    public string? ErrorString { get; }

    public bool IsSuccess { get; }

    /// <summary>The last try's HTTP status, or 0 when it got no answer.</summary>
    public long ResponseCode { get; }
}
