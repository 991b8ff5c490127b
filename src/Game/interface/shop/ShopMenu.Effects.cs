using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface.Shop;

// The shop's motion: the coin label's count-down, the container's slide and the backdrop's fit.
public sealed partial class ShopMenu
{
    const int CountDownSteps = 20;
    const string SlideTweenId = "shop_container";
    static readonly Wait CountDownTick = Wait.Seconds(0.015f);

    /// <summary>Shows <paramref name="money"/>: at once the first time or after an empty balance, else counting down to it.</summary>
    void UpdateMoney(int money)
    {
        if (lastMoneyUpdate <= 0) ShowMoney(money);
        else
        {
            StopRoutine(moneyEffect);
            moneyEffect = StartRoutine(UpdateMoneyEffect(lastMoneyUpdate));
        }
        lastMoneyUpdate = money;
    }

    /// <summary>
    /// Routine: counts the label down from <paramref name="oldMoney"/> to the balance in about twenty steps of
    /// 0.015 s, a step being at least one coin, and always ends on the balance; a rise shows at once.
    /// </summary>
    IEnumerator UpdateMoneyEffect(int oldMoney)
    {
        int value = oldMoney;
        int step = Math.Max(1, (oldMoney - Balance) / CountDownSteps);
        while (true)
        {
            int balance = Balance;
            if (value <= balance) break;
            value -= step;
            if (value < balance) break;
            ShowMoney(value);
            yield return CountDownTick;
        }
        ShowMoney(Balance);
    }

    static int Balance => DataManager.GameState.GetMoney();

    void ShowMoney(int money) => MoneyTxt.Text = money.ToString(CultureInfo.InvariantCulture);

    /// <summary>The container rises from below the screen to its resting height over a quarter second.</summary>
    void StartPopUpAnimaiton()
    {
        if (ShopContainerPos == -1) return;
        World.Tweens.Stop(SlideTweenId);
        Vector2 rest = new(ShopContainer.AnchoredPosition.X, ShopContainerPos);
        ShopContainer.AnchoredPosition = rest;
        ShopContainer.MoveByPixels(new Vector2(0f, -World.Screen.Height));
        World.Tweens.AnchorTo(ShopContainer, rest, SlideTime).Named(SlideTweenId);
    }


    /// <summary>The backdrop covers the main camera's orthographic view, at the camera.</summary>
    void UpdateShopBg()
    {
        if (ShopPlaneBg is null || World.Rendering.MainCamera is not { } camera) return;
        float size = camera.OrthographicSize;
        float aspect = World.Screen.Width / (float)World.Screen.Height;
        ShopPlaneBg.LocalScale = new Vector3(2f * size * aspect, 1f, 2f * size);
        ShopPlaneBg.Position = camera.Transform.Position;
    }
}
