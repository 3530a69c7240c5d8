using System;
using System.Collections.Generic;

namespace Bramble.Engine.Navigation;

/// <summary>
/// The named navigation areas of a world, up to 32, and what crossing a cell of each costs. A mask has one
/// bit per area index. "Walkable" (0), "Not Walkable" (1) and "Water" (4, mask 16) always exist; a surface
/// whose winning area is "Not Walkable" blocks, whatever the mask.
/// </summary>
public sealed class NavigationAreas
{
    public const int MAX_AREAS = 32;
    public const int WALKABLE = 0;
    public const int NOT_WALKABLE = 1;
    public const int WATER = 4;

    /// <summary>The mask of every area.</summary>
    public const int ALL_AREAS = -1;

    public const string WALKABLE_NAME = "Walkable";
    public const string NOT_WALKABLE_NAME = "Not Walkable";
    public const string WATER_NAME = "Water";

    private readonly string?[] names = new string?[MAX_AREAS];
    private readonly Dictionary<string, int> indices = new(StringComparer.Ordinal);
    private readonly float[] costs = new float[MAX_AREAS];

    internal NavigationAreas()
    {
        Array.Fill(costs, 1f);
        Define(WALKABLE_NAME, WALKABLE);
        Define(NOT_WALKABLE_NAME, NOT_WALKABLE);
        Define(WATER_NAME, WATER);
    }

    /// <summary>The index of an area, defining it in the first free slot if it is new.</summary>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (indices.TryGetValue(name, out var existing))
            return existing;
        for (var i = 0; i < MAX_AREAS; i++)
        {
            if (names[i] == null)
                return Define(name, i);
        }

        throw new InvalidOperationException($"no free navigation area for \"{name}\": all {MAX_AREAS} are taken");
    }

    /// <summary>Gives the area at <paramref name="index"/> its name.</summary>
    public int Define(string name, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckIndex(index);
        if (indices.TryGetValue(name, out var existing) && existing != index)
            throw new InvalidOperationException($"navigation area \"{name}\" is already area {existing}");
        if (names[index] != null && names[index] != name)
            throw new InvalidOperationException($"navigation area {index} is already \"{names[index]}\"");
        names[index] = name;
        indices[name] = index;
        return index;
    }

    /// <summary>The index of a named area, or -1.</summary>
    public int IndexOf(string name) => indices.TryGetValue(name, out var i) ? i : -1;

    public string? NameOf(int index) => index >= 0 && index < MAX_AREAS ? names[index] : null;

    /// <summary>The mask of the named areas; unknown names add nothing.</summary>
    public int Mask(params string[] areaNames)
    {
        ArgumentNullException.ThrowIfNull(areaNames);
        var mask = 0;
        foreach (var name in areaNames)
        {
            var i = IndexOf(name);
            if (i >= 0)
                mask |= 1 << i;
        }

        return mask;
    }

    /// <summary>What one unit of travel over the area costs a path; 1 unless set.</summary>
    public float CostOf(int index)
    {
        CheckIndex(index);
        return costs[index];
    }

    /// <summary>Makes paths avoid (cost above 1) an area; a cost below 1 would let paths miss shorter routes and is refused.</summary>
    public void SetCost(int index, float cost)
    {
        CheckIndex(index);
        if (!(cost >= 1f) || !float.IsFinite(cost))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "an area cost is 1 or more");
        costs[index] = cost;
    }

    internal float[] Costs => costs;

    private static void CheckIndex(int index)
    {
        if (index < 0 || index >= MAX_AREAS)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"a navigation area is 0 to {MAX_AREAS - 1}");
    }
}
