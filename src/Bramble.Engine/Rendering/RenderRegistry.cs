using System.Collections.Generic;

namespace Bramble.Engine.Rendering;

/// <summary>
/// The mesh renderers, sprite renderers, cameras and lights that are active and enabled, kept up to date as they are enabled
/// and disabled, so drawing never searches the scene.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<SpriteRenderer> sprites = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>Sprite renderers in the order they were enabled.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => sprites;

    /// <summary>The camera the window draws: the first one enabled that still is and draws into the window.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (!cameras[i].DrawsIntoImage)
                    return cameras[i];
            }

            return null;
        }
    }

    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>The world's registry, made the first time it is asked for.</summary>
    public static RenderRegistry Of(World world) => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());

    internal List<MeshRenderer> RendererList => renderers;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
            return;
        renderer.RegistryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
            return;
        var last = renderers.Count - 1;
        if (index != last)
        {
            var moved = renderers[last];
            renderers[index] = moved;
            moved.RegistryIndex = index;
        }

        renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(DirectionalLight light)
    {
        if (!lights.Contains(light))
            lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(SpriteRenderer sprite)
    {
        if (!sprites.Contains(sprite))
            sprites.Add(sprite);
    }

    internal void Remove(SpriteRenderer sprite) => sprites.Remove(sprite);
}
