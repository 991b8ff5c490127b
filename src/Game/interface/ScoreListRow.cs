using System.Globalization;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Style;

namespace Tamberlow.Game.Interface;

/// <summary>One leaderboard entry: position, name and time on a card coloured by the position.</summary>
public sealed class ScoreListRow : Component
{
    public UiImage Card = null!;
    public UiText LabelUsername = null!;
    public UiText LabelTime = null!;
    public UiText LabelPosition = null!;
    /// <summary>The dog picture; only the rows of the picture template have one.</summary>
    public UiRawImage? CharacterAvatar;

    /// <summary>Shows the entry at <paramref name="position"/> (from 1); the last flag is kept for callers and not read.</summary>
    public void RenderScore(Score score, int position, bool isCharacter)
    {
        LabelUsername.Text = score.username ?? "";
        LabelTime.Text = score.timeDescription;
        LabelPosition.Text = position.ToString(CultureInfo.InvariantCulture);
        SetupColor(position);
    }

    /// <summary>The first three places take the style's podium colours, every later one the card colour.</summary>
    public void SetupColor(int position)
    {
        GameStyle style = GameData.Instance.Style;
        Card.Color = position switch
        {
            0 or 1 => style.primaryColor,
            2 => style.secondaryColor,
            3 => style.tertiaryColor,
            _ => style.leaderBoardCard,
        };
    }

    public UiRawImage? GetRenderImage() => CharacterAvatar;

    public void Show() => Object.SetActive(true);
}
