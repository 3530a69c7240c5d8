using System;
using System.Collections.Generic;
using Bramble.Engine.Randomness;

namespace Bramble.Core;

/// <summary>Small helpers shared by the framework's features.</summary>
public static class CoreExtensions
{
    /// <summary>The element at a uniformly drawn index of the list; the list must not be empty.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> list, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        if (list.Count == 0)
            throw new ArgumentException("there is no item to draw from an empty list", nameof(list));
        return list[random.Range(0, list.Count)];
    }
}
