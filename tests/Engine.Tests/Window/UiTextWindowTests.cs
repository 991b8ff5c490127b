using System.Numerics;
using System.Text;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class UiTextWindowTests
{
    const int Width = 800, Height = 600;
    const string Japanese = "日本語のテキスト";
    const string German = "Größe, Übung: Äpfel";

    /// <summary>Characters of each of the eight languages the interface font must have, with the no-break spaces French sets before "!" and ":".</summary>
    static readonly string[] Samples =
    [
        "简体中文：这是一个测试。你好，世界！", "ひらがなカタカナ漢字「テスト」、。ー", "ÄÖÜäöüß„“", "The quick brown fox!",
        "¿Qué? ¡Sí! áéíñóúü", "àâæçéèêëîïôœùûüÿ«»€ Ouaf\u00A0! Note\u202F:", "àèéìíîòóùú", "ãõâêôáéíóúçÃÕ",
    ];

    [DisplayFact]
    public void JapaneseAndGermanTextIsDrawnGlyphByGlyphWithTheFontsMetrics()
    {
        string capture = Path.Combine(Path.GetTempPath(), $"tamberlow-ui-text-{Guid.NewGuid():N}.png");
        try
        {
            UiText japanese, german;
            using (var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, Content = ContentStore.BesideBinaries() }))
            {
                host.TargetFrameRate = 0;
                World world = host.World;
                SceneObject root = world.CreateObject("Canvas");
                root.Add<UiRect>();
                root.Add<Canvas>();
                japanese = Label(world, root, Japanese, 400f);
                german = Label(world, root, German, 250f);

                foreach (string sample in Samples)
                    foreach (Rune rune in sample.EnumerateRunes())
                        Assert.True(world.Ui.Font.Advance(rune.Value, 48f) > 0f, $"the font has no glyph for {rune} (U+{rune.Value:X4})");

                long allocated = WindowRuns.SteadyFrameAllocations(host);
                Assert.True(allocated == 0, $"50 steady frames drawing text allocated {allocated} bytes");
                host.CaptureFrame(capture);

                PngImage image = PngImage.Read(capture);
                CheckEveryGlyphInked(image, world.Ui.Font, japanese, minInkShare: 0.5f);
                CheckEveryGlyphInked(image, world.Ui.Font, german, minInkShare: 0.2f);
                Assert.Empty(InkColumns(image, 0, Width, RowsOf(japanese.GetLineRect(0)).bottom + 10, RowsOf(german.GetLineRect(0)).top - 10));
            }
        }
        finally
        {
            File.Delete(capture);
        }
    }

    static UiText Label(World world, SceneObject root, string text, float y)
    {
        SceneObject obj = world.CreateObject(text, root.Transform);
        UiRect rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(40f, y);
        rect.SizeDelta = new Vector2(720f, 80f);
        UiText label = obj.Add<UiText>();
        label.Text = text;
        label.FontSize = 48f;
        label.Color = Color.White;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Splits the drawn line into the cells the font's advances give: every visible character leaves ink in its own
    /// cell, wide enough to be its glyph (a question mark or an empty box would be narrow or hollow), and no ink
    /// falls outside the line the metrics measured.
    /// </summary>
    static void CheckEveryGlyphInked(PngImage image, IFontMetrics font, UiText label, float minInkShare)
    {
        ScreenRect line = label.GetLineRect(0);
        (int top, int bottom) = RowsOf(line);
        float pen = line.X;
        foreach (Rune rune in label.Text.EnumerateRunes())
        {
            float advance = font.Advance(rune.Value, 48f);
            if (!Rune.IsWhiteSpace(rune))
            {
                List<int> columns = InkColumns(image, (int)pen, (int)(pen + advance), top, bottom);
                Assert.True(columns.Count >= minInkShare * advance,
                    $"\"{rune}\" in \"{label.Text}\" left ink in {columns.Count} of its {advance:0} px");
            }
            pen += advance;
        }
        List<int> all = InkColumns(image, 0, Width, top, bottom);
        Assert.InRange(all[0], (int)line.X - 2, (int)line.X + 8);
        Assert.InRange(all[^1], (int)(line.X + line.Width) - 8, (int)(line.X + line.Width) + 2);
    }

    /// <summary>PNG rows (counted from the top) covered by a rectangle in engine pixels (counted from the bottom).</summary>
    static (int top, int bottom) RowsOf(ScreenRect rect) => ((int)(Height - (rect.Y + rect.Height)), (int)(Height - rect.Y));

    /// <summary>The columns from <paramref name="left"/> to <paramref name="right"/> with a bright pixel between the rows.</summary>
    static List<int> InkColumns(PngImage image, int left, int right, int top, int bottom)
    {
        var columns = new List<int>();
        for (int x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            for (int row = Math.Max(0, top); row < Math.Min(Height, bottom); row++)
            {
                if (image[x, row].R <= 128) continue;
                columns.Add(x);
                break;
            }
        return columns;
    }
}
