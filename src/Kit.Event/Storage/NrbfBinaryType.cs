namespace QEV.Kit.EventKit.Storage;

/// <summary>Declared kinds of a member or an array element, with the format's numbers.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    Object = 2,
    Class = 4,
    ObjectArray = 5,
}
