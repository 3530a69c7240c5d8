/*
 * Walks the registered sprite renderers in list order, sizes each drawable one into two
 * half-extent vectors and sends four corners to rlgl, with the texture taken from SpriteTextures.
 * It sets no view or projection, so Draw has to run while a 3D pass is open. Culling and depth
 * writes go off for the loop and back on after it.
 */
using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Draws the sprite renderers inside the 3D pass as textured quads: lying on their object's X–Z plane (the
/// top of the picture towards the object's forward) or facing the camera. Blended, without depth writes,
/// unculled; raylib batches quads that share a texture.
/// </summary>
internal sealed class SpriteQuadRenderer
{
    private readonly SpriteTextures textures;

    public SpriteQuadRenderer(SpriteTextures textures) => this.textures = textures;

    public void Draw(World world, Camera camera)
    {
        var registry = world.GetSystem<RenderRegistry>();
        if (registry == null || registry.SpriteRenderers.Count == 0)
            return;
        var renderers = registry.SpriteRenderers;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var cameraRight = camera.Transform.Right;
        var cameraUp = camera.Transform.Up;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Sprite == null || r.Color.A <= 0f || !camera.Draws(r.SceneObject.Layer))
                continue;
            var texture = textures.Get(r.Sprite);
            var scale = r.Transform.LossyScale;
            Vector3 across, up;
            if (r.FaceCamera)
            {
                // Half the width, since the quad extends both ways from its centre: size 2 at
                // scale -3 reaches 3 to either side. The absolute value keeps a negative scale
                // from mirroring the picture.
                across = cameraRight * (r.Size.X * 0.5f * MathF.Abs(scale.X));
                up = cameraUp * (r.Size.Y * 0.5f * MathF.Abs(scale.Y));
            }
            else
            {
                across = r.Transform.Right * (r.Size.X * 0.5f * MathF.Abs(scale.X));
                // The picture's height runs along forward here, so it takes the Z scale instead of
                // Y.
                up = r.Transform.Forward * (r.Size.Y * 0.5f * MathF.Abs(scale.Z));
            }

            var center = r.Transform.Position;
            var color = ColorConversion.ToRaylib(r.Color);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(center - across + up, 0f, 0f);
            Corner(center - across - up, 0f, 1f);
            Corner(center + across - up, 1f, 1f);
            Corner(center + across + up, 1f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // Quads still waiting in the batch are drawn with the state set at the flush, so they go
        // out before depth writes and culling return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        // rlgl gives a vertex the texture coordinate set last, so this comes first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
