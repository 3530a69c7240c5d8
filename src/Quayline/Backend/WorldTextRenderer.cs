using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Draws the texts placed in the scene inside the 3D pass: the font's glyphs at their loaded size, mapped
/// into the world by a matrix (the text's plane faces the camera, or lies in its object's X–Y plane), so
/// they are hidden behind what stands in front of them. Drawn blended, without depth writes, unculled.
/// </summary>
internal sealed unsafe class WorldTextRenderer
{
    private readonly UIRenderer ui;

    public WorldTextRenderer(UIRenderer ui) => this.ui = ui;

    public void Draw(World world, Camera camera)
    {
        var system = world.GetSystem<UISystem>();
        if (system == null || system.WorldTexts.Count == 0)
            return;
        var texts = system.WorldTexts;
        var baseSize = (float)FontLibrary.BASE_SIZE;
        var spacing = ui.Measurer.Spacing(baseSize);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.Value.Length == 0 || text.Color.A <= 0f || !camera.Draws(text.SceneObject.Layer))
                continue;
            var bytes = ui.TextBytes.Of(text, text.Value);
            var size = ui.TextBytes.MeasuredSize(text, baseSize);
            if (float.IsNaN(size.X))
            {
                fixed (byte* p = bytes)
                    size = Raylib.MeasureTextEx(ui.Font, (sbyte*)p, baseSize, spacing);
                ui.TextBytes.RememberSize(text, baseSize, size);
            }

            var scale = text.Transform.LossyScale;
            var unit = text.FontSize / baseSize;
            var rotation = text.FaceCamera ? camera.Transform.Rotation : text.Transform.Rotation;
            // Glyph space runs +Y down; the world's +Y is up, so the text is flipped on its way in. rlgl gives 2D
            // vertices a depth of its own (about −1); a zero depth scale keeps the glyphs in the text's plane.
            var toWorld = Matrix4x4.CreateScale(unit * MathF.Abs(scale.X), -unit * MathF.Abs(scale.Y), 0f)
                * Matrix4x4.CreateFromQuaternion(rotation)
                * Matrix4x4.CreateTranslation(text.Transform.Position);
            Rlgl.PushMatrix();
            // rlgl reads the matrix column by column: System.Numerics' row-major memory is exactly that.
            Rlgl.MultMatrixf((float*)&toWorld);
            fixed (byte* p = bytes)
                Raylib.DrawTextEx(ui.Font, (sbyte*)p, text.AnchorOffset(size), baseSize, spacing, ColorConversion.ToRaylib(text.Color));
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
