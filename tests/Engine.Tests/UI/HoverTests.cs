/*
 * Checks the cost and the result of hover tracking by comparing the UI's hit test counter before
 * and after frames. Menu builds a scene in which the pointer already rests on a button and has
 * been processed, so a test starts from a settled hover. One test then runs steady frames and
 * expects no new hit test. The other makes one change and expects exactly one more, with the hover
 * and the tints following it.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

/// <summary>What the mouse hovers is kept between frames and tested again only when something could change it.</summary>
public class HoverTests
{
    static readonly Vector2 OverPlay = new(150f, 120f);

    /// <summary>"Play" under the still pointer, a hidden "Later" over it, and a laid-out column of buttons elsewhere.</summary>
    sealed class Menu
    {
        public readonly UiStage Stage = new(800, 600);
        public readonly UiButton Play, Later;

        public Menu()
        {
            Play = Button("Play", 100f, 100f);
            // Same place and size as Play but created after it, so it lies on top once it is
            // shown.
            Later = Button("Later", 100f, 100f);
            Later.Object.SetActive(false);
            UiRect column = Stage.Rect("Column", anchorMin: Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(500f, 100f),
                size: new Vector2(200f, 300f));
            // Three rows of 80 with two gaps of 10 take 260 of the column's 300. The layout is
            // there so that steady frames include a layout that must not trigger new hit tests.
            column.Object.Add<VerticalLayout>().Spacing = 10f;
            for (int i = 0; i < 3; i++) Button($"Row{i}", 0f, 0f, column);
            Stage.MoveTo(OverPlay);
            Stage.Play();
        }

        UiButton Button(string name, float x, float y, UiRect? parent = null) =>
            Stage.Element<UiImage>(name, x, y, 200f, 80f, parent).Object.Add<UiButton>();

        public int HitTests => Stage.World.Ui.HitTests;

        public string? Hovered => Stage.World.Ui.HoveredObject?.Name;

        public Color TintOf(UiButton button) => button.Object.Find<UiImage>()!.Tint;
    }

    [Fact]
    public void AStillPointerIsNotTestedAgainOverSteadyFramesAndKeepsItsHover()
    {
        var menu = new Menu();
        int tests = menu.HitTests;
        menu.Stage.Frames(30);
        Assert.Equal(tests, menu.HitTests);
        Assert.Equal("Play", menu.Hovered);
        Assert.Equal(menu.Play.HoverTint, menu.TintOf(menu.Play));
    }

    /// <summary>
    /// Each row pairs a change with the name hovered afterwards, where null means no object. The
    /// text must match a case in the test's switch exactly, or nothing changes and the count
    /// assertion fails.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "the pointer moves off", null },
        { "a hidden button is shown over it", "Later" },
        { "an image is laid over it", null },
        { "the button moves away", null },
        { "the button is switched off", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeUnderAStillPointerIsTestedAgainOnTheNextFrame(string change, string? hovered)
    {
        var menu = new Menu();
        switch (change)
        {
            case "the pointer moves off": menu.Stage.MoveTo(new Vector2(400f, 500f)); break;
            case "a hidden button is shown over it": menu.Later.Object.SetActive(true); break;
            // The cover has no button, so it takes the pointer away from Play without becoming the
            // hovered object itself.
            case "an image is laid over it": menu.Stage.Element<UiImage>("Cover", 0f, 0f, 800f, 600f); break;
            // Reading the rectangle here brings it up to date before the next frame, so the move
            // must still be noticed after someone else has read the new value.
            case "the button moves away":
                UiRect rect = menu.Play.Object.Find<UiRect>()!;
                rect.AnchoredPosition = new Vector2(100f, 300f);
                _ = rect.Rect; // as the drawing of the last frame reads it
                break;
            case "the button is switched off": menu.Play.Enabled = false; break;
        }
        // The counter is read after the change and before any frame runs, so the test must happen
        // in a later frame and not inside the change itself. Play and the extra Frame together may
        // add only one.
        int tests = menu.HitTests;
        menu.Stage.Play();
        menu.Stage.Frame();

        Assert.Equal(tests + 1, menu.HitTests);
        Assert.Equal(hovered, menu.Hovered);
        // The case that switches the button off is left out, as its tint is not part of this
        // check.
        if (menu.Play.Enabled) Assert.Equal(menu.Play.NormalTint, menu.TintOf(menu.Play));
        if (hovered == "Later") Assert.Equal(menu.Later.HoverTint, menu.TintOf(menu.Later));
    }
}
