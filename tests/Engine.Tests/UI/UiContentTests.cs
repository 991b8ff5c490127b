/*
 * Loads a scene written as JSON through a headless host and checks that the interface components
 * come out with the fields and references the text gave them. The one test puts the scene and a
 * sprite file in temporary content, loads the scene, runs a frame, then walks the object tree from
 * the canvas down. Rectangles are compared in screen pixels, so canvas scaling and layout are
 * checked along with the parsing.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tests.Content;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class UiContentTests
{
    /// <summary>
    /// Paths starting with "@/" name an object from the scene's root, and the field's type picks
    /// the component taken from it: Content and Fill expect a UiRect, Label a UiText. The
    /// components come before the children they point to, so references must resolve whatever the
    /// order in the text. Renaming an object here means changing the paths and the lookups in the
    /// test too.
    /// </summary>
    const string Scene = """
        { "name": "Menu", "objects": [
          { "name": "Canvas", "layer": "ui", "components": [
              { "type": "UiRect" }, { "type": "Canvas", "SortOrder": 2 },
              { "type": "CanvasScaler", "Mode": "FollowScreen", "ReferenceSize": [640, 360], "HeightWeight": 1 } ],
            "children": [
              { "name": "Play", "tag": "map_button", "components": [
                  { "type": "UiRect", "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "Pivot": [0.5, 0],
                    "AnchoredPosition": [0, 20], "SizeDelta": [160, 40] },
                  { "type": "UiImage", "Color": "#3366CCFF", "Sprite": "asset:ui/button" },
                  { "type": "UiButton", "PressedTint": "#808080" } ],
                "children": [
                  { "name": "Label", "components": [
                      { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
                      { "type": "UiText", "Text": "Jouer", "FontSize": 18, "Alignment": "MiddleCenter", "Color": "#FFFFFF" } ] } ] },
              { "name": "List", "components": [
                  { "type": "UiRect", "SizeDelta": [200, 100] },
                  { "type": "UiScrollView", "Content": "@/Canvas/List/Rows", "WheelSpeed": 25 } ],
                "children": [
                  { "name": "Rows", "components": [
                      { "type": "UiRect" },
                      { "type": "VerticalLayout", "Spacing": 4, "Padding": { "Top": 8 }, "FitHeight": true, "ChildAlignment": "UpperCenter" } ] } ] },
              { "name": "Volume", "components": [
                  { "type": "UiRect" }, { "type": "UiSlider", "Min": 0, "Max": 10, "WholeNumbers": true, "Fill": "@/Canvas/Volume/Fill" } ],
                "children": [ { "name": "Fill", "components": [ { "type": "UiRect" }, { "type": "UiImage" } ] } ] },
              { "name": "Name", "components": [
                  { "type": "UiRect" }, { "type": "UiInputField", "CharacterLimit": 12, "Label": "@/Canvas/Name/Text" } ],
                "children": [ { "name": "Text", "components": [ { "type": "UiRect" }, { "type": "UiText" } ] } ] },
              { "name": "Grid", "components": [ { "type": "UiRect" }, { "type": "GridLayout", "CellSize": [64, 64], "Columns": 3 } ] },
              { "name": "Safe", "components": [ { "type": "UiRect" }, { "type": "UiSafeArea" } ] } ] } ] }
        """;

    [Fact]
    public void InterfaceComponentsAreBuiltFromSceneFilesWithTheirFieldsAndReferences()
    {
        // The sprite file holds plain text, not an image: the test needs only its path to resolve,
        // never its pixels.
        using var content = new TempContent(("scenes/Menu.json", Scene), ("ui/button.png", "not read headless"));
        var host = content.Host();
        host.LoadScene("Menu");
        host.RunFrame();

        SceneObject canvas = host.World.ActiveScene.Find("Canvas")!;
        Assert.Equal(2, canvas.Find<Canvas>()!.SortOrder);
        // HeightWeight 1 scales by height alone: 720 screen pixels over the reference 360 give 2.
        Assert.Equal(2f, canvas.Find<Canvas>()!.ScaleFactor);

        SceneObject play = canvas.Transform.Find("Play")!.Object;
        // Anchored to the middle of the bottom edge at scale 2: the size is 160 x 40 doubled, the
        // left edge 1280 / 2 - 320 / 2 = 480, and the bottom 20 * 2 = 40.
        Assert.Equal(new ScreenRect(480f, 40f, 320f, 80f), play.Find<UiRect>()!.Rect);
        Assert.Equal("ui/button", play.Find<UiImage>()!.Sprite!.Path);
        Assert.Equal(Color.Parse("#808080"), play.Find<UiButton>()!.PressedTint);
        UiText label = play.Transform.Find("Label")!.Object.Find<UiText>()!;
        Assert.Equal(("Jouer", 18f, UiAlignment.MiddleCenter, Color.White), (label.Text, label.FontSize, label.Alignment, label.Color));

        SceneObject list = canvas.Transform.Find("List")!.Object;
        // Same, not Equal: the reference must be the very component in the tree, not a look-alike.
        Assert.Same(list.Transform.Find("Rows")!.Object.Find<UiRect>(), list.Find<UiScrollView>()!.Content);
        VerticalLayout rows = list.Transform.Find("Rows")!.Object.Find<VerticalLayout>()!;
        Assert.Equal((4f, 8f, true, UiAlignment.UpperCenter), (rows.Spacing, rows.Padding.Top, rows.FitHeight, rows.ChildAlignment));
        // Rows has no children, so the fitted height is the top padding alone, 8 canvas units; the
        // spacing of 4 adds nothing.
        Assert.Equal(8f, rows.Object.Find<UiRect>()!.Size.Y);

        UiSlider volume = canvas.Transform.Find("Volume")!.Object.Find<UiSlider>()!;
        Assert.Same(canvas.Transform.Find("Volume/Fill")!.Object.Find<UiRect>(), volume.Fill);
        Assert.True(volume.WholeNumbers);
        UiInputField name = canvas.Transform.Find("Name")!.Object.Find<UiInputField>()!;
        Assert.Equal(12, name.CharacterLimit);
        Assert.Same(canvas.Transform.Find("Name/Text")!.Object.Find<UiText>(), name.Label);
        Assert.Equal(new Vector2(64f, 64f), canvas.Transform.Find("Grid")!.Object.Find<GridLayout>()!.CellSize);
        // No safe area was set, so the rectangle covers the whole 1280 x 720 screen, in pixels and
        // not in canvas units.
        Assert.Equal(new ScreenRect(0f, 0f, 1280f, 720f), canvas.Transform.Find("Safe")!.Object.Find<UiRect>()!.Rect);
    }
}
