namespace Nimbo.Engine.Platform;

/// <summary>Where a channel's lines go, and whether that place renders terminal colours.</summary>
public sealed record LogOutput(TextWriter Writer, bool UsesTerminalColors);
