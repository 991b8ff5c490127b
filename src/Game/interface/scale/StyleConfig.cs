using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>One rule of a <see cref="UIStyler"/>: when it applies and the values it sets, with what it measures them against.</summary>
public sealed class StyleConfig
{
    public StyleMediaQuery mediaQuery = StyleMediaQuery.DEFAULT;
    public UIStyleConfig styleConfig = new();

    // Found when the styler is made.
    public UIManager UIManager = null!;
    public Canvas canvas = null!;
    public CanvasScaler canvasScaler = null!;
    public UiRect canvasRect = null!;
    public UiRect parentNode = null!;
    public UiRect node = null!;

    /// <summary>Reads the rule's texts once.</summary>
    public void Init() => styleConfig.Init(node, this);

    /// <summary>Whether the rule applies on the screen as it is now.</summary>
    public bool UseMedia() => mediaQuery switch
    {
        StyleMediaQuery.MOBILE => UIManager.IsMobile,
        StyleMediaQuery.DESKTOP => UIManager.IsDesktop,
        _ => true,
    };

    public void Update() => styleConfig.Update();
}
