using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>A screen's title bar: a translated title and, on screens that have one, a back arrow.</summary>
public sealed class ActionBar : Component
{
    public I18nText ActionBarText = null!;
    public UiButton? ActionBarArrowBtn;

    /// <summary>Shows the translation of <paramref name="key"/> with its named arguments as the title.</summary>
    public void SetText(string key, Dictionary<string, string>? args) => ActionBarText.SetText(key, args);

    /// <summary>Makes <paramref name="onClick"/> the arrow's only action; none leaves the arrow doing nothing.</summary>
    public void OnArrowClick(Action? onClick)
    {
        if (ActionBarArrowBtn is null) return;
        ActionBarArrowBtn.RemoveAllListeners();
        if (onClick is not null) ActionBarArrowBtn.AddListener(onClick);
    }
}
