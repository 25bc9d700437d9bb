namespace QEV.Kit.EventKit.Storage;

/// <summary>The primitive kinds the backlog writes, with the format's numbers.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
}
