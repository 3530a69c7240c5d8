using System;
using System.Runtime.CompilerServices;
using System.Text;
using Bramble.Engine;
using Bramble.Engine.UI;
using Raylib_cs;
using EngineImage = Bramble.Engine.UI.Image;

namespace Quayline.Backend;

/// <summary>
/// Draws the 2D layer straight to the screen after the 3D scene: every canvas in sort order, every element in
/// tree order, scaled from the canvas's reference resolution. Texts are kept as UTF-8 until they change.
/// </summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    private const int CORNER_SEGMENTS = 8;

    private readonly ConditionalWeakTable<Text, EncodedText> encoded = new();
    private readonly bool builtIn;
    private Font font;

    public UIRenderer(Action<string> log)
    {
        font = FontLibrary.Load(log, out builtIn);
        Measurer = new RaylibTextMeasurer(font, builtIn);
    }

    public RaylibTextMeasurer Measurer { get; }

    public void Draw(World world, int width, int height)
    {
        var ui = world.GetSystem<UISystem>();
        if (ui == null)
            return;
        // Lay out again: elements may have moved during the frame.
        ui.Layout(new System.Numerics.Vector2(width, height));
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var elements = canvas.Elements;
            for (var i = 0; i < elements.Count; i++)
                DrawElement(elements[i], canvas.ScaleFactor);
        }
    }

    public void Dispose()
    {
        if (!builtIn)
            Raylib.UnloadFont(font);
        font = default;
    }

    private void DrawElement(UIRect element, float scale)
    {
        var graphic = element.Graphic;
        if (graphic == null || !graphic.IsActiveAndEnabled)
            return;
        var color = graphic.DrawColor(element.GroupAlpha);
        if (color.A <= 0f)
            return;
        var rl = ColorConversion.ToRaylib(color);
        var r = element.ScreenRect;
        if (graphic is EngineImage image)
        {
            var rectangle = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var shorter = MathF.Min(r.Width, r.Height);
            var radius = image.CornerRadius * scale * element.LayoutScale.Y;
            if (radius > 0f && shorter > 0f)
                Raylib.DrawRectangleRounded(rectangle, MathF.Min(1f, 2f * radius / shorter), CORNER_SEGMENTS, rl);
            else
                Raylib.DrawRectangleRec(rectangle, rl);
        }
        else if (graphic is Text text && text.Value.Length > 0)
        {
            DrawText(text, element, scale, rl);
        }
    }

    private void DrawText(Text text, UIRect element, float scale, Color color)
    {
        var layoutScale = element.LayoutScale.Y;
        var size = text.Measure(Measurer) * layoutScale;
        var position = text.AlignedPosition(element.CanvasRect, size) * scale;
        var fontSize = text.FontSize * layoutScale * scale;
        var bytes = Encode(text);
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, Measurer.Spacing(fontSize), color);
    }

    private byte[] Encode(Text text)
    {
        var entry = encoded.GetOrCreateValue(text);
        if (!ReferenceEquals(entry.Source, text.Value))
        {
            var value = text.Value;
            var bytes = new byte[Encoding.UTF8.GetByteCount(value) + 1];
            Encoding.UTF8.GetBytes(value, bytes);
            entry.Source = value;
            entry.Bytes = bytes;
        }

        return entry.Bytes;
    }

    /// <summary>A text's string and its null-terminated UTF-8 bytes.</summary>
    private sealed class EncodedText
    {
        public string? Source { get; set; }

        public byte[] Bytes { get; set; } = [0];
    }
}
