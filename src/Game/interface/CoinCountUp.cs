using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface;

/// <summary>
/// The coins a win paid, counted into the total on the result screen: the total first shows the balance before
/// the win, the gain group pops in, then with the shop sound the gain counts down to nothing while the total
/// counts up to the balance, in step with game time. The coins are already in the saved balance.
/// </summary>
sealed class CoinCountUp(UiText totalLabel, SceneObject gainGroup, UiText gainLabel)
{
    const float ShowDelay = 0.5f;
    const float PopInTime = 0.25f;
    const float MoneyShowAnimationTime = 1f;
    const float MoneyAnimationTime = 0.8f;

    /// <summary>Routine: counts <paramref name="money"/> (not 0) into the saved balance; the caller's component runs it.</summary>
    public IEnumerator Run(Component owner, int money)
    {
        int total = DataManager.GameState.GetMoney();
        int before = total - money;
        totalLabel.Text = Text(before);
        gainLabel.Text = "+" + Text(money);
        gainGroup.SetActive(false);
        yield return Wait.Seconds(ShowDelay);

        gainGroup.SetActive(true);
        gainGroup.Transform.LocalScale = Vector3.Zero;
        owner.World.Tweens.ScaleTo(gainGroup.Transform, Vector3.One, PopInTime);
        yield return Wait.Seconds(MoneyShowAnimationTime);

        AudioManager.Instance(owner.World).PlaySound(UiSound.SHOP);
        int shown = 0;
        for (float elapsedTime = 0f; elapsedTime < MoneyAnimationTime; elapsedTime += owner.Time.DeltaTime)
        {
            int amount = (int)MathF.Floor(elapsedTime * money / MoneyAnimationTime);
            if (amount != shown)
            {
                shown = amount;
                gainLabel.Text = "+" + Text(money - amount);
                totalLabel.Text = Text(before + amount);
            }
            yield return null;
        }

        gainLabel.Text = "0";
        totalLabel.Text = Text(total);
        gainGroup.SetActive(false);
    }

    static string Text(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
