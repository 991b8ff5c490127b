/*
 * Builds a drop-down by hand from plain nodes and checks its rows, its modal and its events. The
 * constructor wires up each reference the widget needs, including a template row from which the
 * others are cloned, and runs a frame before a test touches it. The chosen row's mark is coloured
 * from the style in the static game data, so the fixture installs its own data first and puts the
 * earlier data back when disposed.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Style;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

public sealed class SelectTests : IDisposable
{
    static readonly Color Primary = new(0.2f, 0.6f, 0.9f);

    readonly WidgetHost ui = new();
    /// <summary>
    /// Initialised before the constructor body runs, so it holds the data that was in place before
    /// the body replaces it.
    /// </summary>
    readonly GameData? previousData = GameData.Instance;
    readonly Select select;
    readonly Transform rows;

    /// <summary>A drop-down whose modal holds a title, a close button and a column of rows cloned from its first row.</summary>
    public SelectTests()
    {
        GameData.Instance = new GameData { Style = new GameStyle { primaryColor = Primary } };
        SceneObject root = ui.Node("Select", 200, 50);
        select = root.Add<Select>();
        select.selectedValueText = ui.Node("Value", root.Transform).Add<UiText>();
        select.selectedValueText.Text = "placeholder";
        select.valueButton = Button(ui.Node("Open", root.Transform, 200, 50));

        select.modal = ui.Node("Modal", root.Transform).Find<UiRect>()!;
        select.modalContent = ui.Node("Content", select.modal.Transform, 240, 400).Find<UiRect>()!;
        Transform content = select.modalContent.Transform;
        select.modalTitle = ui.Node("Title", content, 240, 40).Add<UiText>();
        SceneObject close = ui.Node("Close", content, 40, 40);
        // Measured from the centre of the 240 by 400 content, this sets the 40 by 40 button in the
        // top right corner: 120 - 20 = 100 and 200 - 20 = 180. Its lower edge at 160 clears the
        // 300-high rows, which end at 150, so a press on it does not land on a row.
        close.Find<UiRect>()!.AnchoredPosition = new Vector2(100, 180);
        select.modalCloseButton = Button(close);
        SceneObject rowsNode = ui.Node("Rows", content, 240, 300);
        rowsNode.Add<VerticalLayout>();
        rows = rowsNode.Transform;

        // Must be the first child of the rows' parent, because ShownRows skips index 0 as the
        // template.
        SceneObject row = ui.Node("Row", rows, 240, 50);
        SelectItemRow template = row.Add<SelectItemRow>();
        template.RowClick = Button(row);
        template.Item = ui.Node("Item", row.Transform).Add<UiText>();
        template.Value = ui.Node("Mark", row.Transform, 20, 20).Add<UiImage>();
        select.modalItemTemplate = template;
        ui.Host.RunFrame();
    }

    public void Dispose()
    {
        // The static outlives this fixture, so without this line later tests would read this one's
        // style.
        GameData.Instance = previousData!;
        ui.Dispose();
    }

    static UiButton Button(SceneObject node)
    {
        node.Add<UiImage>();
        return node.Add<UiButton>();
    }

    /// <summary>The rows a player can see: the shown children of the rows' parent, the template excepted.</summary>
    string[] ShownRows() =>
        [.. rows.Children.Skip(1).Where(t => t.Object.ActiveSelf).Select(t => t.Object.Find<SelectItemRow>()!.Item.Text)];

    [Fact]
    public void SettingItemsReplacesTheRowsAndMarksTheChosenOne()
    {
        // The value is set before there are items, and the mark still falls on index 1 once they
        // arrive.
        select.value = 1;
        Assert.Same(select, select.SetItems(["red", "green", "blue"]).SetModalTitle("Colour"));
        Assert.False(select.modalItemTemplate.Object.ActiveSelf);
        Assert.Equal(["red", "green", "blue"], ShownRows());
        Assert.Equal([Color.White, Primary, Color.White], select.selectItems.Select(r => r.Value.Color));

        select.SetItems(["one", "two"]);
        // Checked before a frame has run: replaced rows may still be children at this point but
        // must no longer be shown.
        Assert.Equal(["one", "two"], ShownRows());
        ui.Host.RunFrame();
        // After a frame just the template and the two new rows are left.
        Assert.Equal(3, rows.ChildCount);
        Assert.Equal(["one", "two"], select.GetItems());
    }

    [Fact]
    public void TheModalCoversTheCanvasGrowsInAndARowPicksItsOptionAndClosesIt()
    {
        select.SetItems(["English", "Deutsch", "Español"]);
        List<int> reported = [];
        select.OnValueChange += reported.Add;
        Assert.False(select.modal.Object.ActiveSelf);

        ui.Press(select.valueButton.Object);
        Assert.True(select.modal.Object.ActiveSelf);
        // The modal was built under the drop-down; opening moves it to the canvas, so that it can
        // cover the whole screen rather than the 200 by 50 field.
        Assert.Same(ui.Canvas.Transform, select.modal.Transform.Parent);
        Assert.Equal(new ScreenRect(0, 0, WidgetHost.Width, WidgetHost.Height), select.modal.Rect);
        Assert.Equal("Select an option", select.modalTitle.Text);
        // The content is still at half size or less just after the press and reaches full size
        // within a quarter of a second.
        Assert.InRange(select.modalContent.Transform.LocalScale.X, 0f, 0.5f);
        ui.Host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, select.modalContent.Transform.LocalScale);

        ui.Press(select.selectItems[2].Object);
        Assert.Equal((2, "Español"), (select.value, select.selectedValueText.Text));
        Assert.Equal([2], reported);
        Assert.False(select.modal.Object.ActiveSelf);

        // The second opening shows that the choice is remembered in the marks and that a title set
        // by the caller replaces the default one.
        select.SetModalTitle("Language").OpenModal();
        Assert.Equal("Language", select.modalTitle.Text);
        Assert.Equal(Primary, select.selectItems[2].Value.Color);
        ui.Host.RunSeconds(0.25f);
        ui.Press(select.modalCloseButton.Object);
        Assert.False(select.modal.Object.ActiveSelf);
        // Closing with the button is not a choice, so the list still holds only the earlier pick.
        Assert.Equal([2], reported);
    }

    [Fact]
    public void WithoutItemsNothingIsShownAndClearedSubscribersHearNothing()
    {
        // The placeholder set in the constructor is already gone: without items the field shows an
        // empty text.
        Assert.Equal("", select.selectedValueText.Text);
        // Index 0 does not exist yet; setting it is allowed and leaves the text empty.
        select.SetValue(0);
        Assert.Equal("", select.selectedValueText.Text);

        bool heard = false;
        select.OnValueChange += _ => heard = true;
        select.ClearEvents();
        // Clearing the subscribers silences the event only; the shown text still follows the
        // value.
        select.SetItems(["only"]).SetValue(0);
        Assert.Equal("only", select.selectedValueText.Text);
        Assert.False(heard);
    }
}
