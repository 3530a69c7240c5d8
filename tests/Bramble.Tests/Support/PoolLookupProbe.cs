using Bramble.Core.Pools;
using Bramble.Engine.Scene;

namespace Bramble.Tests.Support;

/// <summary>Looks a pool up by name when it comes to life, as scene objects created before the pool manager do.</summary>
public sealed class PoolLookupProbe : Component
{
    public string poolName = string.Empty;

    public Pool? found;

    /// <summary>Whether a live manager already knew the pool before the lookup (the lookup itself may find the manager).</summary>
    public bool existedBeforeLookup;

    protected override void OnCreated()
    {
        existedBeforeLookup = PoolManager.PoolExists(poolName);
        found = PoolManager.GetPoolByName(poolName);
    }
}
