using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.LevelPlay.Tips;

/// <summary>A tip card's "text" component: one label with the translation of its key.</summary>
public sealed class GameTipString : Component
{
    public I18nText Text = null!;

    public void Render(GameTipStringProps props) => Text.SetText(props.text, null);
}
