using System;
using Bramble.Core.Pools;
using Bramble.Engine;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>The goods of the game scene: the item templates, the pool manager (unless the scene has one) and the resource manager with its pools.</summary>
public static class GoodsSceneBuilder
{
    public static ResourceManager Build(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        ItemTemplates.Register(world);
        var pools = PoolManager.instance;
        if (pools == null || pools.IsDestroyed || pools.SceneObject.IsDestroyed || pools.World != world)
            world.CreateObject("Pool Manager").AddComponent<PoolManager>();
        return world.CreateObject("Resource Manager").AddComponent<ResourceManager>(m => m.database = content.Resources);
    }
}
