using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// The main screen's play button: once the menu dog has loaded, opens the level the player is at (the one after
/// the last first win) through the loading overlay.
/// </summary>
public sealed class PlayLevelButton : Component
{
    public Menu_MainMenu MainMenu = null!;
    public LoadingLevelComponent LoadingLevel = null!;

    protected override void OnCreate()
    {
        UiButton button = Object.Find<UiButton>()
            ?? throw new InvalidOperationException($"{this} sits on an object without a UiButton.");
        button.AddListener(Play);
    }

    public void Play()
    {
        if (MainMenu.canPlay) LoadingLevel.LoadLevel(DataManager.GetLevels().GetOpenLevel(GameData.Instance));
    }
}
