namespace QEV.PrototypeTemplate.Services.Data;

/// <summary>
/// What a stored value holds. Values set in code are 32-bit integers, floats or booleans; values
/// read back from a file come as 64-bit integers, doubles, booleans, strings or empty (JSON null).
/// </summary>
public enum DataValueKind
{
    Empty,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,

    /// <summary>A JSON array, object or out-of-range number from a file, kept as its text so a save writes it back unchanged.</summary>
    Composite,
}
