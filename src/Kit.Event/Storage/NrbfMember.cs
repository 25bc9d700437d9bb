/*
 * Pairs a member's name and kind with what NrbfRecordWriter adds for that kind: the primitive type
 * for a primitive, class name and library id for a class, and nothing for the object kinds, whose
 * factories leave the defaults.
 */
namespace QEV.Kit.EventKit.Storage;

/// <summary>A member's name and declared type, as a class record describes it.</summary>
internal sealed record NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive = default, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMember Object(string name) => new(name, NrbfBinaryType.Object);

    public static NrbfMember ObjectArray(string name) => new(name, NrbfBinaryType.ObjectArray);

    public static NrbfMember Of(string name, NrbfPrimitiveType primitive) => new(name, NrbfBinaryType.Primitive, primitive);

    public static NrbfMember OfClass(string name, string className, int libraryId) =>
        new(name, NrbfBinaryType.Class, ClassName: className, LibraryId: libraryId);
}
