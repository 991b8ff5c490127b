namespace Tamberlow.Engine.Platform;

/// <summary>A named value of an analytics event: a text, a 32-bit or a 64-bit integer.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, int value) => (Name, Value) = (name, value);

    public AnalyticsParameter(string name, long value) => (Name, Value) = (name, value);

    public string Name { get; }

    /// <summary>A <see cref="string"/>, an <see cref="int"/> or a <see cref="long"/>.</summary>
    public object Value { get; }
}
