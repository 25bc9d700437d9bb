namespace Nimbo.Engine.Platform;

/// <summary>One line as it was given to the platform log, mark-up included.</summary>
public readonly record struct LoggedLine(LogChannel Channel, string Text);
