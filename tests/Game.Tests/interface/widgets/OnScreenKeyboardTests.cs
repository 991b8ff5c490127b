/*
 * Types on the full-screen input through its own keys and checks the layout, the reported text and
 * the choice of platform. The constructor subscribes to both events before it activates the input:
 * one reports the text after each key, the other hands it over when the done button is pressed.
 * Keys are found by the label they show, in the rows read from the keyboard's container. The
 * mapping to key codes and the full-screen rule are static and tested without the widget.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

/// <summary>The shipped full-screen input with its keyboard, opened on the widget canvas.</summary>
public sealed class OnScreenKeyboardTests : IDisposable
{
    readonly WidgetHost ui = new();
    readonly OnScreenInput input;
    readonly List<string> changes = [];
    readonly List<string> handedOver = [];

    public OnScreenKeyboardTests()
    {
        input = ui.Template<OnScreenInput>("Ui/OnScreenInput");
        // Receives the whole text after each key, not the single character typed.
        input.OnValueChange += changes.Add;
        input.OnSetValue += handedOver.Add;
        input.Object.SetActive(true);
        ui.Host.RunFrames(2);
    }

    public void Dispose() => ui.Dispose();

    OnScreenKeyboard Keyboard => input.Keyboard;

    /// <summary>
    /// Read from the container on each use, in display order from the digits down.
    /// </summary>
    Transform[] Rows => [.. Enumerable.Range(0, Keyboard.container.Transform.ChildCount).Select(Keyboard.container.Transform.GetChild)];

    /// <summary>The key whose label reads <paramref name="text"/>, or the control key for an empty text.</summary>
    SceneObject KeyOf(string text) => Rows.SelectMany(row => Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).Object))
        .Single(key => (key.FindInTree<UiText>()?.Text ?? "") == text);

    [Fact]
    public void TheBuiltInLayoutGivesFourRowsOfTenTenNineAndEightKeysEachATenthOfTheKeyboardWide()
    {
        Assert.Equal((4, 10), Keyboard.GetGridSize());
        Assert.Equal([10, 10, 9, 8], Rows.Select(row => row.ChildCount));
        float width = Keyboard.GetKeyboardSize().X;
        // Sizes inside the canvas are in its own units, so the screen width is divided by the
        // canvas scale first.
        Assert.Equal(WidgetHost.Width / WidgetHost.Scale, width);
        // Rows of nine and eight keys keep the same key width of a tenth and are not stretched to
        // fill the line.
        Assert.All(Rows.SelectMany(row => Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).Object.Find<UiRect>()!)),
            key => Assert.Equal(width / 10, key.Size.X, 3));
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"],
            Enumerable.Range(0, 10).Select(i => Rows[0].GetChild(i).Object.FindInTree<UiText>()!.Text));
        // Backspace is the eighth and last key of the bottom row and carries an icon on its first
        // child instead of a label.
        UiImage backspace = Rows[3].GetChild(7).GetChild(0).Object.Find<UiImage>()!;
        Assert.Equal("icons/ui/backspace", backspace.Sprite!.Path);
    }

    /// <summary>
    /// Case is ignored for letters, so "q" gives Q, and "7" becomes Digit7. An unknown name, or a
    /// character that does not fit its type, gives Space rather than an exception. "A,B" and "5"
    /// are worth keeping as cases, since .NET's enum parsing accepts both lists of names and plain
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("number", "7", Key.Digit7)]
    [InlineData("letter", "q", Key.Q)]
    [InlineData("control", "Backspace", Key.Backspace)]
    [InlineData("control", "Kaboom", Key.Space)]
    [InlineData("number", "x", Key.Space)]
    [InlineData("letter", "A,B", Key.Space)]
    [InlineData("control", "5", Key.Space)]
    public void AKeyEntryNamesItsKeyCodeAndAnythingElseIsTheSpaceKey(string type, string character, Key code) =>
        Assert.Equal(code, OnScreenKeyboard.GetKeyCode(type, character));

    [Fact]
    public void PressedKeysTypeInCapitalsAndDigitsHidingThePlaceholderAndTheDoneButtonHandsTheTextOver()
    {
        // Placeholder and text take turns: an empty field shows the first, and the first character
        // switches to the second.
        Assert.True(input.PlaceHolder.Enabled);
        Assert.False(input.Text.Enabled);
        ui.Press(KeyOf("Q"));
        Assert.False(input.PlaceHolder.Enabled);
        ui.Press(KeyOf("1"));
        ui.Press(KeyOf("W"));
        Assert.Equal(["Q", "Q1", "Q1W"], changes);
        Assert.Equal("Q1W", input.Text.Text);

        ui.Press(input.ButtonCompleted.Object);
        Assert.Equal(["Q1W"], handedOver);
    }

    [Fact]
    public void BackspaceDeletesTheLastCharacterAndOnAnEmptyFieldStillReportsTheEmptyText()
    {
        ui.Press(KeyOf("A"));
        // The empty label matches backspace alone; the lookup demands exactly one match, so a
        // second key without a label would make it throw.
        SceneObject backspace = KeyOf("");
        ui.Press(backspace);
        ui.Press(backspace);
        // The second backspace has nothing left to delete and still reports, so a listener must
        // accept the same empty text twice.
        Assert.Equal(["A", "", ""], changes);
        Assert.True(input.PlaceHolder.Enabled);
        Assert.Equal("", input.value);
    }

    [Fact]
    public void TheFullScreenFieldCoversTheCanvasItWasCreatedUnder()
    {
        Assert.Same(ui.Canvas.Transform, input.Transform.Parent);
        Assert.Equal(ui.Canvas.Find<UiRect>()!.Rect, input.Object.Find<UiRect>()!.Rect);
    }

    /// <summary>
    /// Portrait means strictly higher than wide, so the 600 by 600 screen does not count, and
    /// Android and Desktop are refused even at 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Web, 540, 960, true)]
    [InlineData(PlatformKind.Web, 960, 540, false)]
    [InlineData(PlatformKind.Web, 600, 600, false)]
    [InlineData(PlatformKind.Android, 540, 960, false)]
    [InlineData(PlatformKind.Desktop, 540, 960, false)]
    public void OnlyTheWebPlatformWithAPortraitScreenUsesTheFullScreenKeyboard(PlatformKind platform, int width, int height, bool full) =>
        Assert.Equal(full, OnScreenKeyboard.IsFullScreen(new World(new WorldOptions { Platform = new PlatformServices { Kind = platform }, ScreenWidth = width, ScreenHeight = height })));
}
