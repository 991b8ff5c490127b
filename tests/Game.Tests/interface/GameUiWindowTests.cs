using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

[Collection(WindowCollection.Name)]
public class GameUiWindowTests
{
    const int Width = 540, Height = 960;
    const int FrameLimit = 120;

    [DisplayFact]
    public void TheDisplayAndThePauseOverlayDrawEveryLabelInJapaneseAndGerman()
    {
        using var storage = new TempStorage();
        using LogCapture log = Log.Capture();
        using (WindowHost host = DesktopApp.OpenWindow("Level_02", Width, Height))
        {
            WindowRuns.RunFrames(host, 3);
            GameManager level = GameManager.Instance;
            I18n translations = I18n.Instance(host.World);
            foreach (string language in (string[])["ja", "de"])
            {
                translations.Loadlang(language, true);
                WindowRuns.RunFrames(host, 2);
                CheckLabels(host, $"hud-{language}", level.GameUi!.Object, translations);

                level.ToggleGameState();
                Assert.True(RunUntil(host, () => level.PauseUi!.PauseView.LocalScale.X >= 1f), "the pause panel never opened");
                CheckLabels(host, $"pause-{language}", level.PauseUi!.Object, translations);
                level.ToggleGameState();
                Assert.True(RunUntil(host, () => !level.PauseUi.Object.ActiveSelf), "the pause overlay never closed");
            }
        }
        AssertNoMissingGlyph(log);
    }

    /// <summary>No text drawn while <paramref name="log"/> listened lacked a glyph.</summary>
    internal static void AssertNoMissingGlyph(LogCapture log) =>
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), message => message.Contains("glyph", StringComparison.Ordinal));


    static bool RunUntil(WindowHost host, Func<bool> condition) => WindowRuns.RunUntil(host, condition, FrameLimit);

    /// <summary>Every shown label of the screen holds its translation and was drawn; the capture is kept as <paramref name="name"/>.</summary>
    static void CheckLabels(WindowHost host, string name, SceneObject screen, I18n translations)
    {
        PngImage image = MenuWindowTests.Shot(host, name, Width, Height);
        foreach (I18nText translated in screen.FindAllInTree<I18nText>())
            Assert.Equal(translated.ApplyTextTransforms(translations.GetText(translated.TranslationKey)), translated.Object.Find<UiText>()!.Text);
        UiText[] labels = [.. screen.FindAllInTree<UiText>().Where(label => label.Object.ActiveInTree && label.Text.Length > 0)];
        Assert.NotEmpty(labels);
        foreach (UiText label in labels) AssertDrawn(image, label);
    }

    /// <summary>
    /// Each line of the label leaves ink (pixels unlike the line's commonest colour, its background) in most of its
    /// width, from near its left end to near its right end.
    /// </summary>
    internal static void AssertDrawn(PngImage image, UiText label)
    {
        for (int i = 0; i < label.LineCount; i++)
        {
            ScreenRect line = label.GetLineRect(i);
            (int left, int right, int top, int bottom) = Box(image, line);
            (byte R, byte G, byte B) background = Commonest(image, left, right, top, bottom);
            List<int> inked = AssertInked(image, label, i, 0.35f,
                p => Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) >= 120);
            Assert.InRange(inked[0], left, left + line.Width * 0.25f);
            Assert.InRange(inked[^1], right - line.Width * 0.25f, right);
        }
    }

    /// <summary>
    /// The columns, left to right, of line <paramref name="line"/>'s box that hold a pixel <paramref name="ink"/>
    /// takes for ink; fails unless they make <paramref name="share"/> of the line's width at least.
    /// </summary>
    internal static List<int> AssertInked(PngImage image, UiText label, int line, float share, Func<(byte R, byte G, byte B), bool> ink)
    {
        ScreenRect rect = label.GetLineRect(line);
        (int left, int right, int top, int bottom) = Box(image, rect);
        var inked = new List<int>();
        for (int x = left; x < right; x++)
            for (int row = top; row < bottom; row++)
            {
                if (!ink(image[x, row])) continue;
                inked.Add(x);
                break;
            }
        Assert.True(inked.Count >= share * rect.Width,
            $"\"{label.GetLine(line)}\" of \"{label.Object.Name}\" at {rect} left ink in {inked.Count} of its {rect.Width:0} px columns");
        return inked;
    }

    /// <summary>The image's columns [left, right) and rows [top, bottom) under a screen rectangle (screen y counts up).</summary>
    static (int Left, int Right, int Top, int Bottom) Box(PngImage image, ScreenRect rect) =>
        ((int)rect.X, (int)MathF.Ceiling(rect.X + rect.Width), image.Height - (int)MathF.Ceiling(rect.Y + rect.Height), image.Height - (int)rect.Y);

    static (byte, byte, byte) Commonest(PngImage image, int left, int right, int top, int bottom)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (int x = left; x < right; x++)
            for (int row = top; row < bottom; row++)
                counts[image[x, row]] = counts.GetValueOrDefault(image[x, row]) + 1;
        return counts.MaxBy(pair => pair.Value).Key;
    }
}
