/*
 * Plays one journey through the start-up scene: into the shop, a purchase of skin 002, back to the
 * main screen, and on into the first level from its card. The balance is saved before the menu
 * loads, and one recording analytics object serves as the platform's, so events from the shop and
 * the level land in the same list. After the scene change the saved state, the colour of the worn
 * model and the recorded events are compared.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.Game.Tests.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Shop;

/// <summary>From the start-up scene through the shop into the first level, by the buttons a player presses.</summary>
public sealed class BuyAndPlayTests
{
    /// <summary>The colour of the model's part named <paramref name="part"/>.</summary>
    static Color PartColour(SceneObject model, string part) =>
        Array.Find(model.FindAllInTree<MeshDrawer>(), d => d.Object.Name == part)!.Material!.Color;

    [Fact]
    public void ASkinBoughtInTheShopIsWornInTheFirstLevelAndBothAreReported()
    {
        RecordingAnalytics analytics = RecordingAnalytics.Started();
        using var menu = new ShippedMenu("StartUp", () => new GameStateData { money = 200 }.Save(true), platform: new PlatformServices { Analytics = analytics });
        menu.Press(menu.MainButton("Shop"));
        menu.Host.RunSeconds(0.3f);
        ShopMenu shop = menu.Shop;
        menu.Press(shop.SelectedShopController!.GetShopItemRow("002")!.ClickArea);
        menu.Press(shop.ShopButton);
        menu.Press(shop.BackButton);
        menu.WaitForDog();
        menu.PlayFromLevelSelection();

        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name == "Level_01", 2f), "the level card's Play did not open Level_01");
        menu.Host.RunFrame();
        // Skin 002 costs 150, so the 200 coins saved at the start leave 50.
        Assert.Equal((50, "002"), (DataManager.GameState.GetMoney(), DataManager.GameState.player.skin));
        SceneObject worn = GameManager.Instance.Player.Transform.Find(SpawnerUtils.SKIN_NAME)!.Object;
        SceneObject bought = ModelLibrary.For(ContentHost.Content).Get(shop.ShopData.GetSkin("002")!.reference.Path);
        Assert.Equal(PartColour(bought, "body"), PartColour(worn, "body"));
        // Guards the comparison above: if skins 001 and 002 shared a body colour, a player still
        // wearing 001 would pass it.
        Assert.NotEqual(PartColour(ModelLibrary.For(ContentHost.Content).Get(shop.ShopData.GetSkin("001")!.reference.Path), "body"),
            PartColour(worn, "body"));
        // The whole list is compared, so a repeated or additional event fails the test as much as
        // a missing one.
        Assert.Equal(["buy_skin", "level_start"], analytics.Names);
        Assert.Equal([new AnalyticsParameter("itemId", "002")], analytics.Events[0].parameters);
        Assert.Equal([new AnalyticsParameter("level", "0"), new AnalyticsParameter("levelName", "Level_01")], analytics.Events[1].parameters);
    }
}
