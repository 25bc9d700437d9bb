namespace QEV.Kit.EventKit.Sdk;

/// <summary>How a secret shows in a log line: its length only, so a line tells a set key from a missing one.</summary>
public static class SecretMask
{
    public static string Mask(string? secret) => secret switch
    {
        null => "(none)",
        "" => "(empty)",
        _ => $"****({secret.Length} chars)",
    };
}
