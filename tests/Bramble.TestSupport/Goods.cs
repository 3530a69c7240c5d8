using System;
using System.Collections.Generic;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;

namespace Bramble.TestSupport;

/// <summary>Goods from the resource manager's pools, handed to the player or to a carried stack as a test sets a scene up.</summary>
public static class Goods
{
    /// <summary>Takes items of the kinds from their pools, in order.</summary>
    public static List<ResourceBehavior> Take(params ResourceType[] kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var items = new List<ResourceBehavior>();
        foreach (var kind in kinds)
            items.Add(ResourceManager.GetResource(kind) ?? throw new InvalidOperationException("there is no pool of " + kind));
        return items;
    }

    /// <summary>Stores <paramref name="count"/> pooled items of <paramref name="kind"/> on the player's stack; each must fit.</summary>
    public static void GiveToPlayer(ResourceType kind, int count = 1)
    {
        foreach (var item in Take(Repeat(kind, count)))
        {
            if (!PlayerBehavior.Store(item))
                throw new InvalidOperationException("the player's stack refused a " + kind);
        }
    }

    /// <summary>Stores <paramref name="count"/> pooled items of <paramref name="kind"/> on <paramref name="stack"/>; each must fit.</summary>
    public static void Load(StorageBehavior stack, ResourceType kind, int count)
    {
        ArgumentNullException.ThrowIfNull(stack);
        foreach (var item in Take(Repeat(kind, count)))
        {
            if (!stack.Store(item))
                throw new InvalidOperationException(stack.Name + " refused a " + kind);
        }
    }

    private static ResourceType[] Repeat(ResourceType kind, int count)
    {
        var kinds = new ResourceType[count];
        Array.Fill(kinds, kind);
        return kinds;
    }
}
