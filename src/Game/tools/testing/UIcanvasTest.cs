using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Interface.Scale;

namespace Tamberlow.Game.Tools.Testing;

/// <summary>
/// A test of width rules: each frame its rectangle takes <see cref="width"/> ("50%" of the parent, or pixels grown by the
/// canvas's scale), no wider than <see cref="maxWidth"/> when that is set, and <see cref="result"/> tells the outcome.
/// It sets the scale of its canvas (whose scaler gives the reference size), so it belongs on a canvas of its own.
/// </summary>
public sealed class UIcanvasTest : Component
{
    const string WholeWidth = "100%";
    const string NoMaximum = "0";
    const string Separator = " >> ";
    const string Shown = "0.##";

    public Canvas canvas = null!;
    public UiRect canvasRect = null!;
    public CanvasScaler canvasScaler = null!;
    public float maximumScaleFactor = 1f;
    public string width = "50%";
    public string maxWidth = "";
    public string result = "";
    /// <summary>Where <see cref="result"/> is shown, when set.</summary>
    public UiText? resultLabel;

    UiRect rect = null!;
    string? warned;
    float shownWidth = float.NaN, shownMaximum = float.NaN;

    protected override void OnStart()
    {
        rect = Object.Find<UiRect>() ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no rectangle to size.");
        canvas = Utils.FindParentCanvas(Object) ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no canvas above it.");
        canvasRect = canvas.Object.Find<UiRect>()!;
        canvasScaler = canvas.Object.Find<CanvasScaler>()
            ?? throw new InvalidOperationException($"{this}: the canvas \"{canvas.Object.Name}\" has no scaler to give a reference size.");
    }

    protected override void OnUpdate()
    {
        if (string.IsNullOrEmpty(maxWidth)) Width(width);
        else MaxWidth(width, maxWidth);
    }

    /// <summary>Sizes the rectangle to <paramref name="widthStr"/> (empty is the whole parent).</summary>
    public void Width(string widthStr)
    {
        if (!Read(widthStr, WholeWidth, out CanvasLength length)) return;
        float value = Scaled(length);
        rect.SetWidth(value);
        Report(value, float.NaN);
    }

    /// <summary>Sizes the rectangle to <paramref name="widthStr"/> but no wider than <paramref name="maxWidthStr"/>, unscaled (empty is 0).</summary>
    public void MaxWidth(string widthStr, string maxWidthStr)
    {
        if (!Read(widthStr, WholeWidth, out CanvasLength length) || !Read(maxWidthStr, NoMaximum, out CanvasLength maximum)) return;
        float value = Scaled(length);
        float limit = maximum.IsShare ? Share(maximum) : maximum.Number;
        rect.SetWidth(MathF.Min(value, limit));
        Report(value, limit);
    }

    /// <summary>The reference resolution's fit to the screen, at most <see cref="maximumScaleFactor"/>; the canvas takes it.</summary>
    public float GetScaleFactor() => canvasScaler.ScaleFactor = UIManager.FitScale(World.Screen, canvasScaler, maximumScaleFactor);

    float Scaled(CanvasLength length) => length.IsShare ? Share(length) : GetScaleFactor() * length.Number;

    float Share(CanvasLength length) => length.Number / 100f * (rect.ParentRect?.Size.X ?? 0f);

    bool Read(string text, string whenEmpty, out CanvasLength length)
    {
        if (CanvasLength.TryParse(string.IsNullOrEmpty(text) ? whenEmpty : text, out length)) return true;
        if (!ReferenceEquals(warned, text))
        {
            warned = text;
            Log.Warning($"{this}: \"{text}\" is not a width: a whole number followed by %, px or nothing.");
        }
        return false;
    }

    /// <summary>Writes the outcome when it changed, so that a steady frame makes no text.</summary>
    void Report(float value, float maximum)
    {
        if (value.Equals(shownWidth) && maximum.Equals(shownMaximum)) return;
        shownWidth = value;
        shownMaximum = maximum;
        string shown = value.ToString(Shown, CultureInfo.InvariantCulture);
        result = float.IsNaN(maximum) ? shown : shown + Separator + maximum.ToString(Shown, CultureInfo.InvariantCulture);
        if (resultLabel is not null) resultLabel.Text = result;
    }
}
