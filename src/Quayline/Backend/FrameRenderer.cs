using System;
using Bramble.Engine;

namespace Quayline.Backend;

/// <summary>
/// Draws one frame of the world: the scene's batches, then inside the same 3D pass the sprites, the
/// particles and the world texts, then the 2D layer over everything.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly SceneRenderer scene;
    private readonly SpriteQuadRenderer sprites;
    private readonly ParticleRenderer particles;
    private readonly WorldTextRenderer worldTexts;

    /// <param name="texts">Texts whose characters the font must hold: the language packs' words.</param>
    public FrameRenderer(Action<string> log, System.Collections.Generic.IEnumerable<string> texts)
    {
        scene = new SceneRenderer();
        sprites = new SpriteQuadRenderer(textures);
        particles = new ParticleRenderer(scene.Meshes);
        UI = new UIRenderer(log, textures, texts);
        worldTexts = new WorldTextRenderer(UI);
    }

    public UIRenderer UI { get; }

    public SceneRenderer Scene => scene;

    public ParticleRenderer Particles => particles;

    public void Draw(World world, int width, int height)
    {
        if (scene.BeginScene(world, width, height))
        {
            var camera = scene.DrawList.Camera!;
            sprites.Draw(world, camera);
            particles.Draw(world, camera, scene.DrawList.Light);
            worldTexts.Draw(world, camera);
            SceneRenderer.End();
        }

        UI.Draw(world, width, height);
    }

    public void Dispose()
    {
        UI.Dispose();
        particles.Dispose();
        scene.Dispose();
        textures.Dispose();
    }
}
