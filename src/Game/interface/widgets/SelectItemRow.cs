using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>One option of a drop-down's list: its text, the press that picks it and the mark of the current choice.</summary>
public sealed class SelectItemRow : Component
{
    public UiText Item = null!;
    public UiButton RowClick = null!;
    /// <summary>The selection mark: the style's primary colour on the selected row, white on the others.</summary>
    public UiImage Value = null!;

    /// <summary>Shows the option <paramref name="element"/> at <paramref name="index"/> and makes a press call back with that index.</summary>
    public void Render(int index, string element, bool selected, Action<int> OnClick)
    {
        Item.Text = element;
        RowClick.RemoveAllListeners();
        RowClick.AddListener(() => OnClick(index));
        Value.Color = selected ? GameData.Instance.Style.primaryColor : Color.White;
        Object.SetActive(true);
    }
}
