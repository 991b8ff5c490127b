using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface;

/// <summary>
/// A level's leaderboard: one row per entry in the order the service returned them. With the leaderboard dogs on,
/// the first three rows are picture rows whose images <see cref="RenderScores"/> fills. The list starts hidden and
/// is rebuilt from scratch on each <see cref="SetScoresData"/>.
/// </summary>
public sealed class LeaderBoardLevelList : Component
{
    /// <summary>How many entries at most get a dog picture.</summary>
    public const int MaxPictureRows = 3;

    /// <summary>Holds the two row templates as its first children, then the rows.</summary>
    public UiRect ScoresListContainer = null!;
    public UiScrollView ListScroll = null!;
    public ScoreListRow ScoreListRowAvatarTemplate = null!;
    public ScoreListRow ScoreListRowNoAvatarTemplate = null!;
    public List<Score> Scores = [];
    /// <summary>The pictures of the picture rows, in order; none while the leaderboard dogs are off.</summary>
    public UiRawImage[]? RenderImages;

    const int TemplateCount = 2;

    protected override void OnCreate() => Object.SetActive(false);

    /// <summary>Shows these entries, replacing the rows of the last call, and scrolls to the top a frame later.</summary>
    public void SetScoresData(List<Score> scores)
    {
        Scores = scores;
        CreateScoreListItems();
        Object.SetActive(true);
        ShowUi();
        StartRoutine(Utils.ScrollToTop(ListScroll));
    }

    public void ShowUi() => ScoresListContainer.Object.SetActive(true);

    public void HideUi() => ScoresListContainer.Object.SetActive(false);

    public UiRawImage[]? GetRenderImages() => RenderImages;

    public void CreateScoreListItems()
    {
        bool withPictures = Settings.Instance.leaderboardAnimations;
        int pictures = withPictures ? Math.Min(Scores.Count, MaxPictureRows) : 0;
        if (pictures > 0 && ScoreListRowAvatarTemplate.CharacterAvatar is null)
            throw new InvalidOperationException($"The picture row template \"{ScoreListRowAvatarTemplate.Name}\" has no CharacterAvatar.");
        DestroyScoresList();
        RenderImages = withPictures ? new UiRawImage[pictures] : null;
        for (int i = 0; i < Scores.Count; i++)
        {
            bool picture = i < pictures;
            ScoreListRow template = picture ? ScoreListRowAvatarTemplate : ScoreListRowNoAvatarTemplate;
            ScoreListRow row = World.Clone(template, template.Transform.Parent);
            row.RenderScore(Scores[i], i + 1, false);
            row.Show();
            if (picture) RenderImages![i] = row.GetRenderImage()!;
        }
    }

    /// <summary>Destroys the rows (at the end of the frame) and hides both templates.</summary>
    public void DestroyScoresList()
    {
        IReadOnlyList<Transform> children = ScoresListContainer.Transform.Children;
        for (int i = children.Count - 1; i >= TemplateCount; i--) World.Destroy(children[i].Object);
        ScoreListRowAvatarTemplate.Object.SetActive(false);
        ScoreListRowNoAvatarTemplate.Object.SetActive(false);
    }
}
