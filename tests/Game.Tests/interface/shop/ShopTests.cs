/*
 * Drives the shop by pressing its buttons and checks the preview, the saved outfit, the balance,
 * the ownership marks and the sounds. The constructor saves a balance, loads the menu and opens
 * the shop, so each test begins on the skin tab with 250 coins and skin 001 worn. Two outfits
 * matter throughout: the preview dog's, which changes on a tap, and the saved one in the game
 * state, which takes an item only when it is owned.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Storage;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Shop;

/// <summary>The shipped menu's shop, opened from the main screen with a chosen balance.</summary>
public sealed class ShopTests : IDisposable
{
    readonly ShippedMenu menu;

    /// <summary>
    /// xUnit builds a new instance for each test through this public constructor, so no test sees
    /// another's purchases through the menu field.
    /// </summary>
    public ShopTests() : this(250) { }

    ShopTests(int coins)
    {
        // The state is written in the callback that runs before the load, so the menu reads this
        // balance when it starts.
        menu = new ShippedMenu(beforeLoad: () => new GameStateData { money = coins }.Save(true));
        menu.Press(menu.MainButton("Shop"));
        menu.Host.RunSeconds(0.3f);
    }

    public void Dispose() => menu.Dispose();

    ShopMenu Shop => menu.Shop;

    /// <summary>
    /// Clips in the order they were played, read afresh from the audio backend on each use; the
    /// last one belongs to the latest action.
    /// </summary>
    IEnumerable<string> Sounds => menu.Host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip);

    /// <summary>
    /// Looks in the controller of the open tab, so the same id means a different item after a
    /// change of tab: "001" is a skin, a hat or an animation.
    /// </summary>
    ShopItemRow Cell(string id) => Shop.SelectedShopController!.GetShopItemRow(id)!;

    void Tap(ShopItemRow cell) => menu.Press(cell.ClickArea);

    void Buy() => menu.Press(Shop.ShopButton);

    /// <summary>Presses the tab, then runs the frame that lays the new cells out and scrolls them to the top.</summary>
    void OpenTab(ShopCategory category)
    {
        menu.Press(Shop.CategoryButtons.Find(t => t.Category == category)!.ClickAreaButton);
        menu.Host.RunFrame();
    }

    [Fact]
    public void AnOwnedSkinIsWornAtOnceAndOneNotOwnedIsOnlyTriedOnWithItsPrice()
    {
        Assert.Same(Shop, menu.Manager.CurrentMenuScene);
        Assert.True(Cell("001").Owned.Object.ActiveSelf);
        Assert.False(Shop.ShopButton.Object.ActiveSelf);

        Tap(Cell("002"));
        Assert.Equal("002", Shop.CustomDog.Data.skin);
        // Trying on stops at the preview: the saved outfit keeps 001 until 002 is bought.
        Assert.Equal("001", DataManager.GameState.player.skin);
        Assert.True(Shop.ShopButton.Object.ActiveSelf);
        Assert.True(Shop.ShopButton.Interactable);
        Assert.Equal("150", Shop.ShopButton.Object.FindInTree<UiText>()!.Text);
        Assert.Same(Cell("002").Object.Transform, Shop.SelectedItemHighlight.Transform.Parent);

        // A second tap on the item already tried on but not owned gives the error sound and buys
        // nothing.
        Tap(Cell("002"));
        Assert.Equal("ui_error", Sounds.Last());

        menu.Press(Shop.BackButton);
        Assert.Same(menu.Main, menu.Manager.CurrentMenuScene);
        Assert.Equal("001", DataManager.GameState.player.skin);
    }

    [Fact]
    public void BuyingTakesTheCoinsMarksTheItemOwnedAndWearsIt()
    {
        Tap(Cell("002"));
        Buy();

        // 250 coins less the price of 150.
        Assert.Equal(100, DataManager.GameState.GetMoney());
        Assert.True(Cell("002").Owned.Object.ActiveSelf);
        Assert.False(Shop.ShopButton.Object.ActiveSelf);
        Assert.Equal("002", DataManager.GameState.player.skin);
        Assert.True(ShopMenu.ShopPlayerData.HasSkin("002"));
        Assert.Equal("ui_shop", Sounds.Last());
    }

    [Fact]
    public void APurchaseIsOnDiskWholeTheMomentItIsMade()
    {
        Tap(Cell("002"));
        Buy();

        // The game stops here, before the shop is left: the next run reads what reached the disk.
        PreferencesStore disk = menu.Storage.StoreOnDisk();
        // Both records are needed for a whole purchase: the game state holds the coins and the
        // outfit, the shop data the owned items. One without the other would lose the coins or
        // give the skin away.
        GameStateData state = RecordJson.Read<GameStateData>(disk.GetString(DataManager.GAME_STATE));
        ShopPlayerDataStorage owned = RecordJson.Read<ShopPlayerDataStorage>(disk.GetString(DataManager.SHOP_DATA));
        Assert.Equal((100, "002"), (state.money, state.player.skin));
        Assert.Contains("002", owned.skins);
    }

    [Fact]
    public void TooFewCoinsLeaveTheBuyButtonInertAndNothingChanges()
    {
        Tap(Cell("008"));
        int price = Shop.ShopData.GetSkin("008")!.price;
        // Checks the catalogue rather than the shop: should the price fall to 250 or less, the
        // test stops here with a clear message instead of failing on the button.
        Assert.True(price > 250, "skin 008 must cost more than the balance for this test");
        Assert.False(Shop.ShopButton.Interactable);
        Buy();

        Assert.Equal(250, DataManager.GameState.GetMoney());
        Assert.False(Cell("008").Owned.Object.ActiveSelf);
        Assert.False(ShopMenu.ShopPlayerData.HasSkin("008"));
        Assert.Equal("250", Shop.MoneyTxt.Text);
    }

    [Fact]
    public void SwitchingTabsReplacesTheCellsKeepsTheTemplateAndMarksTheOutfitsItem()
    {
        // The hat tab has one cell more than the catalogue has hats, for the choice of wearing
        // none.
        int skins = Shop.ShopData.Skins.Count, hats = Shop.ShopData.Hats.Count + 1;
        // The extra child is the cell template, which stays at index 0 and inactive while the
        // cells after it are replaced.
        Assert.Equal(1 + skins, Shop.Grid.Transform.ChildCount);

        OpenTab(ShopCategory.HAT);
        Assert.Equal(1 + hats, Shop.Grid.Transform.ChildCount);
        Assert.False(Shop.Grid.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(Shop.SelectedItemHighlight.Object.ActiveSelf);
        Assert.False(Shop.ShopButton.Object.ActiveSelf);
        Assert.True(Shop.CategoryButtons[1].SelectedIcon.ActiveSelf);
        Assert.False(Shop.CategoryButtons[0].SelectedIcon.ActiveSelf);
        Assert.Equal(1f, Shop.GridScroll.VerticalPosition);

        // Wearing no hat counts as owned, so tapping it twice gives two clicks, where a second tap
        // on an unowned skin gives an error.
        ShopItemRow noHat = Cell(ShopItem.NO_HAT_ID);
        Tap(noHat);
        Tap(noHat);
        Assert.Equal(["ui_click", "ui_click"], Sounds.TakeLast(2));
        Assert.Same(noHat.Object.Transform, Shop.SelectedItemHighlight.Transform.Parent);

        OpenTab(ShopCategory.ANIMATION);
        Assert.Equal("dance", Shop.CustomDog.Animator.GetCurrentState().Name);
        Assert.Same(Cell("001").Object.Transform, Shop.SelectedItemHighlight.Transform.Parent);
        OpenTab(ShopCategory.SKIN);
        Assert.Equal("idle", Shop.CustomDog.Animator.GetCurrentState().Name);
    }

    [Fact]
    public void TakingTheHatOffClearsItFromThePreviewTheOutfitAndTheModel()
    {
        OpenTab(ShopCategory.HAT);
        Tap(Cell("001"));
        Buy();
        // The preview's hat is checked only after a few frames, not straight after the purchase.
        menu.Host.RunFrames(3);
        Assert.NotNull(Shop.CustomDog.Hat);

        Tap(Cell(ShopItem.NO_HAT_ID));
        Assert.Null(Shop.CustomDog.Data.hat);
        Assert.Null(DataManager.GameState.player.hat);
        Assert.Null(Shop.CustomDog.Hat);
        // The socket is searched by path as well, because a cleared Hat property alone would not
        // show that the node has left the dog's head.
        Assert.Null(Shop.CustomDog.SkinSocket.Find("Armature/root/head/" + Game.LevelPlay.SpawnerUtils.HAT_NAME));
    }

    [Fact]
    public void HoldingARotateButtonTurnsThePreviewUntilItIsReleased()
    {
        ShopRotation rotation = Shop.Object.FindInTree<ShopRotation>()!;
        ShopRotateButton left = Array.Find(Shop.Object.FindAllInTree<ShopRotateButton>(), b => b.Object.Name == "TurnLeft")!;
        float before = rotation.RotationTarget.LocalEuler.Y;

        // The handler is called directly so that the button stays held over the following frames,
        // until the matching release below.
        left.OnUiPress(default);
        menu.Host.RunSeconds(0.5f);
        float turned = rotation.RotationTarget.LocalEuler.Y;
        // Half a second turns the preview by 100 degrees, a rate of 200 a second. Adding 360
        // before the remainder keeps the difference positive across the wrap: from 300 to 40 gives
        // -260 + 360 = 100.
        Assert.Equal(100f, (turned - before + 360f) % 360f, 1);
        left.OnUiRelease(default);
        menu.Host.RunSeconds(0.5f);
        Assert.Equal(turned, rotation.RotationTarget.LocalEuler.Y, 3);
    }
}
