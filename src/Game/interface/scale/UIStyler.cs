using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>
/// Gives its interface node, every frame, the values of the first of its size-style rules that applies to the
/// screen (landscape, portrait or always): sizes in units of the parent, the canvas or the screen, visibility and
/// scale. Rules are read once, when the styler is made. Never put one on a node that a tween scales: the rule's
/// scale wins every frame.
/// </summary>
public sealed class UIStyler : Component
{
    /// <summary>The rules, the first that applies wins.</summary>
    public List<StyleConfig> styles = [];

    protected override void OnCreate()
    {
        UiRect node = Object.Find<UiRect>() ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no UiRect to style.");
        UiRect parent = node.ParentRect ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no parent rectangle.");
        Canvas canvas = Utils.FindParentCanvas(Object) ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no canvas above it.");
        CanvasScaler scaler = canvas.Object.Find<CanvasScaler>()
            ?? throw new InvalidOperationException($"{this}: the canvas \"{canvas.Object.Name}\" above \"{Object.Name}\" has no CanvasScaler.");
        UiRect canvasRect = canvas.Object.Find<UiRect>()!;
        UIManager manager = UIManager.Instance(World);
        foreach (StyleConfig style in styles)
        {
            (style.UIManager, style.canvas, style.canvasScaler, style.canvasRect, style.parentNode, style.node) =
                (manager, canvas, scaler, canvasRect, parent, node);
            style.Init();
        }
        UpdateStyles();
    }

    protected override void OnEnable() => UpdateStyles();

    protected override void OnUpdate() => UpdateStyles();

    /// <summary>Applies the first rule whose screen condition holds; none leaves the node as it is.</summary>
    public void UpdateStyles()
    {
        foreach (StyleConfig style in styles)
        {
            if (!style.UseMedia()) continue;
            style.Update();
            return;
        }
    }
}
