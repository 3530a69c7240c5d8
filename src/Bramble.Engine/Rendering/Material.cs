using System;
using System.Threading;
using Bramble.Engine.Mathematics;

namespace Bramble.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a colour that multiplies the vertex colours, lit by the scene's light unless
/// <see cref="Unlit"/>. A colour with alpha below 1 is drawn blended, after the opaque batches. Objects that
/// share a mesh and a material instance are drawn together in one batch, so share instances.
/// </summary>
public sealed class Material
{
    private static int lastId;

    public Material(string name, Color color, bool unlit = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Color = color;
        Unlit = unlit;
        Id = Interlocked.Increment(ref lastId);
    }

    /// <summary>Unique in the process and never reused.</summary>
    public int Id { get; }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>When true the colour is shown as it is, without light or shade (effects, markers, shadows).</summary>
    public bool Unlit { get; set; }

    /// <summary>How the surface is shaded; <see cref="MaterialSurface.Water"/> animates it in the backend.</summary>
    public MaterialSurface Surface { get; set; }

    public bool IsTransparent => Color.A < 1f;

    public override string ToString() => $"{Name} (#{Id})";
}
