namespace NimboLane.Fuzz;

/// <summary>How a target's input is shaped, which picks the mutations worth trying on it.</summary>
public enum InputKind
{
    Binary,
    Json,
    /// <summary>Command-line arguments, one per line of UTF-8 text.</summary>
    Arguments,
}
