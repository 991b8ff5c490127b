/*
 * Drops the balance while the shop is open and samples the coin label after each frame, to see
 * which amounts the player is shown on the way down. The saved balance and the label are driven
 * separately: the money is removed first, then the menu manager is told the new amount.
 */
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Shop;

/// <summary>The shop's coin label counting down after the balance drops.</summary>
public sealed class CoinCountDownTests
{
    [Theory]
    [InlineData(600, 599, 1)]
    [InlineData(600, 581, 19)]
    [InlineData(600, 100, 20)]
    [InlineData(250, 150, 20)]
    public void TheLabelCountsDownInAtMostTwentyStepsAndEndsOnTheNewBalance(int before, int after, int steps)
    {
        using var menu = new ShippedMenu(beforeLoad: () => new GameStateData { money = before }.Save(true));
        menu.Press(menu.MainButton("Shop"));
        ShopMenu shop = menu.Shop;
        Assert.Equal(before.ToString(), shop.MoneyTxt.Text);

        // Grows only when the label differs from the last entry, so its count less one is the
        // number of visible changes.
        var shown = new List<int> { before };
        void Look()
        {
            int value = int.Parse(shop.MoneyTxt.Text);
            if (value != shown[^1]) shown.Add(value);
        }
        DataManager.GameState.RemoveMoney(before - after);
        menu.Manager.OnPlayerMoneyChangeTrigger(after);
        Look();
        for (int frame = 0; frame < 120; frame++)
        {
            menu.Host.RunFrame();
            Look();
        }

        Assert.Equal(after, shown[^1]);
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        // The step limit is the smaller of the difference and twenty: 600 to 581 allows 19, 600 to
        // 100 allows 20.
        Assert.InRange(shown.Count - 1, 1, steps);
    }
}
