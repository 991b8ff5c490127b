namespace Tamberlow.Engine.Storage;

/// <summary>The kinds of member a save file's object can have.</summary>
public enum NrbfMemberKind { String, Boolean, Int32, StringList }

public readonly record struct NrbfMember(string Name, NrbfMemberKind Kind);

/// <summary>
/// The one class a binary save file holds: its library and class names and its members in order. Files are
/// written in exactly this shape and read back only when they have exactly this shape.
/// </summary>
public sealed class NrbfClassShape
{
    public NrbfClassShape(string libraryName, string className, params NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(libraryName);
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        if (members.Length == 0) throw new ArgumentException($"Class \"{className}\" needs at least one member.", nameof(members));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (NrbfMember m in members)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(m.Name, nameof(members));
            if (!seen.Add(m.Name)) throw new ArgumentException($"Class \"{className}\" names member \"{m.Name}\" twice.", nameof(members));
        }
        LibraryName = libraryName;
        ClassName = className;
        Members = [.. members];
    }

    public string LibraryName { get; }
    public string ClassName { get; }
    public IReadOnlyList<NrbfMember> Members { get; }

    /// <summary>The position of the member of that name and kind; a programming fault otherwise.</summary>
    internal int IndexOf(string name, NrbfMemberKind kind)
    {
        for (int i = 0; i < Members.Count; i++)
        {
            if (Members[i].Name != name) continue;
            if (Members[i].Kind != kind)
                throw new ArgumentException($"Member \"{ClassName}.{name}\" is a {Members[i].Kind}, not a {kind}.", nameof(name));
            return i;
        }
        throw new ArgumentException($"Class \"{ClassName}\" has no member \"{name}\".", nameof(name));
    }
}
