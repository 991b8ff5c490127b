using System.Globalization;
using System.Text.Json;

namespace Tamberlow.Engine.Json;

public sealed class JsonString(string value) : JsonNode
{
    public string Value { get; } = value;

    public override JsonKind Kind => JsonKind.String;

    public override string AsString => Value;

    /// <summary>The text read as an invariant number; 0 when it is not one.</summary>
    public override double AsDouble =>
        double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : 0d;

    /// <summary>The text as an invariant whole number, exactly when it is one; otherwise <see cref="AsDouble"/> truncated.</summary>
    public override long AsLong =>
        long.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole) ? whole : base.AsLong;

    /// <summary>True for the text "true" in any letter case.</summary>
    public override bool AsBool => bool.TryParse(Value, out bool b) && b;

    internal override void WriteTo(Utf8JsonWriter writer) => writer.WriteStringValue(Value);
}

/// <summary>
/// A finite number: a whole one given as a long is held as that long, exactly; any other as a double. Whole
/// numbers are written as plain integers, others in the shortest form that reads back to the same double.
/// </summary>
public sealed class JsonNumber : JsonNode
{
    /// <summary>Whole doubles below this size are written as integers; larger ones in exponent form.</summary>
    const double PlainLimit = 1e18;

    readonly long whole;
    readonly double real;

    public JsonNumber(long value)
    {
        whole = value;
        IsInteger = true;
    }

    public JsonNumber(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON numbers are finite.");
        real = value;
    }

    /// <summary>True when the number is held as a long, so <see cref="AsLong"/> gives it exactly.</summary>
    public bool IsInteger { get; }

    /// <summary>True when the number has no fraction, whether held as a long or as a double.</summary>
    public bool IsWhole => IsInteger || real == Math.Floor(real);

    public override JsonKind Kind => JsonKind.Number;

    public override double AsDouble => IsInteger ? whole : real;

    public override long AsLong => IsInteger ? whole : base.AsLong;

    public override bool AsBool => IsInteger ? whole != 0 : real != 0d;

    public override string AsString =>
        TryGetPlain(out long plain) ? plain.ToString(CultureInfo.InvariantCulture) : real.ToString("R", CultureInfo.InvariantCulture);

    internal override void WriteTo(Utf8JsonWriter writer)
    {
        if (TryGetPlain(out long plain)) writer.WriteNumberValue(plain);
        else writer.WriteNumberValue(real);
    }

    /// <summary>The number as a plain integer when it is written as one.</summary>
    bool TryGetPlain(out long plain)
    {
        plain = IsInteger ? whole : (long)real;
        return IsInteger || (IsWhole && Math.Abs(real) < PlainLimit);
    }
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

    internal override void WriteTo(Utf8JsonWriter writer) => writer.WriteBooleanValue(Value);
}

public sealed class JsonNull : JsonNode
{
    public static readonly JsonNull Instance = new();

    JsonNull() { }

    public override JsonKind Kind => JsonKind.Null;

    internal override void WriteTo(Utf8JsonWriter writer) => writer.WriteNullValue();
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

    internal override void WriteTo(Utf8JsonWriter writer) => writer.WriteNullValue();
}
