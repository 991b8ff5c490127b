/*
 * Guards the promise that an interface where nothing changes costs no managed memory per frame.
 * The test builds a scrolled list of twenty labelled buttons, lets it settle, then measures sixty
 * frames with hit tests.
 */
using System.Numerics;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class UiFrameCostTests
{
    [Fact]
    public void SteadyFramesWithLayoutsTextHoverAndHitTestsAllocateNothing()
    {
        var stage = new UiStage(1280, 720);
        stage.Canvas.Object.Add<CanvasScaler>().Mode = UiScaleMode.FollowScreen;
        UiImage view = stage.Element<UiImage>("View", 100f, 100f, 300f, 200f);
        UiScrollView scroll = view.Object.Add<UiScrollView>();
        UiRect rows = stage.Rect("Rows", view.Object.Find<UiRect>(), new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        VerticalLayout layout = rows.Object.Add<VerticalLayout>();
        layout.FitHeight = layout.StretchChildren = true;
        scroll.Content = rows;
        for (int i = 0; i < 20; i++)
        {
            UiImage row = stage.Element<UiImage>($"Row{i}", 0f, 0f, 10f, 30f, rows);
            row.Object.Add<UiButton>();
            stage.Element<UiText>("Label", 0f, 0f, 200f, 30f, row.Object.Find<UiRect>()).Text = $"Entrée {i} 日本語";
        }
        var hits = new List<UiHit>();
        // The move is only queued, and the first of the five frames applies it. Those frames and
        // the hit test before the measurement let caches and the reused list grow, so that
        // first-use allocations are not counted.
        stage.MoveTo(new Vector2(200f, 250f));
        stage.Frames(5);
        stage.World.Ui.HitTest(new Vector2(200f, 250f), hits);

        long allocated = SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                stage.Frame();
                stage.World.Ui.HitTest(new Vector2(200f, 250f), hits);
                _ = scroll.VerticalPosition;
            }
        });
        Assert.True(allocated == 0, $"60 steady interface frames allocated {allocated} bytes");
        // Shows that the pointer really was over something, so the measured frames included hover
        // work.
        Assert.NotNull(stage.World.Ui.HoveredObject);
    }
}
