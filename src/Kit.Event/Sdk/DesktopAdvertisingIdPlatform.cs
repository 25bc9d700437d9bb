namespace QEV.Kit.EventKit.Sdk;

/// <summary>A desktop has no advertising identifier: every request is answered at once with none.</summary>
public sealed class DesktopAdvertisingIdPlatform : AdvertisingIdPlatform
{
    public const string NoIdentifierMessage = "This device has no advertising identifier";

    /// <summary>Requests answered so far.</summary>
    public int RequestCount { get; private set; }

    public void RequestAdvertisingId(Action<string?, bool, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        RequestCount++;
        answer(null, false, NoIdentifierMessage);
    }
}
