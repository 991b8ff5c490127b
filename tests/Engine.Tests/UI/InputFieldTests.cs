/*
 * Checks focus, caret editing, the character limit and the notifications of a text field. Make
 * builds a field with a label and a placeholder and records each value it reports, so the list of
 * changes shows every intermediate text. The tests script taps, typed text and keys in order, and
 * Play runs them before the assertions. The order matters, because keys and text count only while
 * the field is focused.
 */
using System.Numerics;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The default limit of 0 means no limit, since the tests that omit it can type freely.
    /// </summary>
    static (UiStage stage, UiInputField field, List<string> changes) Make(int limit = 0)
    {
        var stage = new UiStage(800, 600);
        UiImage box = stage.Element<UiImage>("Name", 100f, 100f, 300f, 40f);
        UiInputField field = box.Object.Add<UiInputField>();
        field.CharacterLimit = limit;
        field.Label = stage.Element<UiText>("Label", 0f, 0f, 300f, 40f, box.Object.Find<UiRect>());
        field.Placeholder = stage.Element<UiText>("Hint", 0f, 0f, 300f, 40f, box.Object.Find<UiRect>());
        var changes = new List<string>();
        field.ValueChanged.AddListener(changes.Add);
        stage.Frame();
        return (stage, field, changes);
    }

    [Fact]
    public void APressFocusesTheFieldAndTypingEditsItAtTheCaret()
    {
        (UiStage stage, UiInputField field, List<string> changes) = Make();
        stage.Type("ignored");
        stage.Tap(new Vector2(150f, 120f));
        stage.Type("Rex");
        // Moves the caret between "e" and "x", so the edits that follow happen in the middle of
        // the text.
        stage.Key(Key.Left);
        stage.Type("ü");
        stage.Key(Key.Backspace);
        stage.Key(Key.Backspace);
        // The emoji is two UTF-16 units in a .NET string. One Backspace must remove both, or half
        // a surrogate pair would stay in the text.
        stage.Type("😀");
        stage.Key(Key.Backspace);
        stage.Key(Key.Delete);
        stage.Play();

        Assert.True(field.IsFocused);
        // A typed run such as "Rex" is reported once, not per letter. Text typed before the field
        // had focus leaves no entry.
        Assert.Equal(["Rex", "Reüx", "Rex", "Rx", "R😀x", "Rx", "R"], changes);
        Assert.Equal("R", field.Label!.Text);
        Assert.False(field.Placeholder!.Enabled);
        Assert.Equal(1, field.CaretIndex);

        stage.Key(Key.Backspace);
        stage.Play();
        Assert.True(field.Placeholder.Enabled);
    }

    [Fact]
    public void TypingStopsAtTheLimitAndAPressElsewhereOrEnterEndsTheEditing()
    {
        (UiStage stage, UiInputField field, List<string> changes) = Make(limit: 4);
        stage.Tap(new Vector2(150f, 120f));
        // Six characters against a limit of 4: the first four are kept and the rest dropped, with
        // a single notification.
        stage.Type("日本語の名前");
        stage.Tap(new Vector2(600f, 500f));
        stage.Type("x");
        stage.Play();
        Assert.Equal(["日本語の"], changes);
        Assert.False(field.IsFocused);

        stage.Tap(new Vector2(150f, 120f));
        stage.Key(Key.Enter);
        stage.Type("y");
        stage.Play();
        Assert.False(field.IsFocused);
        Assert.Equal("日本語の", field.Text);

        // Assigning Text obeys the limit and notifies, giving "Bell". SetTextWithoutNotify changes
        // the text but must leave the list at two entries.
        field.Text = "Bellissimo";
        Assert.Equal("Bell", field.Text);
        field.SetTextWithoutNotify("Fido");
        Assert.Equal(["日本語の", "Bell"], changes);
    }

    [Fact]
    public void EnterHandsTheTextOverOnceAndEscapeEndsTheEditingWithoutIt()
    {
        (UiStage stage, UiInputField field, _) = Make();
        var submitted = new List<string>();
        field.Submitted.AddListener(submitted.Add);
        stage.Tap(new Vector2(150f, 120f));
        stage.Type("Rex");
        // Escape drops the focus but keeps the text, so the Enter after it submits nothing. After
        // the next tap the first Enter submits "Rex" and ends the editing, which leaves the second
        // Enter without effect.
        stage.Key(Key.Escape);
        stage.Key(Key.Enter);
        stage.Tap(new Vector2(150f, 120f));
        stage.Key(Key.Enter);
        stage.Key(Key.Enter);
        stage.Play();

        Assert.Equal(["Rex"], submitted);
        Assert.False(field.IsFocused);
    }
}
