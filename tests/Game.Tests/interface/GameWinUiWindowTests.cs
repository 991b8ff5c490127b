/*
 * Checks the result screen by its pixels, in a real window. Each test opens a level, sets a
 * leaderboard adapter, wins, waits until the screen has what it needs, then saves the frame as a
 * PNG and reads it back. Layout rectangles say where to sample the picture. They count y upwards
 * from the bottom while image rows count downwards, so each lookup goes through one of the Row
 * helpers. The adapter is static and is cleared in a finally block, even when an assertion fails.
 */
using System.Collections;
using Tamberlow.Desktop;
using Tamberlow.Engine;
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

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so tests that share it never have their
/// windows open at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public class GameWinUiWindowTests
{
    /// <summary>
    /// The one-argument Row relies on this height, so it fits only the test that opens its window
    /// at this size.
    /// </summary>
    const int Width = 540, Height = 960;
    /// <summary>
    /// The most frames a single wait may take before it gives up and returns false.
    /// </summary>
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
            // The death costs the third star, so the picture holds two gold stars and one that
            // must not be gold.
            level.Player.Kill();
            Assert.True(RunUntil(host, () => level.Player.Collider!.Enabled), "the dog never came back");
            // The win needs frames to pass on the way. The callback builds a new two-frame wait on
            // each call, since a used one would already be met.
            ShippedLevel.Win(level, () => RunUntil(host, FramesFromNow(host, 2)));
            GameWinUi screen = level.GameWinUi!;
            Assert.True(RunUntil(host, () => screen.LeaderList.Object.ActiveInTree && !screen.NewMoneyContainer.ActiveSelf),
                "the leaderboard never showed");
            RunUntil(host, FramesFromNow(host, 30));

            Directory.CreateDirectory(Path.GetDirectoryName(Capture)!);
            host.CaptureFrame(Capture);
            PngImage image = PngImage.Read(Capture);

            ScreenRect card = screen.PopUpObjects[0].Find<UiRect>()!.Rect;
            // Samples 14 pixels in from the left edge at half height, where the plain face of the
            // card is expected.
            AssertColour(image, card.X + 14, card.Y + card.Height / 2, Color.White, "the card's face");
            for (int i = 0; i < screen.Stars.Length; i++)
            {
                ScreenRect star = screen.Stars[i].Find<UiRect>()!.Rect;
                // Samples the middle of the star, a little below its centre: 0.4 of the height,
                // counted from the bottom edge.
                bool gold = IsGold(image[(int)(star.X + star.Width / 2), Row(star.Y + star.Height * 0.4f)]);
                // Fails in both directions, for a missing gold star among the first two and for a
                // gold third one.
                Assert.True(gold == (i < 2), $"star {i + 1} is {(gold ? "" : "not ")}gold");
            }
            ScoreListRow[] rows = screen.LeaderList.Object.FindAllInTree<ScoreListRow>();
            Assert.True(rows.Length >= 3, $"{rows.Length} leaderboard rows are shown");
            foreach (ScoreListRow row in rows.Take(3))
            {
                ScreenRect rect = row.Card.Object.Find<UiRect>()!.Rect;
                // Compares with the colour the card is drawn in, so each podium row is held to its
                // own colour.
                AssertColour(image, rect.X + 6, rect.Y + rect.Height / 2, row.Card.DrawColor, $"the card of row \"{row.LabelUsername.Text}\"");
            }
            // Measured last, with the list filled and the coin count over, so the work of opening
            // the screen is not counted.
            Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));
        }
        finally
        {
            ScoresAdapter.Instance = null;
        }
    }

    /// <summary>
    /// A win read a leaderboard that failed: the error page stands in the leaderboard's place, and the title, the
    /// stars, the time and the coins all show whole above it, on a portrait and on a landscape window.
    /// </summary>
    [DisplayFact]
    public void AfterAFailedLeaderboardReadTheErrorPageTakesOnlyTheLeaderboardsPlace()
    {
        // Each size gets its own saves and window, both disposed at the end of the pass, before
        // the next size opens.
        foreach ((int width, int height) in ((int, int)[])[(540, 960), (1280, 720)])
        {
            using var storage = new TempStorage();
            DataManager.GameState.username = "Rex";
            using WindowHost host = DesktopApp.OpenWindow("Level_02", width, height);
            try
            {
                ScoresAdapter.Instance = new FailingLeaderboard();
                RunUntil(host, () => host.World.Time.FrameCount >= 3);
                GameManager level = GameManager.Instance;
                // No death comes before this win, so all three stars are expected to be gold
                // below.
                ShippedLevel.Win(level, () => RunUntil(host, FramesFromNow(host, 2)));
                GameWinUi screen = level.GameWinUi!;
                Assert.True(RunUntil(host, () => screen.ErrorPage.Object.ActiveInTree && !screen.NewMoneyContainer.ActiveSelf),
                    "the error page never showed");
                RunUntil(host, FramesFromNow(host, 30));
                string capture = Path.Combine(Path.GetDirectoryName(Capture)!, $"result-error-{width}x{height}.png");
                host.CaptureFrame(capture);
                PngImage image = PngImage.Read(capture);

                ScreenRect page = screen.ErrorPage.View.Find<UiRect>()!.Rect;
                // The loading view's parent is the area the leaderboard fills, and it serves as
                // the limit for the error page.
                ScreenRect board = screen.LoadingView.Transform.Parent!.Object.Find<UiRect>()!.Rect;
                Assert.True(Inside(page, board), $"the error page {page} leaves the leaderboard's place {board}");
                UiText title = screen.StarsUsernameGroupView.Transform.Find("Title")!.Object.Find<UiText>()!;
                // For the time and the coins the label's parent is measured, so the whole pill has
                // to fit and not just its text.
                ScreenRect[] result = [RectOf(title), .. screen.Stars.Select(RectOf), RectOf(screen.TimerTxt.Transform.Parent!),
                    RectOf(screen.NewMoneyTxt.Transform.Parent!)];
                // Y grows upwards, so rect.Y is a lower edge and page.Y + page.Height is the
                // page's top. Each part of the result must start at or above that top.
                Assert.All(result, rect => Assert.True(rect.Y >= page.Y + page.Height, $"{rect} reaches down into the error page {page}"));
                Assert.All(result, rect => Assert.True(Inside(rect, new ScreenRect(0, 0, width, height)), $"{rect} leaves the screen"));

                foreach (SceneObject star in screen.Stars)
                {
                    ScreenRect rect = RectOf(star);
                    // Passes the image because its height changes with the window, 960 in one pass
                    // and 720 in the other.
                    Assert.True(IsGold(image[(int)(rect.X + rect.Width / 2), Row(image, rect.Y + rect.Height * 0.4f)]), $"the star at {rect} is not gold");
                }
                foreach (UiText label in (UiText[])[screen.TimerTxt, screen.NewMoneyTxt])
                {
                    ScreenRect pill = RectOf(label.Transform.Parent!);
                    // Samples near the right end of the pill at half height, to meet its face
                    // rather than the text.
                    AssertColour(image, pill.X + pill.Width - 14, pill.Y + pill.Height / 2, new Color(0xF1 / 255f, 0xEC / 255f, 0xF7 / 255f),
                        $"the pill of \"{label.Text}\"");
                    Assert.True(InkRows(image, label.GetLineRect(0)) > 0, $"\"{label.Text}\" left no ink");
                }
                // Turns the font size into screen pixels. At least 0.6 of that height must hold
                // ink: a title 40 pixels high needs 24 inked rows, which one cut through the
                // middle would not reach.
                float titlePixels = title.FontSize * title.Object.Find<UiRect>()!.PixelScale.Y;
                Assert.True(InkRows(image, title.GetLineRect(0)) >= 0.6f * titlePixels, $"the title \"{title.Text}\" is cut");
            }
            finally
            {
                ScoresAdapter.Instance = null;
            }
        }
    }

    /// <summary>Every leaderboard request fails with a server error a frame after it was made.</summary>
    sealed class FailingLeaderboard : IScoresAdapter
    {
        public IEnumerator GetScores(string level, Action<ScoresResponse> callback)
        {
            // Waits one frame before answering, so the screen meets the failure as a later reply
            // and not inside its own request.
            yield return null;
            callback(new ScoresResponse { error = "server_error" });
        }

        public IEnumerator SetScore(Score score, Action<ScoreRecodResponse> callback)
        {
            yield return null;
            callback(new ScoreRecodResponse { error = "server_error" });
        }
    }

    static ScreenRect RectOf(SceneObject obj) => obj.Find<UiRect>()!.Rect;

    static ScreenRect RectOf(Transform node) => RectOf(node.Object);

    static ScreenRect RectOf(UiText label) => RectOf(label.Object);

    /// <summary>
    /// Allows half a pixel on each side for layout rounding: with an outer left edge at 100, an
    /// inner edge at 99.6 passes and one at 99.4 does not.
    /// </summary>
    static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    /// <summary>How many pixel rows of the rectangle hold a dark pixel, the ink of a label on a light face.</summary>
    static int InkRows(PngImage image, ScreenRect rect)
    {
        int rows = 0;
        // The rectangle's upper edge gives the smaller row number, so the loop runs down the
        // image. Row clamps the rows to the image but x is not clamped, so the rectangle must lie
        // within the image's width.
        for (int row = Row(image, rect.Y + rect.Height); row <= Row(image, rect.Y); row++)
            for (int x = (int)rect.X; x < rect.X + rect.Width; x++)
            {
                (byte r, byte g, byte b) = image[x, row];
                // Dark means that the channels sum to less than 450. The pill's face, 241 + 236 +
                // 247 = 724, is far above that. The first dark pixel settles a row, so each row
                // counts once.
                if (r + g + b >= 450) continue;
                rows++;
                break;
            }
        return rows;
    }

    /// <summary>
    /// Turns an upward y into a downward row: 0 gives 959, the bottom row.
    /// </summary>
    static int Row(float y) => Height - 1 - (int)y;

    /// <summary>
    /// Clamped because a rectangle may touch the image's edge: in a 720-pixel image y = 720 would
    /// give row -1 and becomes 0.
    /// </summary>
    static int Row(PngImage image, float y) => Math.Clamp(image.Height - 1 - (int)y, 0, image.Height - 1);

    /// <summary>
    /// The low blue limit is what tells gold from the white of the card, which passes the red and
    /// green limits.
    /// </summary>
    static bool IsGold((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G > 150 && pixel.B < 110;

    static void AssertColour(PngImage image, float x, float y, Color expected, string what)
    {
        (byte r, byte g, byte b) = image[(int)x, Row(image, y)];
        // Adds up the differences of the three channels on a scale from 0 to 1. The limit of 0.12
        // is about 30 steps of 255 over all three together, enough for blending but not for
        // another colour.
        float distance = Math.Abs(r / 255f - expected.R) + Math.Abs(g / 255f - expected.G) + Math.Abs(b / 255f - expected.B);
        Assert.True(distance < 0.12f, $"{what} at ({x:0}, {y:0}) is ({r}, {g}, {b}), not {expected}");
    }

    static Func<bool> FramesFromNow(WindowHost host, int frames)
    {
        // The target is fixed when the method is called: 30 frames asked for at frame 50 are over
        // at frame 80. The result stays true from then on, so each wait needs a new one.
        int until = host.World.Time.FrameCount + frames;
        return () => host.World.Time.FrameCount >= until;
    }

    static bool RunUntil(WindowHost host, Func<bool> condition) => WindowRuns.RunUntil(host, condition, FrameLimit);
}
