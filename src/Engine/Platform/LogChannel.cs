namespace Nimbo.Engine.Platform;

/// <summary>Log channels, ordered by severity.</summary>
public enum LogChannel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
