namespace Tamberlow.Engine.Content;

/// <summary>
/// A content file that cannot be loaded, naming the file (relative to the content folder), the object path in
/// it and the field when there is one: <c>scenes/Level_04.json, object "Map/Player", field "CatEnemy.Speed": …</c>
/// </summary>
public sealed class ContentException(string file, string? objectPath, string? field, string problem, Exception? inner = null)
    : Exception(Format(file, objectPath, field, problem), inner)
{
    public string File { get; } = file;
    public string? ObjectPath { get; } = objectPath;
    public string? Field { get; } = field;
    public string Problem { get; } = problem;

    static string Format(string file, string? objectPath, string? field, string problem)
    {
        string where = file;
        if (!string.IsNullOrEmpty(objectPath)) where += $", object \"{objectPath}\"";
        if (!string.IsNullOrEmpty(field)) where += $", field \"{field}\"";
        return $"{where}: {problem}";
    }
}
