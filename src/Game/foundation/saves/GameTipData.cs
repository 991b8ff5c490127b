namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The tip cards already seen, by name; saved in "/tips.dat".</summary>
public sealed class GameTipData
{
    public List<string> tips = [];
}
