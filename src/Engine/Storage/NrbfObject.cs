namespace Tamberlow.Engine.Storage;

/// <summary>One object of an <see cref="NrbfClassShape"/>: a value for each member, by name.</summary>
public sealed class NrbfObject
{
    readonly object?[] values;

    /// <summary>An object whose members hold no text, false, 0 and the empty list.</summary>
    public NrbfObject(NrbfClassShape shape)
    {
        Shape = shape;
        values = new object?[shape.Members.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = shape.Members[i].Kind switch
            {
                NrbfMemberKind.Boolean => false,
                NrbfMemberKind.Int32 => 0,
                NrbfMemberKind.StringList => Array.Empty<string?>(),
                _ => null,
            };
        }
    }

    public NrbfClassShape Shape { get; }

    public string? GetString(string member) => (string?)values[Shape.IndexOf(member, NrbfMemberKind.String)];
    public bool GetBoolean(string member) => (bool)values[Shape.IndexOf(member, NrbfMemberKind.Boolean)]!;
    public int GetInt32(string member) => (int)values[Shape.IndexOf(member, NrbfMemberKind.Int32)]!;

    public IReadOnlyList<string?> GetStringList(string member) =>
        (string?[])values[Shape.IndexOf(member, NrbfMemberKind.StringList)]!;

    public NrbfObject SetString(string member, string? value) => Set(member, NrbfMemberKind.String, value);
    public NrbfObject SetBoolean(string member, bool value) => Set(member, NrbfMemberKind.Boolean, value);
    public NrbfObject SetInt32(string member, int value) => Set(member, NrbfMemberKind.Int32, value);

    /// <summary>Keeps a copy of the items.</summary>
    public NrbfObject SetStringList(string member, IEnumerable<string?> items) =>
        Set(member, NrbfMemberKind.StringList, items.ToArray());

    /// <summary>The value at a member position, for the writer.</summary>
    internal object? this[int index] => values[index];

    NrbfObject Set(string member, NrbfMemberKind kind, object? value)
    {
        values[Shape.IndexOf(member, kind)] = value;
        return this;
    }
}
