namespace Tamberlow.Game.Interface.Menu;

/// <summary>What a menu button does when tapped.</summary>
public enum MenuButtonAction
{
    /// <summary><see cref="Menu.Btn_OpenMenu"/> with the button's screen.</summary>
    OpenMenu,

    /// <summary><see cref="Menu.Btn_OpenMenuByName"/> with the button's key.</summary>
    OpenMenuByName,

    /// <summary><see cref="Menu.Btn_OnNavigationBack"/>.</summary>
    Back,

    /// <summary><see cref="Menu_MainMenu.OpenMenu"/> with the button's screen: only once the menu dog has loaded.</summary>
    OpenFromMainMenu,
}
