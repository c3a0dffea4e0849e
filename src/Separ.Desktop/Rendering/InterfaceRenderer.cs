/*
 * Paints the interface in two passes that share one Canvas2D and its clip stack, each leaving that
 * stack empty when it ends. Canvas elements are turned into textured quads, radial fans or text,
 * with their corners taken through LocalToScreen and then flipped to raylib's top-left origin.
 * Immediate-mode commands follow, so they land on top, and their rectangles are used without a
 * flip. Draw wraps both passes in batch flushes, because the culling state applies when the batch
 * is flushed and not when a vertex is added.
 */
using System.Numerics;
using Raylib_cs;
using Separ.Engine;
using Separ.Engine.Immediate;
using Separ.Engine.Interface;
using Color = Separ.Engine.Color;
using Image = Separ.Engine.Interface.Image;
using Label = Separ.Engine.Interface.Text;
using Rect = Separ.Engine.Rect;

namespace Separ.Desktop.Rendering;

/// <summary>
/// Draws the interface over the 3-D view: the root canvases in order (each canvas's draw list: images with
/// tint and fill, texts, clipped by masks, faded by canvas groups), then the immediate-mode pass.
/// The toolkit works in window pixels from the bottom left; raylib draws from the top left, so y is flipped here.
/// </summary>
internal sealed class InterfaceRenderer(TextureCache textures, TextTextures text)
{
    private const int RadialSteps = 64;
    private readonly Canvas2D _canvas = new(text);

    public void Draw()
    {
        // The radial fan and mirrored sprites may wind either way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in Canvas.RootCanvasesInDrawOrder())
            DrawCanvas(canvas);
        DrawImmediate();
        // Flushed while culling is still off; enabling it first would drop queued triangles that
        // wind the other way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(Canvas canvas)
    {
        // Null means no clipping, which matches the empty clip stack at this point.
        Rect? clip = null;
        foreach (var element in canvas.GetDrawList())
        {
            if (!element.IsVisible)
                continue;
            if (element.ClipRect != clip)
            {
                // PushClip intersects with the clip already on the stack, so the old one is
                // removed first to make the new rectangle replace it. Neighbouring elements with
                // equal clips skip this and keep the current scissor.
                _canvas.ClearClips();
                if (element.ClipRect is { } rect)
                    _canvas.PushClip(Flip(rect));
                clip = element.ClipRect;
            }
            switch (element.Graphic)
            {
                case Image image:
                    DrawImage(image, element);
                    break;
                case Label label:
                    // Text is placed upright in the element's screen rectangle instead of going
                    // through LocalToScreen like an image, so the canvas scale has to be applied
                    // to the font size by hand.
                    _canvas.Text(label.DisplayedValue, label.FontSize * element.CanvasScale, label.FontStyle == FontStyle.Bold, label.RightToLeft,
                        label.Wrap, label.Alignment, Flip(element.ScreenRect), element.Color);
                    break;
            }
        }
        _canvas.ClearClips();
    }

    private void DrawImage(Image image, InterfaceElement element)
    {
        var drawRect = image.GetDrawRect(element.LocalRect);
        // Without a sprite, raylib's default white texture leaves just the element's colour.
        uint texture = image.Sprite is { } sprite ? textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, element, drawRect, texture);
            return;
        }
        // The fraction of the picture the drawn part covers: all of it, or the filled span.
        var (u0, u1, v0, v1) = (0f, 1f, 0f, 1f);
        if (image.Type == ImageType.Filled)
        {
            // Only the texture span is narrowed here; the corners come from drawRect as it is.
            // With an amount of 0.25 a horizontal fill shows u from 0 to 0.25, or from 0.75 to 1
            // when the origin is 1.
            float amount = image.FillAmount;
            if (image.FillMethod == FillMethod.Horizontal)
                (u0, u1) = image.FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
            else
                (v0, v1) = image.FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
        }
        // Corners clockwise on screen from the top-left; local y grows upwards.
        ReadOnlySpan<Vector2> local = [new(drawRect.X, drawRect.YMax), new(drawRect.XMax, drawRect.YMax), new(drawRect.XMax, drawRect.Y), new(drawRect.X, drawRect.Y)];
        // Same corner order as the positions above, since both are read with one index.
        ReadOnlySpan<Vector2> fractions = [new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0)];
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            corners[i] = ToWindow(Vector2.Transform(local[i], element.LocalToScreen));
            uvs[i] = SpriteUv(image.Sprite, fractions[i]);
        }
        Canvas2D.Quad(texture, corners, uvs, element.Color);
    }

    private static void DrawRadial(Image image, InterfaceElement element, Rect box, uint texture)
    {
        float amount = image.FillAmount;
        if (amount <= 0f)
            return;
        // Degrees run anticlockwise from the right with y up: 0 is right, 90 top, 180 left and 270
        // bottom. Origin 2, clockwise, with an amount of 0.25 therefore sweeps from 90 to 0, the
        // upper right quarter.
        float start = image.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (image.FillClockwise ? -1f : 1f);
        var centre = box.Center;
        var half = box.Size / 2f;
        // 64 slices need 65 rim points, the last one lying exactly at the end of the sweep.
        var rim = new Vector2[RadialSteps + 1];
        var rimUvs = new Vector2[RadialSteps + 1];
        for (int i = 0; i <= RadialSteps; i++)
        {
            float radians = (start + sweep * i / RadialSteps) * MathX.Deg2Rad;
            var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            // Out from the centre to the rectangle's edge.
            float reach = MathF.Min(
                MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
                MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
            // The nearer edge wins: with half sizes 50 and 20 at 45 degrees the distances are
            // about 70.7 and 28.3, so the point lands on the top edge. A direction almost parallel
            // to an edge skips that division and lets the other axis decide.
            var point = centre + direction * reach;
            rim[i] = ToWindow(Vector2.Transform(point, element.LocalToScreen));
            rimUvs[i] = SpriteUv(image.Sprite, new Vector2((point.X - box.X) / box.Width, (point.Y - box.Y) / box.Height));
        }
        Canvas2D.Fan(texture, ToWindow(Vector2.Transform(centre, element.LocalToScreen)), SpriteUv(image.Sprite, new Vector2(0.5f)), rim, rimUvs, element.Color);
    }

    // Texture coordinates of a point given as a fraction of the sprite (x from the left, y from the bottom).
    private static Vector2 SpriteUv(Sprite? sprite, Vector2 fraction)
    {
        if (sprite is null)
            return fraction;
        var rect = sprite.Rect;
        // Sprite rectangles count y from the top of the texture, hence the flip. For Y 32 and
        // height 16 in a texture 128 high, the sprite's top (fraction 1) gives 0.25 and its bottom
        // gives 0.375.
        return new Vector2(
            (rect.X + fraction.X * rect.Width) / sprite.Texture.Width,
            (rect.Y + (1f - fraction.Y) * rect.Height) / sprite.Texture.Height);
    }

    private void DrawImmediate()
    {
        foreach (var command in ImmediateGui.Commands)
        {
            var style = command.Style;
            var rect = command.Rect;
            // Clamped so that padding wider than the rectangle gives an empty area, not a negative
            // size.
            var inner = new Rect(rect.X + style.Padding, rect.Y + style.Padding, MathF.Max(0f, rect.Width - 2 * style.Padding), MathF.Max(0f, rect.Height - 2 * style.Padding));
            switch (command.Kind)
            {
                case GuiCommandKind.PushClip:
                    _canvas.PushClip(rect);
                    // Continues with the next command, skipping the text call after the switch
                    // that the drawing cases reach through break.
                    continue;
                case GuiCommandKind.PopClip:
                    _canvas.PopClip();
                    continue;
                case GuiCommandKind.Toggle:
                    float side = MathF.Min(rect.Height, 16f);
                    // The box is centred vertically: in a row 24 high it is 16 wide and starts 4
                    // pixels down.
                    var box = new Rect(rect.X, rect.Y + (rect.Height - side) / 2f, side, side);
                    Canvas2D.Fill(box, new Color(0.2f, 0.2f, 0.2f, 0.9f));
                    if (command.Active)
                        Canvas2D.Fill(new Rect(box.X + 3, box.Y + 3, side - 6, side - 6), command.Color);
                    // The label replaces the padded area with what remains to the right of the
                    // box, at the row's full height.
                    inner = new Rect(rect.X + side + style.Padding, rect.Y, MathF.Max(0f, rect.Width - side - style.Padding), rect.Height);
                    break;
                default:
                    DrawBackground(style, rect, command.Kind == GuiCommandKind.Button && command.Active);
                    break;
            }
            _canvas.Text(command.Text, style.EffectiveFontSize, false, false, style.WordWrap, style.Alignment, inner, command.Color);
        }
        _canvas.ClearClips();
    }

    private void DrawBackground(GuiStyle style, Rect rect, bool pressed)
    {
        var color = pressed ? Color.Lerp(style.BackgroundColor, Color.White, 0.25f) : style.BackgroundColor;
        if (style.Background is { } sprite)
        {
            ReadOnlySpan<Vector2> corners = [new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax)];
            ReadOnlySpan<Vector2> fractions = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
            Span<Vector2> uvs = stackalloc Vector2[4];
            for (int i = 0; i < 4; i++)
                uvs[i] = SpriteUv(sprite, fractions[i]);
            // A fully transparent background colour means an untinted sprite here, whereas without
            // a sprite it means that nothing is drawn.
            Canvas2D.Quad(textures.Get(sprite.Texture).Id, corners, uvs, color.A > 0f ? color : Color.White);
        }
        else if (color.A > 0f)
            Canvas2D.Fill(rect, color);
    }

    private static Vector2 ToWindow(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    /// <summary>
    /// The top edge on screen becomes the new origin, so YMax is subtracted and not Y: in a window
    /// 720 high, a rectangle from 100 to 150 starts at 570.
    /// </summary>
    private static Rect Flip(Rect screen) => new(screen.X, Screen.Height - screen.YMax, screen.Width, screen.Height);
}
