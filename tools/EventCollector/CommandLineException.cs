namespace NimboLane.EventCollector;

/// <summary>A command-line value the collector cannot start with; the message is the whole error line.</summary>
public sealed class CommandLineException(string message) : Exception(message);
