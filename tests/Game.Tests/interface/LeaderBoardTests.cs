/*
 * Tests the leaderboard list and its rows without a window, on a clone of the shipped template.
 * Each test hands scores to SetScoresData and then reads the rows it made under the container and
 * the dog pictures from GetRenderImages. xUnit builds the class anew for each test, so each has
 * its own stage and list. Rows that are replaced during a frame are destroyed only when it ends,
 * which one test provokes with a small component.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Style;
using Tamberlow.Game.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public sealed class LeaderBoardTests : IDisposable
{
    readonly LeaderBoardStage stage = new();
    readonly LeaderBoardLevelList list;

    public LeaderBoardTests() => list = stage.Clone<LeaderBoardLevelList>("Ui/LeaderBoardList");

    public void Dispose() => stage.Dispose();

    /// <summary>Runs an action during a frame's update, where destruction waits for the frame's end.</summary>
    sealed class FrameCall : Component
    {
        /// <summary>
        /// Runs once: it is cleared after the call, so later frames do nothing until a new action
        /// is set.
        /// </summary>
        public Action? Pending;

        protected override void OnUpdate()
        {
            Pending?.Invoke();
            Pending = null;
        }
    }

    /// <summary>
    /// The container's first two children are the row templates, so they are skipped. Rows waiting
    /// for destruction are still children and are counted.
    /// </summary>
    List<ScoreListRow> Rows() =>
        [.. list.ScoresListContainer.Transform.Children.Skip(2).Select(child => child.Object.Find<ScoreListRow>()!)];

    [Fact]
    public void WithTheDogsOnTheFirstThreeRowsCarryThePicturesAndTheRestArePlain()
    {
        Assert.False(list.Object.ActiveSelf);
        List<Score> scores = LeaderBoardStage.Entries(5);

        list.SetScoresData(scores);

        Assert.True(list.Object.ActiveSelf && list.ScoresListContainer.Object.ActiveSelf);
        Assert.False(list.ScoreListRowAvatarTemplate.Object.ActiveSelf || list.ScoreListRowNoAvatarTemplate.Object.ActiveSelf);
        List<ScoreListRow> rows = Rows();
        // Times are in milliseconds and shown as minutes, seconds and milliseconds, so 1000 reads
        // 00:01:000. Places count from 1.
        Assert.Equal(["1 p1 00:01:000", "2 p2 00:02:000", "3 p3 00:03:000", "4 p4 00:04:000", "5 p5 00:05:000"],
            rows.Select(r => $"{r.LabelPosition.Text} {r.LabelUsername.Text} {r.LabelTime.Text}"));
        Assert.All(rows, r => Assert.True(r.Object.ActiveSelf));
        Assert.Equal([true, true, true, false, false], rows.Select(r => r.CharacterAvatar is not null));
        // The pictures must come in row order, as the same objects the rows hold.
        Assert.Equal(rows.Take(3).Select(r => r.CharacterAvatar), list.GetRenderImages()!);
        Assert.Same(scores, list.Scores);
    }

    /// <summary>The dog's picture is a square in a round frame, its parent: the whole square lies inside the circle.</summary>
    [Fact]
    public void EachDogsPictureLiesWhollyInsideItsRoundFrame()
    {
        list.SetScoresData(LeaderBoardStage.Entries(3));
        stage.Host.RunFrame();

        foreach (UiRawImage picture in list.GetRenderImages()!)
        {
            ScreenRect square = picture.Object.Find<UiRect>()!.Rect;
            ScreenRect frame = picture.Transform.Parent!.Object.Find<UiRect>()!.Rect;
            var centre = new Vector2(frame.X + frame.Width / 2, frame.Y + frame.Height / 2);
            // Half the shorter side, the largest circle that fits the frame. A circle is convex,
            // so a square whose four corners lie inside it lies inside as a whole.
            float radius = Math.Min(frame.Width, frame.Height) / 2;
            foreach (Vector2 corner in (Vector2[])[square.Min, square.Max, new(square.X, square.Max.Y), new(square.Max.X, square.Y)])
                Assert.True(Vector2.Distance(corner, centre) <= radius + 0.01f, $"the picture's corner {corner} lies outside its frame {frame}");
        }
    }

    [Fact]
    public void WithTheDogsOffEveryRowIsPlainAndThereAreNoPictures()
    {
        // Must be set before the scores arrive, because the kind of row is chosen while the list
        // is being filled.
        Settings.Instance.leaderboardAnimations = false;

        list.SetScoresData(LeaderBoardStage.Entries(2));

        Assert.All(Rows(), r => Assert.Null(r.CharacterAvatar));
        Assert.Equal(2, Rows().Count);
        // Null means that the dogs are switched off. An empty reply with the dogs on gives an
        // empty collection instead, so callers have to handle both.
        Assert.Null(list.GetRenderImages());
    }

    [Fact]
    public void AnEmptyReplyGivesAnEmptyListWithNoPictures()
    {
        list.SetScoresData([]);

        Assert.Empty(Rows());
        Assert.Empty(list.GetRenderImages()!);
    }

    /// <summary>
    /// Position 0 shares the primary colour with position 1, and from 4 on the plain card colour
    /// holds.
    /// </summary>
    public static TheoryData<int, string> CardColours => new()
    {
        { 0, "primary" }, { 1, "primary" }, { 2, "secondary" }, { 3, "tertiary" }, { 4, "card" }, { 5, "card" },
    };

    [Theory]
    [MemberData(nameof(CardColours))]
    public void ThePodiumTakesTheStyleColoursAndEveryLaterPlaceTheCardColour(int position, string colour)
    {
        GameStyle style = stage.Data.Style;
        Color expected = colour switch
        {
            "primary" => style.primaryColor,
            "secondary" => style.secondaryColor,
            "tertiary" => style.tertiaryColor,
            _ => style.leaderBoardCard,
        };
        // Renders straight into the template, since the colour depends on the position passed in
        // and needs no filled list.
        ScoreListRow row = list.ScoreListRowNoAvatarTemplate;

        row.RenderScore(new Score("Level_01", "p", 1), position, false);

        Assert.Equal(expected, row.Card.Color);
    }

    /// <summary>
    /// Both replies must arrive within one update, because that is when the first reply's rows are
    /// still waiting to be destroyed as the second's are added.
    /// </summary>
    [Fact]
    public void ASecondReplyInTheSameFrameLeavesOnlyItsRowsOnceTheFrameEnds()
    {
        var call = stage.World.CreateObject("Caller").Add<FrameCall>();
        // Starts at a count that cannot occur, so the test also fails if the action never runs.
        int duringTheFrame = -1;
        call.Pending = () =>
        {
            list.SetScoresData(LeaderBoardStage.Entries(3));
            list.SetScoresData([new Score("Level_01", "second", 4200)]);
            duringTheFrame = Rows().Count;
        };

        stage.Host.RunFrame();

        // Three rows of the first reply, not yet destroyed, and one of the second.
        Assert.Equal(4, duringTheFrame);
        ScoreListRow only = Assert.Single(Rows());
        Assert.Equal("second", only.LabelUsername.Text);
        // The pictures must follow the second reply too; one left over from a destroyed row would
        // make this more than a single entry.
        Assert.Same(only.CharacterAvatar, Assert.Single(list.GetRenderImages()!));
    }
}
