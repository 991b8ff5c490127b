/*
 * Draws a Japanese tip card and the credits in a real window and checks the pixels of a
 * screenshot. Each test prepares temporary storage and a log capture, opens the scene, waits with
 * a frame limit until the animation is complete, and only then takes its shot. The missing-glyph
 * check comes after the window is closed, so that it covers everything logged while it was open.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay.Scripted;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay.Tips;

/// <summary>A tip card in Japanese and the credits, drawn in the window.</summary>
[Collection(WindowCollection.Name)]
public class TipCardWindowTests
{
    /// <summary>
    /// The screenshot uses the same size as the window, and Height also serves to turn interface
    /// coordinates into image rows.
    /// </summary>
    const int Width = 540, Height = 960;
    const int FrameLimit = 240;

    [DisplayFact]
    public void ATipCardInJapaneseDrawsItsTitleBodyButtonAndPictureOnItsBand()
    {
        using var storage = new TempStorage();
        // Saved before the window opens, so that the level already starts with Japanese as its
        // language.
        new Settings { language = "ja" }.Save(false);
        using LogCapture log = Log.Capture();
        using (WindowHost host = DesktopApp.OpenWindow("Level_04", Width, Height))
        {
            I18n.Instance(host.World).Loadlang("ja", true);
            GameTipsContainer panel = host.World.All<GameTipsMaker>(includeInactive: false)[0].GameTipsContainer!;
            // The card pops in by scaling up, so a shot taken earlier would show it smaller than
            // its final size.
            Assert.True(WindowRuns.RunUntil(host, () => panel.IsShown && panel.GameTips[0].Transform.LocalScale.X >= 1f, FrameLimit), "the card never opened");
            WindowRuns.RunFrames(host, 30);

            GameTipContent card = panel.GameTips[0];
            // Makes sure the translated title is there, since the ink checks alone would also pass
            // for another language.
            Assert.Equal("カギとオリ", card.Title.Object.Find<UiText>()!.Text);
            PngImage image = MenuWindowTests.Shot(host, "tip-ja", Width, Height);
            GameUiWindowTests.AssertDrawn(image, card.Title.Object.Find<UiText>()!);
            GameUiWindowTests.AssertDrawn(image, card.CloseButton.Object.FindInTree<UiText>()!);
            UiText[] body = card.Container.Object.FindAllInTree<UiText>();
            Assert.NotEmpty(body);
            foreach (UiText line in body) AssertInked(image, line);
            ScreenRect picture = card.HeaderImage.Object.Find<UiRect>()!.Rect;
            // Interface y grows upward while image rows count from the top, hence Height minus y.
            var centre = image[(int)(picture.X + picture.Width / 2), Height - (int)(picture.Y + picture.Height / 2)];
            var band = card.HeaderImageBg.Color;
            // Band colours run from 0 to 1 and pixels from 0 to 255. The three channel differences
            // are summed: a white pixel on a band of 146, 209, 184 gives 109 + 46 + 71 = 226,
            // while bare band gives about 0.
            Assert.True(Math.Abs(centre.R - band.R * 255) + Math.Abs(centre.G - band.G * 255) + Math.Abs(centre.B - band.B * 255) > 40,
                "the middle of the band shows no picture");
        }
        GameUiWindowTests.AssertNoMissingGlyph(log);
    }

    /// <summary>Each line of a body label leaves ink in a fifth of its width at least (a line may end in a sparse stop).</summary>
    static void AssertInked(PngImage image, UiText label)
    {
        // Without this check a label with no lines would skip the loop and pass.
        Assert.True(label.Text.Length > 0 && label.LineCount > 0, $"\"{label.Object.Name}\" shows nothing");
        // White sums to 765 over the three channels, so a pixel counts as ink from 600 down.
        for (int i = 0; i < label.LineCount; i++)
            GameUiWindowTests.AssertInked(image, label, i, 0.2f, p => p.R + p.G + p.B <= 600); // darker than the card's white
    }

    [DisplayFact]
    public void TheCreditsDrawTheirFirstTextOnTwoLinesWithoutAMissingGlyph()
    {
        using var storage = new TempStorage();
        using LogCapture log = Log.Capture();
        using (WindowHost host = DesktopApp.OpenWindow("Credits", Width, Height))
        {
            UiText text = host.World.ActiveScene.Find("Screen")!.Find<Credits>()!.CreditsText;
            Assert.True(WindowRuns.RunUntil(host, () => text.Color.A >= 1f, FrameLimit), "the first text never faded in");
            // Compared with the translation table and not with a literal, so rewording the credits
            // does not break the test; the count of two lines must still hold.
            Assert.Equal(I18n.Instance(host.World).GetText("credits_owner"), text.Text);
            Assert.Equal(2, text.LineCount);
            GameUiWindowTests.AssertDrawn(MenuWindowTests.Shot(host, "credits-text", Width, Height), text);
        }
        GameUiWindowTests.AssertNoMissingGlyph(log); // its line break is no glyph
    }
}
