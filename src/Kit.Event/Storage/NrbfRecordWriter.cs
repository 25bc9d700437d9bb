using System.Text;

namespace QEV.Kit.EventKit.Storage;

/// <summary>
/// Writes the records of the published binary object format (MS-NRBF) one by one; the caller
/// decides the graph, the object ids and their order. Only the records the backlog uses exist here.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    private readonly BinaryWriter _writer;

    public NrbfRecordWriter(Stream stream) => _writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void Header(int rootId)
    {
        _writer.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _writer.Write(rootId);
        _writer.Write(-1); // header id: no remoting headers
        _writer.Write(1); // major version
        _writer.Write(0); // minor version
    }

    public void Library(int libraryId, string name)
    {
        _writer.Write((byte)NrbfRecordType.BinaryLibrary);
        _writer.Write(libraryId);
        _writer.Write(name);
    }

    /// <summary>Opens a class record of the base library; its member values follow.</summary>
    public void SystemClass(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _writer.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>Opens a class record of another library; its member values follow.</summary>
    public void Class(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        _writer.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, className, members);
        _writer.Write(libraryId);
    }

    /// <summary>Opens another object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _writer.Write((byte)NrbfRecordType.ClassWithId);
        _writer.Write(objectId);
        _writer.Write(metadataId);
    }

    /// <summary>Opens a one-dimensional array of a class's instances; the element values follow.</summary>
    public void ClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        _writer.Write((byte)NrbfRecordType.BinaryArray);
        _writer.Write(objectId);
        _writer.Write((byte)0); // single, zero-based
        _writer.Write(1); // rank
        _writer.Write(length);
        _writer.Write((byte)NrbfBinaryType.Class);
        _writer.Write(elementClassName);
        _writer.Write(libraryId);
    }

    /// <summary>Opens an <c>object[]</c>; the element values follow.</summary>
    public void ObjectArray(int objectId, int length)
    {
        _writer.Write((byte)NrbfRecordType.ArraySingleObject);
        _writer.Write(objectId);
        _writer.Write(length);
    }

    public void String(int objectId, string value)
    {
        _writer.Write((byte)NrbfRecordType.BinaryObjectString);
        _writer.Write(objectId);
        _writer.Write(value);
    }

    public void Reference(int objectId)
    {
        _writer.Write((byte)NrbfRecordType.MemberReference);
        _writer.Write(objectId);
    }

    public void Null() => _writer.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>A boxed 64-bit integer where an object is expected.</summary>
    public void TypedInt64(long value)
    {
        _writer.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
        _writer.Write((byte)NrbfPrimitiveType.Int64);
        _writer.Write(value);
    }

    /// <summary>A boxed boolean where an object is expected.</summary>
    public void TypedBoolean(bool value)
    {
        _writer.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
        _writer.Write((byte)NrbfPrimitiveType.Boolean);
        _writer.Write(value);
    }

    /// <summary>The value of a member declared as a primitive: no record header.</summary>
    public void RawInt32(int value) => _writer.Write(value);

    public void RawBoolean(bool value) => _writer.Write(value);

    public void MessageEnd() => _writer.Write((byte)NrbfRecordType.MessageEnd);

    public void Dispose() => _writer.Dispose();

    private void ClassInfoAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members)
    {
        _writer.Write(objectId);
        _writer.Write(className);
        _writer.Write(members.Count);
        foreach (var member in members) _writer.Write(member.Name);
        foreach (var member in members) _writer.Write((byte)member.Type);
        foreach (var member in members) AdditionalInfo(member);
    }

    private void AdditionalInfo(NrbfMember member)
    {
        switch (member.Type)
        {
            case NrbfBinaryType.Primitive:
                _writer.Write((byte)member.Primitive);
                break;
            case NrbfBinaryType.Class:
                _writer.Write(member.ClassName!);
                _writer.Write(member.LibraryId);
                break;
        }
    }
}
