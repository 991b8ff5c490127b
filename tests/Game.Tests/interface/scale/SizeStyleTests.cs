/*
 * Checks the size rules that UIStyler applies to a node: units, minimum and maximum, the choice of
 * rule by screen shape, and hiding. Rule builds a single rule, Styled puts a list of them on a
 * fresh 50 × 30 node and runs a frame, and the test then reads the resulting size. Percentages
 * refer to the 400 × 200 parent, while vw and vh refer to the screen. The last test asks the
 * UIManager directly for its scale factor.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Scale;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Scale;

/// <summary>
/// Size-style rules on a 400 × 200 node in a canvas of one pixel a unit, on a screen the test sizes: landscape
/// 1000 × 500 unless a case turns it.
/// </summary>
public sealed class SizeStyleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the temporary saves are in place before the
    /// host is created.
    /// </summary>
    readonly TempStorage storage = new();
    readonly HeadlessHost host = new(new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 500 });
    readonly SceneObject canvas;
    readonly UiRect parent;

    public SizeStyleTests()
    {
        canvas = host.World.CreateObject("Canvas");
        canvas.Add<UiRect>();
        canvas.Add<Canvas>();
        // Half the screen's size in both directions, so the fit alone would give 2 and the
        // interface scale of 1 is what limits it.
        canvas.Add<CanvasScaler>().ReferenceSize = new Vector2(500, 250);
        parent = Node("Parent", canvas.Transform, 400, 200);
    }

    public void Dispose()
    {
        // The manager is held in a static, so it is removed here to keep it from reaching the next
        // test.
        UIManager.SafeInstance?.Object.World?.DestroyImmediate(UIManager.SafeInstance.Object);
        storage.Dispose();
    }

    UiRect Node(string name, Transform parentNode, float width, float height)
    {
        SceneObject node = host.World.CreateObject(name, parentNode);
        UiRect rect = node.Add<UiRect>();
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// The node's own 50 × 30 is what remains wherever a rule names no size, so expected values of
    /// 50 or 30 mean "left alone".
    /// </summary>
    UiRect Styled(params StyleConfig[] rules)
    {
        UiRect node = Node("Styled", parent.Transform, 50, 30);
        // Inactive while the styler is added, so its rules are set before it first becomes active.
        node.Object.SetActive(false);
        node.Object.Add<UIStyler>().styles = [.. rules];
        node.Object.SetActive(true);
        host.RunFrame();
        return node;
    }

    /// <summary>
    /// An empty string means the rule does not set that value, so a test passes only what it is
    /// about.
    /// </summary>
    static StyleConfig Rule(StyleMediaQuery media, string width = "", string height = "", string minWidth = "", string maxWidth = "",
        string maxHeight = "", string scale = "", bool visible = true) =>
        new()
        {
            mediaQuery = media,
            styleConfig = new UIStyleConfig
            {
                width = width,
                height = height,
                minWidth = minWidth,
                maxWidth = maxWidth,
                maxHeight = maxHeight,
                scale = scale,
                visible = visible,
            },
        };

    /// <summary>
    /// Each unit on the 1000 × 500 landscape screen, interface scale 1 (the screen is twice the reference, so "px"
    /// grows by at most 1); a main size alone, and held by a minimum or maximum in another unit.
    /// </summary>
    [Theory]
    [InlineData("80%", "", "", 320f)]
    [InlineData("50vw", "", "", 500f)]
    [InlineData("50vh", "", "", 250f)]
    [InlineData("120", "", "", 120f)]
    [InlineData("120px", "", "", 120f)]
    [InlineData("75.5PX", "", "", 75.5f)]
    [InlineData("300px", "", "", 300f)]
    [InlineData("90%", "", "200PX", 200f)]
    [InlineData("10%", "30vw", "", 300f)]
    [InlineData("0px", "", "", 50f)]
    [InlineData("", "", "", 50f)]
    public void EachUnitGivesTheWidthItNames(string width, string minWidth, string maxWidth, float expected)
    {
        UiRect node = Styled(Rule(StyleMediaQuery.DEFAULT, width, minWidth: minWidth, maxWidth: maxWidth));
        // For example, 90% of 400 is 360, held to 200 by the maximum, and 10% is 40, raised to
        // 30vw = 300 by the minimum. A main size of "0px" or none at all leaves the node's 50.
        Assert.Equal(expected, node.Size.X, 3);
        Assert.Equal(30f, node.Size.Y, 3);
    }

    [Fact]
    public void HeightsMeasureUpAndAPercentageIsOfTheParentsHeight()
    {
        // Both limits agree at first: 50% of the parent's 200 and 20vh of the 500-high screen are
        // 100. At a height of 400 the maximum falls to 80 and takes over, which shows that the
        // rule is worked out again after a resize.
        UiRect node = Styled(Rule(StyleMediaQuery.DEFAULT, height: "50%", maxHeight: "20vh"));
        Assert.Equal((50f, 100f), (node.Size.X, node.Size.Y));

        host.World.Screen.Resize(1000, 400);
        host.RunFrame();
        Assert.Equal(80f, node.Size.Y, 3);
    }

    [Fact]
    public void TheFirstRuleForTheScreensShapeWinsAndFollowsATurnOfTheWindow()
    {
        // In landscape the MOBILE rule does not match, so DEFAULT gives 20. In portrait both could
        // apply and the earlier one wins, so a DEFAULT rule listed first would shadow it.
        UiRect node = Styled(Rule(StyleMediaQuery.MOBILE, "10PX", scale: "0.5"), Rule(StyleMediaQuery.DEFAULT, "20PX"));
        Assert.Equal((20f, 1f), (node.Size.X, node.Transform.LocalScale.X));

        host.World.Screen.Resize(500, 1000);
        host.RunFrame();
        Assert.True(UIManager.Instance(host.World).IsMobile);
        Assert.Equal((10f, 0.5f), (node.Size.X, node.Transform.LocalScale.X));
    }

    [Fact]
    public void AHiddenRuleHidesTheNodeForGoodAndABadNumberNamesTheNode()
    {
        UiRect hidden = Styled(Rule(StyleMediaQuery.DESKTOP, visible: false));
        Assert.False(hidden.Object.ActiveSelf);
        // The DESKTOP rule no longer matches after the turn, yet the node stays inactive: hiding
        // is not undone by a change of shape.
        host.World.Screen.Resize(500, 1000);
        host.RunFrame();
        Assert.False(hidden.Object.ActiveSelf);

        // A decimal comma is refused, not read by the machine's culture, and the message quotes
        // both the node and the text so the bad rule can be found.
        var e = Assert.Throws<FormatException>(() => Styled(Rule(StyleMediaQuery.DEFAULT, "12,5px")));
        Assert.Contains("\"Styled\"", e.Message);
        Assert.Contains("\"12,5px\"", e.Message);
    }

    /// <summary>The reference (500 × 250) against the screen, capped by the interface scale.</summary>
    [Theory]
    [InlineData(1000, 500, 1f, 1f)]
    [InlineData(1000, 500, 0.5f, 0.5f)]
    [InlineData(1000, 250, 2f, 1f)]
    [InlineData(250, 500, 1f, 0.5f)]
    public void TheScaleFactorFitsTheReferenceUpToTheInterfaceScale(int width, int height, float interfaceScale, float expected)
    {
        host.World.Screen.Resize(width, height);
        Settings.Instance.screenResolution = interfaceScale;
        UIManager manager = UIManager.Instance(host.World);
        // Passes the changed setting on to the manager before the factor is asked for; no frame
        // runs in between that could do it.
        manager.SetScreenResolutionValue();
        // The smallest of width ratio, height ratio and interface scale wins: 250 × 500 gives 0.5,
        // 2 and 1, so 0.5, and 1000 × 250 at scale 2 gives 2, 1 and 2, so 1.
        Assert.Equal(expected, manager.CalculateScaleFactor(canvas.Find<CanvasScaler>()!), 4);
    }
}
