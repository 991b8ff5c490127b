using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>Binds the button on its object to a navigation of the menu, as the scene sets it.</summary>
public sealed class MenuButton : Component
{
    public MenuButtonAction Action;
    /// <summary>The screen to open, for the actions that take one.</summary>
    public MenuScene? Screen;
    /// <summary>The screen key, for <see cref="MenuButtonAction.OpenMenuByName"/>.</summary>
    public string Key = "";
    /// <summary>The main screen, for <see cref="MenuButtonAction.OpenFromMainMenu"/>.</summary>
    public Menu_MainMenu? MainMenu;

    protected override void OnCreate()
    {
        UiButton button = Object.Find<UiButton>()
            ?? throw new InvalidOperationException($"{this} sits on an object without a UiButton.");
        button.AddListener(Click);
    }

    void Click()
    {
        Menu menu = Menu.Instance;
        switch (Action)
        {
            case MenuButtonAction.OpenMenu: menu.Btn_OpenMenu(Screen!); break;
            case MenuButtonAction.OpenMenuByName: menu.Btn_OpenMenuByName(Key); break;
            case MenuButtonAction.Back: menu.Btn_OnNavigationBack(); break;
            case MenuButtonAction.OpenFromMainMenu: MainMenu?.OpenMenu(Screen!); break;
        }
    }
}
