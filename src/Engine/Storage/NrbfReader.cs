using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Tamberlow.Engine.Storage;

/// <summary>
/// Reads an MS-NRBF message back into an <see cref="NrbfObject"/>, strictly: the root must be a class of the
/// expected library and name with exactly the expected members, in order, of the expected types, and the
/// message must end where the data ends. Anything else (another type, a member more or less, garbage,
/// truncation) is not ours and reads as null.
/// </summary>
public static class NrbfReader
{
    public static NrbfObject? Read(byte[] data, NrbfClassShape shape)
    {
        using var stream = new MemoryStream(data, writable: false);
        try
        {
            ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            if (stream.Position != stream.Length || !Matches(root, shape)) return null;
            var obj = new NrbfObject(shape);
            foreach (NrbfMember m in shape.Members)
            {
                // Raw values keep the member's own type: an int where text is expected is not ours, nor a null int.
                switch (m.Kind, root.GetRawValue(m.Name))
                {
                    case (NrbfMemberKind.String, null): obj.SetString(m.Name, null); break;
                    case (NrbfMemberKind.String, string text): obj.SetString(m.Name, text); break;
                    case (NrbfMemberKind.Boolean, bool flag): obj.SetBoolean(m.Name, flag); break;
                    case (NrbfMemberKind.Int32, int number): obj.SetInt32(m.Name, number); break;
                    case (NrbfMemberKind.StringList, null): break;
                    case (NrbfMemberKind.StringList, ClassRecord list) when ReadStringList(list) is { } items:
                        obj.SetStringList(m.Name, items);
                        break;
                    default: return null;
                }
            }
            return obj;
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
                                      or InvalidOperationException or DecoderFallbackException)
        {
            // The decoder's faults for malformed data, and the array getter's for a member that is no array.
            return null;
        }
    }

    static bool Matches(ClassRecord record, NrbfClassShape shape) =>
        record.TypeName.FullName == shape.ClassName &&
        record.TypeName.AssemblyName?.FullName == shape.LibraryName &&
        record.MemberNames.SequenceEqual(shape.Members.Select(m => m.Name));

    /// <summary>The items of a generic list of strings; null when the record is something else.</summary>
    static string?[]? ReadStringList(ClassRecord list)
    {
        if (!list.TypeNameMatches(typeof(List<string>)) || !list.MemberNames.SequenceEqual(NrbfWriter.StringListMembers))
            return null;
        if (list.GetArrayRecord("_items") is not SZArrayRecord<string?> items) return null;
        if (list.GetRawValue("_size") is not int size || list.GetRawValue("_version") is not int) return null;
        if (size < 0 || size > items.Length) return null;
        return items.GetArray()[..size];
    }
}
