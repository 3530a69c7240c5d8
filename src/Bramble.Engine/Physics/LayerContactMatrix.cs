using System;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Physics;

/// <summary>
/// Which physics layers may touch which. Every pair of layers touches until told otherwise; the matrix is
/// symmetric, so allowing or forbidding (a, b) also does (b, a).
/// </summary>
public sealed class LayerContactMatrix
{
    private readonly uint[] rows = new uint[Layers.MAX_LAYERS];
    private readonly Layers names;

    internal LayerContactMatrix(Layers names)
    {
        this.names = names;
        Array.Fill(rows, uint.MaxValue);
    }

    /// <summary>Raised when a pair changes, so contacts can be looked at again.</summary>
    internal event Action? Changed;

    public bool CanTouch(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (rows[layerA] & (1u << layerB)) != 0;
    }

    public void SetCanTouch(int layerA, int layerB, bool canTouch)
    {
        Check(layerA);
        Check(layerB);
        var before = rows[layerA];
        if (canTouch)
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
        else
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }

        if (rows[layerA] != before)
            Changed?.Invoke();
    }

    public bool CanTouch(string layerA, string layerB) => CanTouch(IndexOf(layerA), IndexOf(layerB));

    /// <summary>Allows or forbids contacts between two named layers; both must be defined in the world's layers.</summary>
    public void SetCanTouch(string layerA, string layerB, bool canTouch) => SetCanTouch(IndexOf(layerA), IndexOf(layerB), canTouch);

    /// <summary>The mask of layers that layer <paramref name="layer"/> may touch.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)rows[layer]);
    }

    /// <summary>Cuts layer <paramref name="layer"/> off from every layer, itself included; allow pairs again with SetCanTouch.</summary>
    public void IgnoreAll(int layer)
    {
        for (var other = 0; other < Layers.MAX_LAYERS; other++)
            SetCanTouch(layer, other, false);
    }

    /// <summary>The check of the physics step: an object on a layer outside 0..31 touches nothing.</summary>
    internal bool CanTouchUnchecked(int layerA, int layerB)
        => (uint)layerA < Layers.MAX_LAYERS && (uint)layerB < Layers.MAX_LAYERS && (rows[layerA] & (1u << layerB)) != 0;

    private int IndexOf(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var index = names.IndexOf(layer);
        if (index < 0)
            throw new ArgumentException($"no layer is named \"{layer}\"", nameof(layer));
        return index;
    }

    private static void Check(int layer)
    {
        if (layer < 0 || layer >= Layers.MAX_LAYERS)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a layer is 0 to {Layers.MAX_LAYERS - 1}");
    }
}
