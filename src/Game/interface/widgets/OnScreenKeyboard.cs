using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// A keyboard drawn by the game, built at start from its key layout: rows of keys as wide as the keyboard allows
/// for its longest row, each reporting its key through <see cref="OnKeyPressed"/>. Character keys show their text,
/// control keys the icon their <see cref="SpritesConfig"/> entry gives.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    /// <summary>The built-in layout: digits, then the three letter rows, Backspace closing the last.</summary>
    public const string LAYOUT = """
        {"keyboard": {"layout": "QWERTY", "keys": [
          {"key": "1", "type": "number"}, {"key": "2", "type": "number"}, {"key": "3", "type": "number"},
          {"key": "4", "type": "number"}, {"key": "5", "type": "number"}, {"key": "6", "type": "number"},
          {"key": "7", "type": "number"}, {"key": "8", "type": "number"}, {"key": "9", "type": "number"},
          {"key": "0", "type": "number"},
          {"type": "new-row"},
          {"key": "Q", "type": "letter"}, {"key": "W", "type": "letter"}, {"key": "E", "type": "letter"},
          {"key": "R", "type": "letter"}, {"key": "T", "type": "letter"}, {"key": "Y", "type": "letter"},
          {"key": "U", "type": "letter"}, {"key": "I", "type": "letter"}, {"key": "O", "type": "letter"},
          {"key": "P", "type": "letter"},
          {"type": "new-row"},
          {"key": "A", "type": "letter"}, {"key": "S", "type": "letter"}, {"key": "D", "type": "letter"},
          {"key": "F", "type": "letter"}, {"key": "G", "type": "letter"}, {"key": "H", "type": "letter"},
          {"key": "J", "type": "letter"}, {"key": "K", "type": "letter"}, {"key": "L", "type": "letter"},
          {"type": "new-row"},
          {"key": "Z", "type": "letter"}, {"key": "X", "type": "letter"}, {"key": "C", "type": "letter"},
          {"key": "V", "type": "letter"}, {"key": "B", "type": "letter"}, {"key": "N", "type": "letter"},
          {"key": "M", "type": "letter"}, {"key": "Backspace", "type": "control"}
        ]}}
        """;

    const string NEW_ROW = "new-row";
    const string NUMBER = "number";
    const string LETTER = "letter";
    const string CONTROL = "control";

    /// <summary>The parsed key layout, read at start.</summary>
    public JsonNode? config;
    /// <summary>Receives the rows.</summary>
    public UiRect container = null!;
    /// <summary>One row of keys.</summary>
    public SceneObject HorizontalLayoutTemplate = null!;
    /// <summary>A character key: a button with a text label.</summary>
    public SceneObject KeyTemplate = null!;
    /// <summary>A control key: a button whose first child holds an image.</summary>
    public SceneObject KeyImageTemplate = null!;
    public List<KeySprite> SpritesConfig = [];

    public event KeyCodeEvent? OnKeyPressed;

    /// <summary>The icon of a control key.</summary>
    public sealed class KeySprite
    {
        public Key key;
        public Sprite? sprite;
    }

    /// <summary>The full-screen keyboard replaces the system text field only on the web platform with a portrait screen.</summary>
    public static bool IsFullScreen(World world) =>
        world.Platform.Kind == PlatformKind.Web && world.Screen.Width < world.Screen.Height;

    protected override void OnStart()
    {
        config = JsonNode.Parse(LAYOUT);
        CreateKeyboard();
    }

    /// <summary>Builds the rows and keys of <see cref="config"/> under <see cref="container"/>.</summary>
    public void CreateKeyboard()
    {
        float keyWidth = GetKeyboardSize().X / Math.Max(1, GetGridSize().cols);
        Transform row = CreateRow(container.Transform);
        JsonNode keys = Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            JsonNode key = keys[i];
            if (key["type"].AsString == NEW_ROW) row = CreateRow(container.Transform);
            else CreateKey(key, row, keyWidth);
        }
    }

    public Transform CreateRow(Transform parent) => World.Clone(HorizontalLayoutTemplate, parent).Transform;

    /// <summary>A key of the entry under the row, <paramref name="context"/> canvas units wide, at its template's height.</summary>
    public SceneObject CreateKey(JsonNode config, Transform parent, float context)
    {
        string type = config["type"].AsString;
        string character = config["key"].AsString;
        Key code = GetKeyCode(type, character);
        SceneObject key = World.Clone(type == CONTROL ? KeyImageTemplate : KeyTemplate, parent);
        if (type == CONTROL)
        {
            if (key.Transform.ChildCount > 0 && key.Transform.GetChild(0).Object.Find<UiImage>() is { } icon)
                icon.Sprite = SpritesConfig.Find(entry => entry.key == code)?.sprite;
        }
        else if (key.FindInTree<UiText>() is { } label) label.Text = character.ToUpperInvariant();
        key.Find<UiButton>()?.AddListener(() => OnKeyPressed?.Invoke(code));
        UiRect rect = key.Find<UiRect>()!;
        rect.SetSize(new Vector2(context, rect.SizeDelta.Y));
        return key;
    }

    /// <summary>The container's size; a side of 0 takes the canvas's.</summary>
    public Vector2 GetKeyboardSize()
    {
        Vector2 size = container.Size;
        if ((size.X == 0 || size.Y == 0) && Utils.FindParentCanvas(container.Object) is { } canvas)
        {
            if (size.X == 0) size.X = canvas.Size.X;
            if (size.Y == 0) size.Y = canvas.Size.Y;
        }
        return size;
    }

    /// <summary>The number of rows, and the keys of the longest row.</summary>
    public (int rows, int cols) GetGridSize()
    {
        JsonNode keys = Keys;
        int rows = 1, cols = 0, inRow = 0;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i]["type"].AsString == NEW_ROW)
            {
                rows++;
                inRow = 0;
            }
            else cols = Math.Max(cols, ++inRow);
        }
        return (rows, cols);
    }

    /// <summary>"number" is the digit's key, "letter" the upper-cased letter's, "control" the key of that name; any other the space key.</summary>
    public static Key GetKeyCode(string type, string character)
    {
        string name = type switch
        {
            NUMBER => "Digit" + character,
            LETTER => character.ToUpperInvariant(),
            _ => character,
        };
        // Only a plain name: the parser would also take a number or a list of names.
        bool plain = name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit);
        return plain && Enum.TryParse(name, ignoreCase: false, out Key key) ? key : Key.Space;
    }

    JsonNode Keys => (config ?? throw new InvalidOperationException($"{this}: the key layout is read at start."))["keyboard"]["keys"];
}
