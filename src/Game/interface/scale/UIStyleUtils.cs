using System.Globalization;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>
/// The units of the size-style rules: "80%" of the parent's size, "50vw" and "50vh" of the canvas's width and
/// height, "300PX" canvas units as they stand, and "300px" (or a bare "300") canvas units grown with the screen up
/// to the interface scale (<see cref="UIManager.CalculateScaleFactor"/>).
/// </summary>
public static class UIStyleUtils
{
    /// <summary>A number and its unit, as a rule's text gives them.</summary>
    public readonly record struct ValueMetricFloat(float value, string metric);

    /// <summary>The unit the text ends with; "px" when it ends with none.</summary>
    public static string GetMetric(string value)
    {
        if (value.EndsWith('%')) return "%";
        foreach (string unit in (ReadOnlySpan<string>)["vw", "vh", "PX", "px"])
            if (value.EndsWith(unit, StringComparison.Ordinal)) return unit;
        return "px";
    }

    /// <summary>The text without its unit.</summary>
    public static string GetStringValue(string value)
    {
        if (value.EndsWith('%')) return value[..^1];
        foreach (string unit in (ReadOnlySpan<string>)["vw", "vh", "PX", "px"])
            if (value.EndsWith(unit, StringComparison.Ordinal)) return value[..^2];
        return value;
    }

    /// <summary>The number and unit of a rule's text; a number that is not a decimal with a point is an error.</summary>
    public static ValueMetricFloat GetFloatValueMetric(string value) => new(ParseNumber(value, GetStringValue(value)), GetMetric(value));

    /// <summary>A plain decimal number with a point; anything else is an error naming the text.</summary>
    public static float ParseNumber(string text, string number) =>
        float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed)
            ? parsed
            : throw new FormatException($"The style value \"{text}\" is not a decimal number with a point, followed by %, vw, vh, PX or px.");

    /// <summary><paramref name="value"/> in <paramref name="metric"/> as a width in canvas units.</summary>
    public static float CalcValue(float value, string metric, StyleConfig config) => metric switch
    {
        "%" => config.parentNode.Size.X * value / 100f,
        "vw" => config.canvasRect.Size.X * value / 100f,
        "vh" => config.canvasRect.Size.Y * value / 100f,
        "PX" => value,
        _ => value * config.UIManager.CalculateScaleFactor(config.canvasScaler),
    };

    /// <summary><paramref name="value"/> in <paramref name="metric"/> as a height in canvas units.</summary>
    public static float CalcVerticalValue(float value, string metric, StyleConfig config) => metric switch
    {
        "%" => config.parentNode.Size.Y * value / 100f,
        _ => CalcValue(value, metric, config),
    };
}
