using System.Globalization;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>A length as the canvas width test writes it: a whole number and "%" (of the parent's width), "px" or no unit.</summary>
public readonly record struct CanvasLength(int Number, bool IsShare)
{
    /// <summary>Reads <paramref name="text"/>; false for anything but a whole number with one of the units.</summary>
    public static bool TryParse(string text, out CanvasLength length)
    {
        ReadOnlySpan<char> span = text.AsSpan().Trim();
        bool share = span.EndsWith("%");
        if (share) span = span[..^1];
        else if (span.EndsWith("px")) span = span[..^2];
        bool read = int.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number);
        length = new CanvasLength(number, share);
        return read;
    }
}
