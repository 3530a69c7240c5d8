using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.UI;
using Raylib_cs;
using EngineImage = Bramble.Engine.UI.Image;
using Rect = Bramble.Engine.UI.Rect;

namespace Quayline.Backend;

/// <summary>
/// Draws the 2D layer straight to the screen after the 3D scene: every canvas in draw order (world-space
/// labels first, projected where their objects are), every element in tree order, scaled from the canvas's
/// units to pixels. Images are solid, rounded or sprites; a camera image shows the picture its camera drew this
/// frame; elements under a scroll view or a clip are cut to it with the scissor test. Texts are kept as UTF-8
/// until they change.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private const int CORNER_SEGMENTS = 8;

    private readonly TextBytes textBytes = new();
    private readonly SpriteTextures sprites;
    private readonly CameraImageTargets cameraImages;
    private readonly bool builtIn;
    private Font font;
    private bool scissorOn;
    private Rect scissor;

    /// <param name="texts">Texts whose characters the font must hold beyond its base set: the language packs' words.</param>
    public UIRenderer(Action<string> log, SpriteTextures sprites, System.Collections.Generic.IEnumerable<string> texts, CameraImageTargets cameraImages)
    {
        this.sprites = sprites;
        this.cameraImages = cameraImages;
        font = FontLibrary.Load(log, texts, out builtIn);
        Measurer = new RaylibTextMeasurer(font, builtIn);
    }

    public RaylibTextMeasurer Measurer { get; }

    public Font Font => font;

    public TextBytes TextBytes => textBytes;

    /// <summary>Lays the canvases out again for the picture's size: elements and the camera may have moved during the frame.</summary>
    public static UISystem? Layout(World world, int width, int height)
    {
        var ui = world.GetSystem<UISystem>();
        ui?.Layout(new Vector2(width, height));
        return ui;
    }

    /// <summary>Draws the canvases as <see cref="Layout"/> left them.</summary>
    public void Draw(UISystem ui)
    {
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
                DrawElement(elements[i], canvas);
        }

        SetScissor(false, default);
    }

    public void Dispose()
    {
        if (!builtIn)
            Raylib.UnloadFont(font);
        font = default;
    }

    private void DrawElement(UIRect element, Canvas canvas)
    {
        var graphic = element.Graphic;
        if (graphic == null || !graphic.IsActiveAndEnabled || element.IsCulled)
            return;
        var color = graphic.DrawColor(element.GroupAlpha);
        if (color.A <= 0f)
            return;
        SetScissor(element.IsClipped, element.ClipRect);
        var rl = ColorConversion.ToRaylib(color);
        var r = element.ScreenRect;
        if (graphic is EngineImage image)
        {
            if (image.Sprite != null)
            {
                var texture = sprites.Get(image.Sprite);
                var area = image.DrawArea(r);
                var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
                Raylib.DrawTexturePro(texture, source, new Rectangle(area.X, area.Y, area.Width, area.Height), Vector2.Zero, 0f, rl);
                return;
            }

            var rectangle = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var shorter = MathF.Min(r.Width, r.Height);
            var radius = image.CornerRadius * canvas.ScaleFactor * element.LayoutScale.Y;
            if (radius > 0f && shorter > 0f)
                Raylib.DrawRectangleRounded(rectangle, MathF.Min(1f, 2f * radius / shorter), CORNER_SEGMENTS, rl);
            else
                Raylib.DrawRectangleRec(rectangle, rl);
        }
        else if (graphic is Text text && text.Value.Length > 0)
        {
            DrawText(text, element, canvas, rl);
        }
        else if (graphic is CameraImage cameraImage)
        {
            DrawCameraImage(cameraImage, r, color);
        }
    }

    /// <summary>
    /// The picture holds premultiplied colour (see <see cref="PassBlending"/>), so it is laid over the screen with
    /// premultiplied blending and a tint whose colour is multiplied by its alpha as well. Render textures come
    /// out upside down: the source rectangle's negative height turns them back.
    /// </summary>
    private void DrawCameraImage(CameraImage image, Rect r, Bramble.Engine.Mathematics.Color color)
    {
        if (!cameraImages.TryGetDrawn(image, out var texture))
            return;
        var tint = ColorConversion.ToRaylib(new Bramble.Engine.Mathematics.Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawText(Text text, UIRect element, Canvas canvas, Color color)
    {
        var layoutScale = element.LayoutScale.Y;
        var fit = 1f;
        if (text.ShrinkToFit && element.LayoutScale.X > 0f && layoutScale > 0f)
            fit = text.FitScale(Measurer, element.CanvasRect.Size / element.LayoutScale);
        var size = text.Measure(Measurer) * (layoutScale * fit);
        var position = canvas.CanvasToScreen(text.AlignedPosition(element.CanvasRect, size));
        var fontSize = text.FontSize * fit * layoutScale * canvas.ScaleFactor;
        if (fontSize < 1f)
            return;
        var bytes = textBytes.Of(text, text.Value);
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, Measurer.Spacing(fontSize), color);
    }

    /// <summary>Turns the scissor test on for a clip rectangle or off; raylib draws what is pending first, so runs of one clip cost one switch.</summary>
    private void SetScissor(bool on, Rect clip)
    {
        if (on == scissorOn && (!on || clip == scissor))
            return;
        if (scissorOn)
            Raylib.EndScissorMode();
        scissorOn = on;
        scissor = clip;
        if (!on)
            return;
        var left = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(clip.Y);
        var right = (int)MathF.Ceiling(clip.Right);
        var bottom = (int)MathF.Ceiling(clip.Bottom);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
