using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The player's name, coins and current outfit; stored as "game_state". A new record is the fresh start.</summary>
public sealed class GameStateData
{
    public const int MAX_MONEY = 9999;
    public const int START_MONEY = 100;

    public string? username = "";
    public int money = START_MONEY;
    public SkinData player = DefaultOutfit();

    public static SkinData DefaultOutfit() => new(SkinData.DEFAULT_ID, null, SkinData.DEFAULT_ID);

    public bool HasUserName() => !string.IsNullOrEmpty(username);

    /// <summary>The balance, brought back into 0 … 9999 first (in memory only).</summary>
    public int GetMoney()
    {
        money = Clamp(money);
        return money;
    }

    public void AddMoney(int value) => money = Clamp((long)money + value);

    public void RemoveMoney(int value) => money = Clamp((long)money - value);

    /// <summary>Writes "game_state"; flushes the store too when <paramref name="save"/> is true.</summary>
    public void Save(bool save)
    {
        DataManager.SaveGameState(this);
        if (save) DataManager.Save();
    }

    /// <summary>Writes "game_state" without a flush.</summary>
    public void Update() => DataManager.SaveGameState(this);

    /// <summary>Makes a record read from the store safe to use: coins within bounds, an outfit present.</summary>
    internal GameStateData Repaired()
    {
        money = Clamp(money);
        player ??= DefaultOutfit();
        return this;
    }

    static int Clamp(long balance) => (int)Math.Clamp(balance, 0, MAX_MONEY);
}
