using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>
/// One tip card: a picture on a coloured band, a translated title, a scrolling body of components stacked in
/// <see cref="Container"/>, and the close button that pages to the next card.
/// </summary>
public sealed class GameTipContent : Component
{
    /// <summary>Opens this card by itself (the tutorial's cards).</summary>
    public string id = "";
    public UiRect RectTransform = null!;
    public GameTipsData? Data;
    public UiScrollView ScrollRect = null!;
    public UiImage HeaderImage = null!;
    public UiImage HeaderImageBg = null!;
    public UiRect Container = null!;
    public I18nText Title = null!;
    public UiButton CloseButton = null!;
    public UiRect? Footer;

    readonly List<UiText> labels = [];

    /// <summary>
    /// Gives each label of the body the height of its wrapped lines, so the body's layout stacks them without
    /// overlap and the scroll view knows how far it reaches.
    /// </summary>
    public void FitBody()
    {
        // Inner layouts go first, so a second pass gives them the widths the outer ones have just set.
        World.Ui.RebuildLayouts(Container.Object);
        World.Ui.RebuildLayouts(Container.Object);
        labels.Clear();
        Container.Object.FindAllInTree(labels);
        foreach (UiText label in labels)
            if (label.Object.Find<UiRect>() is { } rect) rect.SetHeight(Math.Max(1, label.LineCount) * label.FontSize);
        World.Ui.RebuildLayouts(Container.Object);
    }
}
