using System.Globalization;
using System.Text;

namespace Tamberlow.Engine.Json;

public sealed class JsonString(string value) : JsonNode
{
    public string Value { get; } = value;

    public override JsonKind Kind => JsonKind.String;

    public override string AsString => Value;

    /// <summary>The text read as an invariant number; 0 when it is not one.</summary>
    public override double AsDouble =>
        double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : 0d;

    /// <summary>True for the text "true" in any letter case.</summary>
    public override bool AsBool => bool.TryParse(Value, out bool b) && b;

    internal override void WriteTo(StringBuilder text) => JsonText.AppendString(text, Value);
}

public sealed class JsonNumber : JsonNode
{
    public JsonNumber(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON numbers are finite.");
        Value = value;
    }

    public double Value { get; }

    public override JsonKind Kind => JsonKind.Number;

    public override double AsDouble => Value;

    public override bool AsBool => Value != 0d;

    public override string AsString => JsonText.FormatNumber(Value);

    internal override void WriteTo(StringBuilder text) => text.Append(JsonText.FormatNumber(Value));
}

public sealed class JsonBool : JsonNode
{
    public static readonly JsonBool True = new(true);
    public static readonly JsonBool False = new(false);

    JsonBool(bool value) => Value = value;

    public bool Value { get; }

    public override JsonKind Kind => JsonKind.Bool;

    public override bool AsBool => Value;

    public override double AsDouble => Value ? 1d : 0d;

    public override string AsString => Value ? "true" : "false";

    internal override void WriteTo(StringBuilder text) => text.Append(AsString);
}

public sealed class JsonNull : JsonNode
{
    public static readonly JsonNull Instance = new();

    JsonNull() { }

    public override JsonKind Kind => JsonKind.Null;

    internal override void WriteTo(StringBuilder text) => text.Append("null");
}

/// <summary>
/// What reading a missing member or index gives. When it stands for a missing member of an object,
/// reading it as a number or a flag adds that member to the object with the value read.
/// </summary>
internal sealed class JsonAbsent(JsonObject? owner, string key) : JsonNode
{
    /// <summary>The absent node that belongs to no object.</summary>
    public static readonly JsonAbsent Detached = new(null, string.Empty);

    public override JsonKind Kind => JsonKind.Absent;

    public override double AsDouble
    {
        get
        {
            owner?.AddRead(key, new JsonNumber(0d));
            return 0d;
        }
    }

    public override bool AsBool
    {
        get
        {
            owner?.AddRead(key, JsonBool.False);
            return false;
        }
    }

    internal override void WriteTo(StringBuilder text) => text.Append("null");
}
