/*
 * Checks, through simulated taps, whether stacked full-screen images keep a press from the floor.
 * Each case builds a canvas from a list of tags, taps a floor cell and reads the outcome from
 * whether the player got a path. In the four cases the last tag, which lies on top, decides.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public class MapButtonTests
{
    /// <summary>A canvas of full-screen images, the first at the bottom, each with its tag.</summary>
    static SceneObject Covers(string[] tags)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiRect>();
        canvas.Add<Canvas>();
        foreach (string tag in tags)
        {
            var cover = new SceneObject("Cover") { Tag = tag };
            cover.Transform.SetParent(canvas.Transform, keepWorld: false);
            UiRect rect = cover.Add<UiRect>();
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            cover.Add<UiImage>();
        }
        return canvas;
    }

    [Theory]
    [InlineData(new[] { "map_button" }, false)]
    [InlineData(new[] { "untagged", "map_button" }, false)]
    [InlineData(new[] { "untagged" }, true)]
    [InlineData(new[] { "map_button", "untagged" }, true)]
    public void OnlyAMapButtonOnTopKeepsAPressFromTheFloor(string[] tags, bool walks)
    {
        LevelFixture level = LevelFixture.Build(["###"], (0, 0), content: () => [Covers(tags)]);
        level.Host.TapCell(2, 0);
        // The press is handled when a frame runs, so Path is read after it.
        level.Host.RunFrame();
        Assert.Equal(walks, level.Player.Path is not null);
    }
}
