using System.Numerics;
using Tamberlow.Engine.UI;
using static Tamberlow.Game.Interface.Scale.UIStyleUtils;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>
/// The values of one size-style rule, as texts of a number and a unit (see <see cref="UIStyleUtils"/>): the width
/// and height, each held between its minimum and maximum, whether the node stays shown, and its scale. A width or
/// height of 0 leaves that side alone; the maximum defaults to the width or height itself.
/// </summary>
public sealed class UIStyleConfig
{
    public string width = "";
    public string height = "";
    public string minWidth = "";
    public string maxWidth = "";
    public string minHeight = "";
    public string maxHeight = "";
    public string scale = "";
    /// <summary>False hides the node for good; a rule never shows it again.</summary>
    public bool visible = true;

    public ValueMetricFloat widthValue, maxWidthValue, minWidthValue, heightValue, minHeightValue, maxHeightValue;
    public float scaleValue = 1f;

    public StyleConfig config = null!;
    public UiRect node = null!;

    /// <summary>Fills the empty texts with their defaults and reads every number once.</summary>
    public void Init(UiRect node, StyleConfig config)
    {
        (this.node, this.config) = (node, config);
        width = OrDefault(width, "0px");
        minWidth = OrDefault(minWidth, "0px");
        maxWidth = OrDefault(maxWidth, width);
        height = OrDefault(height, "0px");
        minHeight = OrDefault(minHeight, "0px");
        maxHeight = OrDefault(maxHeight, height);
        scale = OrDefault(scale, "1");
        try
        {
            (widthValue, minWidthValue, maxWidthValue) = (GetFloatValueMetric(width), GetFloatValueMetric(minWidth), GetFloatValueMetric(maxWidth));
            (heightValue, minHeightValue, maxHeightValue) = (GetFloatValueMetric(height), GetFloatValueMetric(minHeight), GetFloatValueMetric(maxHeight));
            scaleValue = ParseNumber(scale, scale);
        }
        catch (FormatException e)
        {
            throw new FormatException($"The size-style rule of \"{node.Object.Name}\": {e.Message}", e);
        }
    }

    static string OrDefault(string text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    public void Update()
    {
        UpdateWidth();
        UpdateHeight();
        UpdateVisibility();
        UpdateScale();
    }

    public void UpdateWidth()
    {
        if (widthValue.value <= 0f) return;
        float w = Held(widthValue, minWidthValue, maxWidthValue, CalcValue);
        if (node.Size.X != w) node.SetWidth(w);
    }

    public void UpdateHeight()
    {
        if (heightValue.value <= 0f) return;
        float h = Held(heightValue, minHeightValue, maxHeightValue, CalcVerticalValue);
        if (node.Size.Y != h) node.SetHeight(h);
    }

    /// <summary>The size converted, no larger than its maximum and no smaller than its minimum, each in its own unit.</summary>
    float Held(ValueMetricFloat size, ValueMetricFloat min, ValueMetricFloat max, Func<float, string, StyleConfig, float> convert)
    {
        float value = MathF.Min(convert(size.value, size.metric, config), convert(max.value, max.metric, config));
        return MathF.Max(value, convert(min.value, min.metric, config));
    }

    public void UpdateVisibility()
    {
        if (!visible) node.Object.SetActive(false);
    }

    public void UpdateScale()
    {
        var s = new Vector3(scaleValue);
        if (node.Transform.LocalScale != s) node.Transform.LocalScale = s;
    }
}
