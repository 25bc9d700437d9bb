namespace QEV.Kit.EventKit;

/// <summary>How an event post ended: the response body on success, the request's error text otherwise.</summary>
public sealed class QueryResult
{
    public QueryResult(bool isSuccess, string? resultString)
    {
        IsSuccess = isSuccess;
        if (isSuccess) ResponseString = resultString;
        else ErrorString = resultString;
    }

    public string? ResponseString { get; }

    public string? ErrorString { get; }

    public bool IsSuccess { get; }
}
