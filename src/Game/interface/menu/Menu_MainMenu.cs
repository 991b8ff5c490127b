using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// The menu's first screen: the dog at its place, the machine-translation notice, the version label, and the
/// buttons that open the other screens once the dog has loaded.
/// </summary>
public sealed class Menu_MainMenu : MenuScene
{
    const string TranslatedKey = "translated_by_google";
    const string NoNotice = "-";

    /// <summary>Where the menu dog stands on this screen.</summary>
    public Transform DogPosition = null!;
    public UiText TranslatedByGoogle = null!;
    public UiText VersionTxt = null!;
    /// <summary>The open buttons work only while true: from the moment the menu dog is in place.</summary>
    public bool canPlay;

    protected override void OnCreate()
    {
        canPlay = false;
        Menu.Instance.OnPlayerLoading += () => canPlay = false;
        Menu.Instance.OnPlayerLoadingComplete += () => canPlay = true;
    }

    protected override void OnEnable()
    {
        SetMenuCamera(World.Rendering.MainCamera);
        Transform dog = Menu.Instance.Dog.Transform;
        dog.Position = DogPosition.Position;
        dog.Rotation = DogPosition.Rotation;
        UpdateTexts();
        I18n.Instance(World).OnLanguageChange += UpdateTexts;
        VersionTxt.Text = "V" + AppVersion.Text;
    }

    protected override void OnDisable()
    {
        if (I18n.SafeInstance is { } i18n) i18n.OnLanguageChange -= UpdateTexts;
    }

    /// <summary>Opens <paramref name="menu"/> with the next sound, once the dog has loaded.</summary>
    public void OpenMenu(MenuScene menu)
    {
        if (canPlay) Menu.Instance.OpenMenu(menu, true);
    }

    public void ShowShareMenu() => Menu.Instance.ShowSharePopUp();

    /// <summary>The notice shows the current language's note unless that note is "-".</summary>
    public void UpdateTexts()
    {
        string notice = I18n.Instance(World).GetText(TranslatedKey);
        bool shown = notice != NoNotice;
        TranslatedByGoogle.Object.SetActive(shown);
        if (shown) TranslatedByGoogle.Text = notice;
    }
}
