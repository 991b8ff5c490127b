/*
 * Opens a real desktop window and asks its font for the advance of each visible character in the
 * locale texts, collecting those without a positive width so that one failure lists them all.
 */
using System.Text;
using Tamberlow.Desktop;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>The window's interface font has a glyph for every visible character of every shipped locale text.</summary>
[Collection(WindowCollection.Name)]
public class LocaleFontWindowTests
{
    [DisplayFact]
    public void EveryVisibleCharacterOfEveryLocaleTextIsInTheInterfaceFont()
    {
        using var storage = new TempStorage();
        using WindowHost host = DesktopApp.OpenWindow("Level_02", 540, 960);
        IFontMetrics font = host.World.Ui.Font;
        var missing = new List<string>();
        foreach (string lang in I18n.LANGS)
        {
            Dictionary<string, JsonNode> texts = LocaleContentTests.Locale(lang);
            // Prepare gets all of the language's texts joined into one string before the loop
            // below asks for any advance.
            font.Prepare(string.Concat(texts.Values.Select(text => text.AsString)));
            // Runes rather than chars, so that a character stored as a surrogate pair is looked up
            // once, by its full code point.
            foreach ((string key, JsonNode text) in texts)
                foreach (Rune rune in text.AsString.EnumerateRunes())
                    if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && font.Advance(rune.Value, 48f) <= 0f) missing.Add($"{lang} \"{key}\": '{rune}' (U+{rune.Value:X4})");
        }
        Assert.Empty(missing);
    }
}
