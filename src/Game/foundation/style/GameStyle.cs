using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Foundation.Style;

/// <summary>The interface's colours and icons.</summary>
public sealed class GameStyle : IAsset
{
    /// <summary>Leaderboard cards and selection rows.</summary>
    public Color primaryColor;
    public Color secondaryColor;
    public Color tertiaryColor;

    /// <summary>Level rows of the level selection.</summary>
    public StyleLevelColors levelsLockedDataColors = new();

    /// <summary>Buy buttons by shop category.</summary>
    public StyleShopColors shop = new();

    public Color leaderBoardCard;
    public StyleIcons icons = new();
}
