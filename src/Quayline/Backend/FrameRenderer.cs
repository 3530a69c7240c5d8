using System;
using Bramble.Engine;
using Bramble.Engine.Rendering;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Draws one frame of the world. The 2D layer is laid out first, so the camera images know their size; each camera
/// image whose camera is on gets that camera's view drawn into its texture; then the window's scene (the main
/// camera's batches, and inside the same 3D pass the sprites, the particles and the world texts), then the 2D
/// layer over everything, the camera images among its elements. Every camera has a draw list of its own. With
/// antialiasing the window's scene and 2D layer are drawn into a multisampled framebuffer and resolved at the end.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly SceneRenderer scene;
    private readonly SpriteQuadRenderer sprites;
    private readonly ParticleRenderer particles;
    private readonly WorldTextRenderer worldTexts;
    private readonly DrawList mainList = new();
    private readonly CameraDrawLists imageLists = new();
    private readonly CameraImageViews imageViews = new();
    private readonly CameraImageTargets imageTargets;
    private readonly MultisampleTarget multisample;

    /// <param name="texts">Texts whose characters the font must hold: the language packs' words.</param>
    public FrameRenderer(Action<string> log, System.Collections.Generic.IEnumerable<string> texts)
    {
        scene = new SceneRenderer();
        sprites = new SpriteQuadRenderer(textures);
        particles = new ParticleRenderer(scene.Meshes, scene.Instances);
        imageTargets = new CameraImageTargets(log);
        multisample = new MultisampleTarget(log);
        UI = new UIRenderer(log, textures, texts, imageTargets);
        worldTexts = new WorldTextRenderer(UI);
    }

    public UIRenderer UI { get; }

    public SceneRenderer Scene => scene;

    public ParticleRenderer Particles => particles;

    /// <summary>The window's view of the last frame.</summary>
    public DrawList MainList => mainList;

    /// <summary>The samples per pixel the last frame was drawn with (the driver may give more than asked), 0 without antialiasing.</summary>
    public int Samples => multisample.Samples;

    /// <param name="samples">Antialiasing: samples per pixel, 0 for none.</param>
    public void Draw(World world, int width, int height, int samples)
    {
        scene.Instances.BeginFrame();
        var ui = UIRenderer.Layout(world, width, height);
        var registry = RenderRegistry.Of(world);
        var light = registry.MainLight;
        DrawCameraImages(world, ui, registry, light);

        mainList.Collect(registry, registry.MainCamera, light);
        // After the camera images: drawing into their textures binds the window's framebuffer again at the end.
        multisample.Begin(width, height, samples);
        Raylib.ClearBackground(ColorConversion.ToRaylib(mainList.Camera?.ClearColor ?? SceneRenderer.NoCameraColor));
        if (mainList.Camera != null)
            DrawView(world, mainList, width, height, intoImage: false);

        if (ui != null)
            UI.Draw(ui);
        multisample.Resolve();
    }

    /// <summary>A frame of nothing but a plain sky, drawn the way every frame is: the empty scene of the benchmarks.</summary>
    public void DrawEmpty(int width, int height, int samples)
    {
        multisample.Begin(width, height, samples);
        Raylib.ClearBackground(ColorConversion.ToRaylib(SceneRenderer.NoCameraColor));
        multisample.Resolve();
    }

    public void Dispose()
    {
        UI.Dispose();
        imageTargets.Dispose();
        multisample.Dispose();
        particles.Dispose();
        scene.Dispose();
        textures.Dispose();
    }

    private void DrawCameraImages(World world, Bramble.Engine.UI.UISystem? ui, RenderRegistry registry, DirectionalLight? light)
    {
        imageTargets.BeginFrame();
        imageLists.BeginFrame();
        if (ui != null)
        {
            imageViews.Collect(ui);
            var views = imageViews.Views;
            for (var i = 0; i < views.Count; i++)
            {
                var view = views[i];
                if (!view.Draws)
                {
                    imageTargets.Keep(view.Image);
                    continue;
                }

                if (!imageTargets.Prepare(view.Image, view.Width, view.Height, out var target))
                    continue;
                var camera = view.Image.Source!;
                var list = imageLists.For(registry, camera, light);
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Premultiplied(camera.ClearColor));
                PassBlending.Alpha(intoImage: true);
                DrawView(world, list, view.Width, view.Height, intoImage: true);
                PassBlending.Alpha(intoImage: false);
                Raylib.EndTextureMode();
            }
        }

        imageLists.EndFrame();
        imageTargets.EndFrame();
    }

    /// <summary>The 3D pass of one camera's list into the picture bound now (the window or an image's texture).</summary>
    private void DrawView(World world, DrawList list, int width, int height, bool intoImage)
    {
        var camera = list.Camera!;
        scene.BeginScene(list, world.Time.UnscaledTotalTimeAsDouble, width, height);
        sprites.Draw(world, camera);
        particles.Draw(world, camera, list.Light, intoImage);
        worldTexts.Draw(world, camera);
        SceneRenderer.End();
    }

    /// <summary>The sky of an image as premultiplied colour: alpha 0 clears to nothing at all.</summary>
    private static Color Premultiplied(Bramble.Engine.Mathematics.Color sky)
    {
        var a = Math.Clamp(sky.A, 0f, 1f);
        return ColorConversion.ToRaylib(new Bramble.Engine.Mathematics.Color(sky.R * a, sky.G * a, sky.B * a, a));
    }
}
