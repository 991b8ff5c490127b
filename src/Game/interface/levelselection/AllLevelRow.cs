using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Style;

namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>A card of the all-levels grid: the level's number, a lock or its stars, and the colour of its state.</summary>
public sealed class AllLevelRow : Component
{
    public I18nText LevelNameTxt = null!;
    public SceneObject LockedView = null!;
    public SceneObject UnlockedView = null!;
    public SceneObject[] Stars = [];
    public UiImage CardBackgorund = null!;
    public UiButton CardClickArea = null!;

    /// <param name="levelName">The number shown, as text.</param>
    /// <param name="unlocked">Whether the level can be played.</param>
    /// <param name="stars">The stars of its stored result; -1 without one.</param>
    /// <param name="onClick">What a tap on the card does; none for a card that does nothing.</param>
    public void Render(string levelName, bool unlocked, int stars, Action? onClick)
    {
        LevelNameTxt.SetParams(I18n.GetTrParams("level", levelName));
        LockedView.SetActive(!unlocked);
        UnlockedView.SetActive(unlocked);
        for (int k = 0; k < Stars.Length; k++) Stars[k].SetActive(stars >= k + 1);
        StyleLevelColors colours = GameData.Instance.Style.levelsLockedDataColors;
        CardBackgorund.Color = stars > 0 ? colours.done : unlocked ? colours.unlocked : colours.locked;
        CardClickArea.RemoveAllListeners();
        if (onClick is not null) CardClickArea.AddListener(onClick);
        Object.SetActive(true);
    }
}
