using Tamberlow.Desktop;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

[Collection(WindowCollection.Name)]
public class GameWinUiWindowTests
{
    const int Width = 540, Height = 960;
    const int FrameLimit = 600;

    /// <summary>Where the capture is kept for a look, beside the test binaries.</summary>
    static readonly string Capture = Path.Combine(AppContext.BaseDirectory, "captures", "result-screen.png");

    [DisplayFact]
    public void AfterAWinTheCardItsStarsAndTheLeaderboardRowsAreOnScreenAndItsFramesAllocateNothing()
    {
        using var storage = new TempStorage();
        DataManager.GameState.username = "Rex";
        using WindowHost host = DesktopApp.OpenWindow("Level_02", Width, Height);
        try
        {
            ScoresAdapter.Instance = new ScoresServiceMock(host.World);
            RunUntil(host, () => host.World.Time.FrameCount >= 3);
            GameManager level = GameManager.Instance;
            level.Player.Kill();
            Assert.True(RunUntil(host, () => level.Player.Collider!.Enabled), "the dog never came back");
            ShippedLevel.Win(level, () => RunUntil(host, FramesFromNow(host, 2)));
            GameWinUi screen = level.GameWinUi!;
            Assert.True(RunUntil(host, () => screen.LeaderList.Object.ActiveInTree && !screen.NewMoneyContainer.ActiveSelf),
                "the leaderboard never showed");
            RunUntil(host, FramesFromNow(host, 30));

            Directory.CreateDirectory(Path.GetDirectoryName(Capture)!);
            host.CaptureFrame(Capture);
            PngImage image = PngImage.Read(Capture);

            ScreenRect card = screen.PopUpObjects[0].Find<UiRect>()!.Rect;
            AssertColour(image, card.X + 14, card.Y + card.Height / 2, Color.White, "the card's face");
            for (int i = 0; i < screen.Stars.Length; i++)
            {
                ScreenRect star = screen.Stars[i].Find<UiRect>()!.Rect;
                bool gold = IsGold(image[(int)(star.X + star.Width / 2), Row(star.Y + star.Height * 0.4f)]);
                Assert.True(gold == (i < 2), $"star {i + 1} is {(gold ? "" : "not ")}gold");
            }
            ScoreListRow[] rows = screen.LeaderList.Object.FindAllInTree<ScoreListRow>();
            Assert.True(rows.Length >= 3, $"{rows.Length} leaderboard rows are shown");
            foreach (ScoreListRow row in rows.Take(3))
            {
                ScreenRect rect = row.Card.Object.Find<UiRect>()!.Rect;
                AssertColour(image, rect.X + 6, rect.Y + rect.Height / 2, row.Card.DrawColor, $"the card of row \"{row.LabelUsername.Text}\"");
            }
            Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));
        }
        finally
        {
            ScoresAdapter.Instance = null;
        }
    }

    static int Row(float y) => Height - 1 - (int)y;

    static bool IsGold((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G > 150 && pixel.B < 110;

    static void AssertColour(PngImage image, float x, float y, Color expected, string what)
    {
        (byte r, byte g, byte b) = image[(int)x, Row(y)];
        float distance = Math.Abs(r / 255f - expected.R) + Math.Abs(g / 255f - expected.G) + Math.Abs(b / 255f - expected.B);
        Assert.True(distance < 0.12f, $"{what} at ({x:0}, {y:0}) is ({r}, {g}, {b}), not {expected}");
    }

    static Func<bool> FramesFromNow(WindowHost host, int frames)
    {
        int until = host.World.Time.FrameCount + frames;
        return () => host.World.Time.FrameCount >= until;
    }

    static bool RunUntil(WindowHost host, Func<bool> condition) => WindowRuns.RunUntil(host, condition, FrameLimit);
}
