/*
 * Plays the share invitation through in the shipped menu, with the clipboard, share sheet and
 * browser replaced by doubles that the tests read afterwards. Each test calls Open first, since
 * that builds the menu; the card then comes up either through the stored opening count or through
 * a direct call to ShowSharePopUp. Buttons are pressed through the menu, and frames are run where
 * the card or its notice needs time to react. The lasting result is checked in the count stored on
 * disk, where a finished invitation has its own value.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Storage;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

/// <summary>The share invitation of the shipped menu, on the desktop and on a phone.</summary>
public sealed class SharePopUpTests : IDisposable
{
    const string Link = "https://tamberlow.example/";

    readonly MemoryClipboard clipboard = new();
    readonly FakeShareSheet sheet = new();
    readonly FakeBrowser browser = new();
    ShippedMenu menu = null!;

    /// <summary>
    /// The menu stays null until Open has built it, so a test that fails earlier must not fail
    /// again here.
    /// </summary>
    public void Dispose() => menu?.Dispose();

    /// <summary>The menu opened for the <paramref name="opening"/>th time; on a phone with its share sheet when asked.</summary>
    void Open(int opening = 1, bool phone = false)
    {
        // On the desktop the share sheet writes to the clipboard double, so the shared text is
        // read from there; on a phone it lands in the sheet double.
        IShareSheet shares = phone ? sheet : new ClipboardShareSheet(clipboard);
        // The count is written before the menu loads, because opening the menu is what decides
        // whether the card appears.
        menu = new ShippedMenu(
            beforeLoad: () => DeviceStorage.Current.Preferences.SetInt(DataManager.PLAYER_OPEN_MENU, opening),
            platform: new PlatformServices { Kind = phone ? PlatformKind.Android : PlatformKind.Desktop, ShareSheet = shares, Browser = browser });
    }

    /// <summary>
    /// Searches afresh on each read and skips destroyed roots, so null means that the card is gone
    /// or never came.
    /// </summary>
    ShareTheGame? PopUp => Array.Find(menu.World.ActiveScene.Roots.ToArray(), root => !root.IsDestroyed && root.Find<ShareTheGame>() is not null)
        ?.Find<ShareTheGame>();

    ShareTheGame ShownPopUp()
    {
        menu.Manager.ShowSharePopUp();
        // Gives the card time to reach its final size, which one test compares exactly.
        menu.Host.RunSeconds(0.5f);
        return PopUp!;
    }

    int StoredOnDisk => menu.Storage.StoreOnDisk().GetInt(DataManager.PLAYER_OPEN_MENU, 1);

    [Fact]
    public void ThePopUpShowsOnTheThirdOpeningOfTheMenuOnly()
    {
        Open();
        // Open made the first opening and each scene load adds one, so index 2 of the list is
        // opening 3.
        var shown = new List<bool> { PopUp is not null };
        for (int opening = 2; opening <= 5; opening++)
        {
            menu.Host.LoadScene("Menu");
            menu.Host.RunFrame();
            shown.Add(PopUp is not null);
        }
        Assert.Equal([false, false, true, false, false], shown);
    }

    [Theory]
    [InlineData("en", "", "Play Tamberlow with me!", "Get Tamberlow here: ")]
    [InlineData("en", "Rex", "Rex invites you to play Tamberlow!", "Get Tamberlow here: ")]
    [InlineData("de", "", "Spiel Tamberlow mit mir!", "Hol dir Tamberlow hier: ")]
    [InlineData("de", "Rex", "Rex lädt dich zu Tamberlow ein!", "Hol dir Tamberlow hier: ")]
    public void OnTheDesktopShareCopiesTheLocalisedTextAndSaysSo(string language, string name, string subject, string linkLead)
    {
        Open(opening: 3);
        I18n.Instance(menu.World).Loadlang(language, true);
        DataManager.GameState.username = name;
        menu.Host.RunSeconds(0.5f);
        menu.Press(PopUp!.ShareButton);

        string text = clipboard.Text!;
        Assert.StartsWith(subject + "\n\n", text);
        Assert.EndsWith(linkLead + Link, text);
        SceneObject notice = Array.Find(menu.World.ActiveScene.Roots.ToArray(), r => r.Name == "ShareNotice")!;
        Assert.True(notice.ActiveInTree);
        Assert.Equal(I18n.Instance(menu.World).GetText("share_copied"), notice.FindInTree<UiText>()!.Text);
        Assert.Null(PopUp);
        menu.Host.RunSeconds(3);
        Assert.False(notice.ActiveInTree);
    }

    [Theory]
    [InlineData("Share")]
    [InlineData("Close")]
    public void ShareAndCloseEachStoreTheInvitationAsDoneOnDiskAndRemoveTheCard(string button)
    {
        Open();
        ShareTheGame popUp = ShownPopUp();
        // The store already holds the next number: opening 1 leaves 2.
        Assert.Equal(2, StoredOnDisk);

        menu.Press(button == "Share" ? popUp.ShareButton : popUp.CloseButton);

        Assert.Null(PopUp);
        Assert.Equal(DataManager.SHARE_DONE, StoredOnDisk);
        Assert.False(DataManager.GetShareWithYourFriends());
    }

    [Fact]
    public void OnAPhoneTheShareSheetGetsTheTextsAndTheCardWaitsForTheGameToHaveTheFocusAgain()
    {
        Open(phone: true);
        ShareTheGame popUp = ShownPopUp();
        // Focus is taken away before the press, as when a share sheet covers the game, so the card
        // has to stay until focus returns.
        menu.World.Screen.SetFocus(false);
        menu.Press(popUp.ShareButton);

        ShareContent shared = Assert.Single(sheet.Shared);
        Assert.Equal(("Share Tamberlow", "Play Tamberlow with me!"), (shared.ChooserTitle, shared.Subject));
        Assert.EndsWith(Link, shared.Message);
        Assert.Null(clipboard.Text);
        menu.Host.RunFrames(5);
        Assert.Same(popUp, PopUp);

        menu.World.Screen.SetFocus(true);
        menu.Host.RunFrames(2);
        Assert.Null(PopUp);
        Assert.Equal(DataManager.SHARE_DONE, StoredOnDisk);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 0.3f)]
    public void TheCardGrowsToFullSizeInPortraitAndToAThirdInLandscape(int width, int height, float scale)
    {
        Open();
        menu.World.Screen.Resize(width, height);
        ShareTheGame popUp = ShownPopUp();
        Assert.Equal(new Vector3(scale), popUp.Card.Transform.LocalScale);
    }

    [Theory]
    [InlineData("https://tamberlow.example/Tamberlow/share", true)]
    [InlineData("http://tamberlow.example/Tamberlow/share", false)]
    public void TheWebRouteOpensOnlyAnHttpsSharePage(string page, bool opened)
    {
        Open();
        ShareTheGame popUp = ShownPopUp();
        // Kept so that the finally block can restore it even when an assertion fails.
        string shipped = popUp.Deployment.SHARE_PAGE_URL;
        try
        {
            popUp.Deployment.SHARE_PAGE_URL = page;
            using LogCapture log = Log.Capture();
            popUp.ShareOptions[ShareTheGame.WEB]();
            // A plain http page opens nothing and logs one warning; an https page opens once and
            // logs none.
            Assert.Equal(opened ? [new Uri(page)] : [], browser.Opened);
            Assert.Equal(opened ? 0 : 1, log.Messages(LogLevel.Warning).Count());
        }
        finally
        {
            popUp.Deployment.SHARE_PAGE_URL = shipped;
        }
    }
}
