/*
 * Checks which elements a point hits and in what order. Each test lays overlapping elements on a
 * stage, and HitNames flattens the resulting hits into strings, so one comparison covers order,
 * object, tag and canvas. No frame is run between a change and the next query, so each query has
 * to see the current state of the scene.
 */
using System.Numerics;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class HitTestTests
{
    static string[] HitNames(UiStage stage, Vector2 point)
    {
        var hits = new List<UiHit>();
        stage.World.Ui.HitTest(point, hits);
        // Array order is hit order, topmost first. An object whose tag was not set reads as
        // "untagged".
        return hits.Select(h => $"{h.Object.Name}:{h.Object.Tag}:{h.Canvas.Name}").ToArray();
    }

    [Fact]
    public void HitsComeTopMostFirstWithTheirObjectsTagsAcrossCanvases()
    {
        var stage = new UiStage(800, 600);
        UiImage panel = stage.Element<UiImage>("Panel", 0f, 0f, 400f, 400f);
        UiImage button = stage.Element<UiImage>("Button", 10f, 10f, 100f, 100f, panel.Object.Find<UiRect>());
        button.Object.Tag = "map_button";
        // Positions are relative to the parent, so the icon covers 30 to 70 on screen and the
        // point (55, 55) lies in it, as well as in the panel, the button and the sibling.
        stage.Element<UiImage>("Icon", 20f, 20f, 40f, 40f, button.Object.Find<UiRect>());
        stage.Element<UiImage>("Sibling", 50f, 50f, 100f, 100f);

        SceneObject overlayRoot = stage.World.CreateObject("Overlay");
        overlayRoot.Add<UiRect>();
        overlayRoot.Add<Canvas>().SortOrder = 5;
        UiImage popup = overlayRoot.Add<UiImage>();
        stage.Canvas.SortOrder = 1;

        // Canvas order comes first, 5 before 1. Within a canvas a later sibling beats the earlier
        // one with its whole subtree, and a child beats its parent.
        Assert.Equal(["Overlay:untagged:Overlay", "Sibling:untagged:Canvas", "Icon:untagged:Canvas", "Button:map_button:Canvas",
            "Panel:untagged:Canvas"], HitNames(stage, new Vector2(55f, 55f)));

        stage.Canvas.SortOrder = 9;
        popup.RaycastTarget = false;
        // At (15, 15) the icon and the sibling are out of reach, since they start at 30 and 50.
        // The popup is missing because it is no longer a raycast target, not because of the sort
        // order.
        Assert.Equal(["Button:map_button:Canvas", "Panel:untagged:Canvas"], HitNames(stage, new Vector2(15f, 15f)));
    }

    [Fact]
    public void HiddenDisabledAndNonTargetElementsAndTextAreNotHit()
    {
        var stage = new UiStage(800, 600);
        UiImage hidden = stage.Element<UiImage>("Hidden", 0f, 0f, 100f, 100f);
        hidden.Object.SetActive(false);
        stage.Element<UiImage>("Disabled", 0f, 0f, 100f, 100f).Enabled = false;
        stage.Element<UiImage>("Decoration", 0f, 0f, 100f, 100f).RaycastTarget = false;
        stage.Element<UiText>("Label", 0f, 0f, 100f, 100f).Text = "Play";
        // This image is active and enabled itself. It must be missed only because its parent is
        // inactive.
        stage.Element<UiImage>("UnderHidden", 0f, 0f, 10f, 10f, hidden.Object.Find<UiRect>());
        Assert.Empty(HitNames(stage, new Vector2(5f, 5f)));

        stage.Element<UiRawImage>("Picture", 0f, 0f, 100f, 100f);
        // A hittable picture now lies under the point, so the empty result comes from the disabled
        // canvas alone.
        stage.Canvas.Enabled = false;
        Assert.Empty(HitNames(stage, new Vector2(5f, 5f)));
        stage.Canvas.Enabled = true;
        Assert.Equal(["Picture:untagged:Canvas"], HitNames(stage, new Vector2(5f, 5f)));
    }

    [Fact]
    public void AClippingScrollViewHidesItsContentOutsideTheViewFromHits()
    {
        var stage = new UiStage(800, 600);
        UiImage view = stage.Element<UiImage>("View", 100f, 100f, 200f, 200f);
        UiScrollView scroll = view.Object.Add<UiScrollView>();
        // The row covers y 250 to 350 on screen while the view ends at 300, so its upper half
        // sticks out.
        stage.Element<UiImage>("Row", 0f, 150f, 200f, 100f, view.Object.Find<UiRect>());

        Assert.Equal(["Row:untagged:Canvas", "View:untagged:Canvas"], HitNames(stage, new Vector2(150f, 280f)));
        Assert.Empty(HitNames(stage, new Vector2(150f, 320f)));
        scroll.Clip = false;
        // Without clipping the point at y 320 hits the row alone, because the view's own rectangle
        // does not reach that far.
        Assert.Equal(["Row:untagged:Canvas"], HitNames(stage, new Vector2(150f, 320f)));
    }
}
