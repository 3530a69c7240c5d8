using System;
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>Up to 32 named layers; layer 0 is "Default". Physics contacts and cameras choose layers by mask.</summary>
public sealed class Layers
{
    public const int MAX_LAYERS = 32;
    public const string DEFAULT = "Default";

    private readonly string?[] names = new string?[MAX_LAYERS];
    private readonly Dictionary<string, int> indices = new(StringComparer.Ordinal);

    internal Layers() => Define(DEFAULT);

    /// <summary>The index of a layer, defining it in the first free slot if it is new.</summary>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (indices.TryGetValue(name, out var existing))
            return existing;
        for (var i = 0; i < MAX_LAYERS; i++)
        {
            if (names[i] != null)
                continue;
            names[i] = name;
            indices[name] = i;
            return i;
        }

        throw new InvalidOperationException($"no free layer for \"{name}\": all {MAX_LAYERS} are taken");
    }

    /// <summary>The index of a defined layer, or -1.</summary>
    public int IndexOf(string name) => indices.TryGetValue(name, out var i) ? i : -1;

    public string? NameOf(int index) => index >= 0 && index < MAX_LAYERS ? names[index] : null;

    /// <summary>The bit mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var i = IndexOf(name);
            if (i >= 0)
                mask |= 1 << i;
        }

        return mask;
    }
}
