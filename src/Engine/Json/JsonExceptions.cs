namespace Tamberlow.Engine.Json;

/// <summary>A JSON text or value that cannot be read.</summary>
public class JsonException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Text that is not strict JSON, with the position (1-based line and column) of the fault.</summary>
public sealed class JsonParseException(string problem, int line, int column)
    : JsonException($"line {line}, column {column}: {problem}")
{
    public string Problem { get; } = problem;
    public int Line { get; } = line;
    public int Column { get; } = column;
}

/// <summary>A JSON value that does not fit the field it is read into, naming the member ("Score.skinData.hat").</summary>
public sealed class JsonBindException(string member, string problem, Exception? inner = null)
    : JsonException($"{member}: {problem}", inner)
{
    public string Member { get; } = member;
    public string Problem { get; } = problem;
}
