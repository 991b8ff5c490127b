using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Tweens;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Localisation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A drop-down: shows the chosen option and, when pressed, a full-screen modal list of every option whose rows
/// pick one and close it. The choice changes only through a row or <see cref="SetValue"/>.
/// </summary>
public sealed class Select : Component
{
    const float OpenSeconds = 0.25f;

    /// <summary>The index of the chosen option.</summary>
    public int value;
    public List<string> items = [];
    public UiText selectedValueText = null!;
    /// <summary>The rows made for the current options, in their order.</summary>
    public SelectItemRow[] selectItems = [];
    public UiButton valueButton = null!;
    public UiRect modal = null!;
    /// <summary>The part of the modal that grows in when it opens.</summary>
    public UiRect modalContent = null!;
    /// <summary>The first child of the rows' parent, cloned for every option and kept hidden.</summary>
    public SelectItemRow modalItemTemplate = null!;
    public UiText modalTitle = null!;
    public UiButton modalCloseButton = null!;
    /// <summary>The modal's title; empty shows the translation of "global_select_item".</summary>
    public string modalTitleStr = "";

    public event SelectValueChanged? OnValueChange;

    Tween? opening;

    protected override void OnStart()
    {
        valueButton.RemoveAllListeners();
        valueButton.AddListener(OpenModal);
        ShowSelected();
        modal.Object.SetActive(false);
    }

    public Select SetItems(IEnumerable<string> newItems)
    {
        items = [.. newItems];
        modalItemTemplate.Object.SetActive(false);
        Transform rows = modalItemTemplate.Transform.Parent
            ?? throw new InvalidOperationException($"{this}: the row template \"{modalItemTemplate.Object.Name}\" has no parent to hold the rows.");
        for (int i = rows.ChildCount - 1; i > 0; i--)
        {
            SceneObject old = rows.GetChild(i).Object;
            old.SetActive(false);
            World.Destroy(old);
        }
        selectItems = new SelectItemRow[items.Count];
        for (int i = 0; i < items.Count; i++) selectItems[i] = World.Clone(modalItemTemplate, rows);
        RenderRows();
        return this;
    }

    public Select SetModalTitle(string text)
    {
        modalTitleStr = text;
        return this;
    }

    public List<string> GetItems() => items;

    /// <summary>Chooses the option at <paramref name="item"/>, shows it and reports it.</summary>
    public void SetValue(int item)
    {
        value = item;
        ShowSelected();
        OnValueChange?.Invoke(value);
    }

    /// <summary>Shows the list over the whole canvas, growing in, titled and with the current choice marked.</summary>
    public void OpenModal()
    {
        Canvas canvas = Utils.FindParentCanvas(Object)
            ?? throw new InvalidOperationException($"{this}: the drop-down has no canvas above it to show its list on.");
        modal.Transform.SetParent(canvas.Transform, keepWorld: false);
        modal.AnchorMin = modal.AnchorMax = modal.Pivot = new Vector2(0f, 1f);
        modal.AnchoredPosition = Vector2.Zero;
        modal.SetSize(canvas.Size);
        modalCloseButton.RemoveAllListeners();
        modalCloseButton.AddListener(CloseModal);
        modal.Object.SetActive(true);

        opening?.Stop();
        modalContent.Transform.LocalScale = Vector3.Zero;
        // Interface time: the list must open also while the game stands still.
        opening = World.Tweens.ScaleTo(modalContent.Transform, Vector3.One, OpenSeconds).Unscaled();

        modalTitle.Text = string.IsNullOrEmpty(modalTitleStr) ? I18n.Instance(World).GetText("global_select_item") : modalTitleStr;
        RenderRows();
    }

    public void CloseModal()
    {
        opening?.Stop();
        opening = null;
        modal.Object.SetActive(false);
    }

    /// <summary>Drops every subscriber of <see cref="OnValueChange"/>.</summary>
    public void ClearEvents() => OnValueChange = null;

    void OnItemClick(int index)
    {
        SetValue(index);
        CloseModal();
    }

    void RenderRows()
    {
        int count = Math.Min(selectItems.Length, items.Count);
        for (int i = 0; i < count; i++) selectItems[i].Render(i, items[i], i == value, OnItemClick);
    }

    /// <summary>The chosen option's text; nothing without options or with a choice outside them.</summary>
    void ShowSelected() => selectedValueText.Text = value >= 0 && value < items.Count ? items[value] : "";
}
