using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Money;

/// <summary>Builds a money heap: its trigger box over the footprint and the heap component with its shape.</summary>
public static class MoneyStackBuilder
{
    /// <summary>Height of the heap's trigger box.</summary>
    public const float HEIGHT = 1.5f;

    public static MoneyStackBehaviour Build(World world, string name, Transform? parent, MoneyStackData data)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        var root = world.CreateObject(name, parent);
        root.AddComponent<BoxVolume>(b =>
        {
            b.Size = new Vector3(data.size.X, HEIGHT, data.size.Z);
            b.Center = new Vector3(0f, HEIGHT / 2f, 0f);
        });
        return root.AddComponent<MoneyStackBehaviour>(s => s.data = data);
    }
}
