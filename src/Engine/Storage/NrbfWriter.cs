/*
 * Turns a saved object into the bytes that NrbfReader accepts back for the same shape. Each call
 * creates one Message, which lays the records down in a single forward pass, so the order of the
 * write calls is the file format. The class record declares its member types first and the values
 * follow in the same order, so MemberType, WriteTypeInfo and WriteValue must agree on each kind.
 */
using System.Text;

namespace Tamberlow.Engine.Storage;

/// <summary>
/// Writes one <see cref="NrbfObject"/> as an MS-NRBF message: the stream header, the class's library, the
/// class record with its member names and types, the member values, and the end record. A string list is
/// written as the system's generic list of strings (its item array, size and version), inline.
/// </summary>
public static class NrbfWriter
{
    // Record types.
    const byte SerializedStreamHeader = 0;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte ClassWithMembersAndTypes = 5;
    const byte BinaryObjectString = 6;
    const byte ObjectNull = 10;
    const byte MessageEnd = 11;
    const byte BinaryLibrary = 12;
    const byte ArraySingleString = 17;

    // Member types, and the primitive types that follow a primitive member.
    const byte PrimitiveMember = 0;
    const byte StringMember = 1;
    const byte SystemClassMember = 3;
    const byte StringArrayMember = 6;
    const byte BooleanPrimitive = 1;
    const byte Int32Primitive = 8;

    internal const string StringListTypeName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// NrbfReader compares a list's member names with this same array, so changing it makes already
    /// saved lists unreadable.
    /// </summary>
    internal static readonly string[] StringListMembers = ["_items", "_size", "_version"];

    const int RootId = 1;
    const int LibraryId = 2;

    public static byte[] Write(NrbfObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            new Message(writer).Write(obj);
        return stream.ToArray();
    }

    /// <summary>One message being written; it hands out the object ids after the root's and the library's.</summary>
    sealed class Message(BinaryWriter w)
    {
        /// <summary>
        /// Starts at 3, since the root has 1 and the library 2. Ids go out in writing order: a text
        /// member followed by the list ["a", null] takes 3 for the text, 4 for the list, 5 for its
        /// array and 6 for "a"; the null takes none.
        /// </summary>
        int nextId = LibraryId + 1;

        public void Write(NrbfObject obj)
        {
            NrbfClassShape shape = obj.Shape;
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(shape.LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(shape.ClassName);
            w.Write(shape.Members.Count);
            // Three separate passes, because the format wants all names, then all type bytes, then
            // the extra type details.
            foreach (NrbfMember m in shape.Members) w.Write(m.Name);
            foreach (NrbfMember m in shape.Members) w.Write(MemberType(m.Kind));
            foreach (NrbfMember m in shape.Members) WriteTypeInfo(m.Kind);
            w.Write(LibraryId);

            for (int i = 0; i < shape.Members.Count; i++) WriteValue(shape.Members[i].Kind, obj[i]);
            w.Write(MessageEnd);
        }

        static byte MemberType(NrbfMemberKind kind) => kind switch
        {
            NrbfMemberKind.String => StringMember,
            NrbfMemberKind.StringList => SystemClassMember,
            _ => PrimitiveMember,
        };

        /// <summary>
        /// Text adds nothing here, as its type byte is enough; the other kinds must also name their
        /// primitive type or class.
        /// </summary>
        void WriteTypeInfo(NrbfMemberKind kind)
        {
            switch (kind)
            {
                case NrbfMemberKind.Boolean: w.Write(BooleanPrimitive); break;
                case NrbfMemberKind.Int32: w.Write(Int32Primitive); break;
                case NrbfMemberKind.StringList: w.Write(StringListTypeName); break;
            }
        }

        /// <summary>
        /// Booleans and ints go out as bare values of one and four bytes, without record type or
        /// id, so reading them relies on the types declared earlier.
        /// </summary>
        void WriteValue(NrbfMemberKind kind, object? value)
        {
            switch (kind)
            {
                case NrbfMemberKind.String: WriteString((string?)value); break;
                case NrbfMemberKind.Boolean: w.Write((bool)value!); break;
                case NrbfMemberKind.Int32: w.Write((int)value!); break;
                case NrbfMemberKind.StringList: WriteStringList((string?[])value!); break;
            }
        }

        void WriteString(string? value)
        {
            if (value is null)
            {
                w.Write(ObjectNull);
                return;
            }
            w.Write(BinaryObjectString);
            w.Write(nextId++);
            w.Write(value);
        }

        void WriteStringList(string?[] items)
        {
            w.Write(SystemClassWithMembersAndTypes);
            w.Write(nextId++);
            w.Write(StringListTypeName);
            w.Write(StringListMembers.Length);
            foreach (string name in StringListMembers) w.Write(name);
            // The types of _items, _size and _version in that order, then the primitive type of
            // each of the two ints.
            w.Write(StringArrayMember);
            w.Write(PrimitiveMember);
            w.Write(PrimitiveMember);
            w.Write(Int32Primitive);
            w.Write(Int32Primitive);

            w.Write(ArraySingleString);
            w.Write(nextId++);
            w.Write(items.Length);
            foreach (string? item in items) WriteString(item);
            // Every slot of the array is in use, so the size equals its length and the reader's
            // slice returns the whole list.
            w.Write(items.Length); // size
            w.Write(0); // version
        }
    }
}
