using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A text field fed by the on-screen keyboard: pressed characters are appended, Backspace deletes the last one,
/// the placeholder shows while it is empty, and the done button hands the text over. Full-screen, it moves under
/// the first canvas above it at creation and covers it.
/// </summary>
public sealed class OnScreenInput : Component
{
    public bool isFullScreen = true;
    public UiText PlaceHolder = null!;
    public UiText Text = null!;
    /// <summary>The text typed so far.</summary>
    public string value = "";
    public OnScreenKeyboard Keyboard = null!;
    /// <summary>The done button.</summary>
    public UiButton ButtonCompleted = null!;

    /// <summary>Raised after every edit, with the new text.</summary>
    public event StringEvent? OnValueChange;
    /// <summary>Raised by the done button, with the text.</summary>
    public event StringEvent? OnSetValue;

    protected override void OnCreate() => SetFullScreen();

    protected override void OnStart()
    {
        value ??= "";
        Keyboard.OnKeyPressed += OnKeyboardKeyPressed;
        UpdateText();
        BindEvents();
    }

    /// <summary>When full-screen, moves the field under the first canvas above it and stretches it over that canvas.</summary>
    public void SetFullScreen()
    {
        if (!isFullScreen) return;
        Canvas canvas = Utils.FindParentCanvas(Object)
            ?? throw new InvalidOperationException($"{this}: the full-screen input has no canvas above it.");
        UiRect rect = Object.Find<UiRect>()
            ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no UiRect to stretch.");
        Transform.SetParent(canvas.Transform, keepWorld: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>The placeholder while empty, else the label with the text.</summary>
    public void UpdateText()
    {
        PlaceHolder.Enabled = value.Length == 0;
        Text.Enabled = value.Length > 0;
        Text.Text = value;
    }

    public void BindEvents() => ButtonCompleted.AddListener(() => OnSetValue?.Invoke(value));

    /// <summary>Backspace deletes, a digit key types its digit, the space key a space, any other key its name.</summary>
    public void OnKeyboardKeyPressed(Key key)
    {
        if (key == Key.Backspace) DeleteText(1);
        else if (key is >= Key.Digit0 and <= Key.Digit9) AddText(((char)('0' + (key - Key.Digit0))).ToString());
        else if (key == Key.Space) AddText(" ");
        else AddText(key.ToString());
    }

    public void AddText(string text)
    {
        value += text;
        UpdateText();
        OnValueChange?.Invoke(value);
    }

    /// <summary>Keeps all but the last <paramref name="size"/> characters, never fewer than none.</summary>
    public void DeleteText(int size)
    {
        value = value[..Math.Max(0, value.Length - size)];
        UpdateText();
        OnValueChange?.Invoke(value);
    }
}
