using System.Text;
using Tamberlow.Engine.Input;

namespace Tamberlow.Engine.UI;

/// <summary>
/// A one-line text the player types into. A press focuses it (a press anywhere else ends that); while focused it
/// takes the characters typed each frame at the caret, Backspace and Delete remove one character, Left and Right
/// move the caret, Enter and Escape end the editing, and Enter raises <see cref="Submitted"/> with the text.
/// <see cref="Label"/> shows the text and <see cref="Placeholder"/> is enabled only while it is empty.
/// <see cref="CharacterLimit"/> counts characters (code points); 0 means no limit. <see cref="ValueChanged"/> is
/// raised on every real change of the text.
/// </summary>
public sealed class UiInputField : UiControl, IUiPressReceiver
{
    public UiText? Label;
    public UiText? Placeholder;
    public int CharacterLimit;

    string text = "";

    public UiEvent<string> ValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter ends the editing.</summary>
    public UiEvent<string> Submitted { get; } = new();

    /// <summary>Setting it cuts it to the limit and puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The caret's place as a UTF-16 index into <see cref="Text"/>.</summary>
    public int CaretIndex { get; private set; }

    public bool IsFocused => Object.World?.Ui.FocusedField == this;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnUiPress(UiPointer pointer)
    {
        if (Interactable) World.Ui.Focus(this);
    }

    /// <summary>Whether the caret shows now: while focused, half of every second.</summary>
    internal bool CaretShown => IsFocused && (long)(World.Time.RealTime * 2.0) % 2 == 0;

    /// <summary>Applies this frame's typing: the characters first, then the editing keys.</summary>
    internal void ReceiveTyping(InputState input)
    {
        StringBuilder typed = input.Characters;
        if (typed.Length > 0) Insert(typed.ToString());
        IReadOnlyList<Key> keys = input.KeysPressed;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case Key.Backspace when CaretIndex > 0:
                    Remove(PreviousIndex(CaretIndex), CaretIndex);
                    break;
                case Key.Delete when CaretIndex < text.Length:
                    Remove(CaretIndex, NextIndex(CaretIndex));
                    break;
                case Key.Left:
                    CaretIndex = PreviousIndex(CaretIndex);
                    break;
                case Key.Right:
                    CaretIndex = NextIndex(CaretIndex);
                    break;
                case Key.Enter:
                    World.Ui.Unfocus();
                    Submitted.Raise(text);
                    return;
                case Key.Escape:
                    World.Ui.Unfocus();
                    return;
            }
        }
    }

    internal void MoveCaretToEnd() => CaretIndex = text.Length;

    void Insert(string typed)
    {
        var added = new StringBuilder();
        int room = CharacterLimit > 0 ? CharacterLimit - CountCharacters(text) : int.MaxValue;
        Span<char> utf16 = stackalloc char[2];
        foreach (Rune rune in typed.EnumerateRunes())
        {
            if (room <= 0) break;
            if (Rune.IsControl(rune)) continue;
            added.Append(utf16[..rune.EncodeToUtf16(utf16)]);
            room--;
        }
        if (added.Length == 0) return;
        int caret = CaretIndex + added.Length;
        Change(text.Insert(CaretIndex, added.ToString()), caret, notify: true);
    }

    void Remove(int from, int to) => Change(text.Remove(from, to - from), from, notify: true);

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && CountCharacters(value) > CharacterLimit) value = Cut(value, CharacterLimit);
        Change(value, value.Length, notify);
    }

    void Change(string value, int caret, bool notify)
    {
        CaretIndex = Math.Clamp(caret, 0, value.Length);
        if (value == text) return;
        text = value;
        Show();
        if (notify) ValueChanged.Raise(text);
    }

    void Show()
    {
        if (Label is { } label) label.Text = text;
        if (Placeholder is { } placeholder) placeholder.Enabled = text.Length == 0;
    }

    int PreviousIndex(int index) =>
        index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    int NextIndex(int index) =>
        index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : Math.Min(text.Length, index + 1);

    static int CountCharacters(string value)
    {
        int count = 0;
        foreach (Rune _ in value.EnumerateRunes()) count++;
        return count;
    }

    static string Cut(string value, int characters)
    {
        int index = 0;
        foreach (Rune rune in value.EnumerateRunes())
        {
            if (characters-- == 0) break;
            index += rune.Utf16SequenceLength;
        }
        return value[..index];
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        if (IsFocused) World.Ui.Unfocus();
    }
}
