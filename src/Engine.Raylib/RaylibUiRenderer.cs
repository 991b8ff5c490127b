using System.Numerics;
using System.Text;
using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Draws the interface over the 3D picture: canvases in sort order, each element in the order of the UI walk;
/// images as coloured rectangles or tinted sprites, turned about their pivot in the screen's plane; raw images
/// through their UV window of a sprite or a render texture; texts glyph by glyph in the interface font with the
/// focused input field's caret; and scroll views' content cut by the scissor.
/// Engine rectangles count up from the bottom; Raylib's pixels count down from the top.
/// </summary>
internal sealed class RaylibUiRenderer(RaylibFont font, GpuRenderTextures targets) : IDisposable
{
    readonly SpriteTextures sprites = new();

    public void Draw(World world)
    {
        var painter = new Painter(this, world);
        world.Ui.Walk(ref painter);
        if (painter.Clip is not null) Rl.EndScissorMode();
    }

    struct Painter(RaylibUiRenderer renderer, World world) : IUiVisitor
    {
        public ScreenRect? Clip;

        public void Visit(UiGraphic graphic, UiRect rect, Canvas canvas, ScreenRect? clip)
        {
            if (clip != Clip) SetClip(clip);
            renderer.DrawGraphic(world, graphic, rect);
        }

        void SetClip(ScreenRect? clip)
        {
            if (Clip is not null) Rl.EndScissorMode();
            Clip = clip;
            if (clip is not { } area) return;
            int top = (int)MathF.Round(world.Screen.Height - (area.Y + area.Height));
            Rl.BeginScissorMode((int)MathF.Round(area.X), top, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        }
    }

    void DrawGraphic(World world, UiGraphic graphic, UiRect rect)
    {
        Raylib_cs.Color color = ToRaylib(graphic.DrawColor);
        if (color.A == 0) return;
        if (graphic is UiText text)
        {
            DrawText(world, text, rect, color);
            return;
        }
        ScreenRect area = rect.Resolved;
        if (area.Width <= 0f || area.Height <= 0f) return;
        var target = new Rectangle(area.X, world.Screen.Height - (area.Y + area.Height), area.Width, area.Height);
        switch (graphic)
        {
            case UiImage image when Roll(image.Transform) is var roll && roll != 0f:
                DrawTurned(world, image, rect, target, roll, color);
                break;
            case UiImage { Sprite: { } sprite } when sprites.Get(world.Content, sprite) is { } texture:
                Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), target, Vector2.Zero, 0f, color);
                break;
            case UiRawImage { Texture: Sprite sprite } raw when sprites.Get(world.Content, sprite) is { } texture:
                Rl.DrawTexturePro(texture, UvSource(raw.UvRect, texture), target, Vector2.Zero, 0f, color);
                break;
            case UiRawImage { Texture: RenderTexture picture } raw:
                // A picture no camera has drawn yet is blank.
                if (targets.Drawn(picture) is { } gpu)
                    Rl.DrawTexturePro(gpu.Texture, UvSourceBottomUp(raw.UvRect, gpu.Texture), target, Vector2.Zero, 0f, color);
                break;
            default:
                Rl.DrawRectangleRec(target, color);
                break;
        }
    }

    /// <summary>
    /// The image turned about its pivot by <paramref name="roll"/> degrees, clockwise on the screen; a turned element's
    /// hit area stays its upright rectangle.
    /// </summary>
    void DrawTurned(World world, UiImage image, UiRect rect, Rectangle upright, float roll, Raylib_cs.Color color)
    {
        var origin = new Vector2(rect.Pivot.X * upright.Width, (1f - rect.Pivot.Y) * upright.Height);
        var placed = new Rectangle(upright.X + origin.X, upright.Y + origin.Y, upright.Width, upright.Height);
        if (image.Sprite is { } sprite && sprites.Get(world.Content, sprite) is { } texture)
            Rl.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), placed, origin, roll, color);
        else
            Rl.DrawRectanglePro(placed, origin, roll, color);
    }

    /// <summary>How far the element is turned in the screen's plane, in Raylib's clockwise degrees (0 when upright).</summary>
    static float Roll(Transform transform)
    {
        Quaternion rotation = transform.Rotation;
        if (rotation.X == 0f && rotation.Y == 0f && rotation.Z == 0f) return 0f;
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        return -MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    /// <summary>The UV window (origin bottom-left) as a source rectangle in the texture's top-down pixels.</summary>
    static Rectangle UvSource(Vector4 uv, Texture2D texture) =>
        new(uv.X * texture.Width, (1f - uv.Y - uv.W) * texture.Height, uv.Z * texture.Width, uv.W * texture.Height);

    /// <summary>
    /// The UV window of a texture whose rows run bottom-up, as a render texture's do: its pixel rows already count
    /// from the bottom, and the negative height makes Raylib draw them top row first.
    /// </summary>
    static Rectangle UvSourceBottomUp(Vector4 uv, Texture2D texture) =>
        new(uv.X * texture.Width, uv.Y * texture.Height, uv.Z * texture.Width, -uv.W * texture.Height);

    void DrawText(World world, UiText text, UiRect rect, Raylib_cs.Color color)
    {
        ScreenRect area = rect.Resolved;
        TextLayout layout = text.LayoutIn(area, rect.ResolvedPixelScale);
        string source = text.Text ?? "";
        int screenHeight = world.Screen.Height;
        for (int i = 0; i < layout.Count; i++)
        {
            ScreenRect line = text.LineRect(layout, area, i);
            float pen = line.X, top = screenHeight - (line.Y + line.Height);
            TextLine range = layout[i];
            foreach (Rune rune in source.AsSpan(range.Start, range.Length).EnumerateRunes())
            {
                font.DrawGlyph(rune.Value, pen, top, layout.PixelSize, color);
                pen += font.Advance(rune.Value, layout.PixelSize);
            }
        }
        if (world.Ui.FocusedField is { CaretShown: true } field && field.Label == text)
        {
            ScreenRect caret = text.GetCaretRect(field.CaretIndex);
            float width = MathF.Max(2f, layout.PixelSize / 16f);
            Rl.DrawRectangleRec(new Rectangle(caret.X, screenHeight - (caret.Y + caret.Height), width, caret.Height), color);
        }
    }

    static Raylib_cs.Color ToRaylib(Rendering.Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        sprites.Dispose();
        font.Dispose();
    }
}
