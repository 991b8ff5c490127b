/*
 * Supplies the event names GameAnalytics sends: its level methods pick theirs, while OnShopItem's
 * caller passes a BUY_ one.
 */
namespace Tamberlow.Game.Services;

/// <summary>The names of the game's analytics events.</summary>
public static class AnalysticsGameEvents
{
    public const string LEVEL_START = "level_start";
    public const string LEVEL_WIN = "level_win";
    public const string LEVEL_LOSE = "level_lose";
    /// <summary>
    /// Sent without levelTimeMs, unlike a win or a loss.
    /// </summary>
    public const string LEVEL_DEATH = "level_death";
    public const string BUY_SKIN = "buy_skin";
    public const string BUY_HAT = "buy_hat";
    public const string BUY_ANIMATION = "buy_animation";
}
