using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Rendering;

/// <summary>
/// Sunlight: parallel rays along its object's forward, plus the ambient light that fills the shade. It also
/// sets where blob shadows lie and how dark they are.
/// </summary>
public sealed class DirectionalLight : Component
{
    private RenderRegistry? registry;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = new(0.42f, 0.46f, 0.55f);

    /// <summary>The height of the ground that blob shadows are laid on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>How dark the middle of a blob shadow is, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>The direction the light travels in, a unit vector.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled()
    {
        registry ??= RenderRegistry.Of(World);
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
