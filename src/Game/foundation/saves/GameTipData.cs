namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The tip cards already seen, by name; saved in "/tips.dat".</summary>
public sealed class GameTipData
{
    public List<string> tips = [];

    /// <summary>Appends the names not recorded yet, in order.</summary>
    public void AddTip(string[] tempTips)
    {
        foreach (string tip in tempTips)
            if (!HasTip(tip)) tips.Add(tip);
    }

    public bool HasTip(string tip) => tips.Contains(tip);
}
