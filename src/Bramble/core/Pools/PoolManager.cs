using System;
using System.Collections.Generic;
using Bramble.Engine;
using Bramble.Engine.Scene;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Core.Pools;

/// <summary>
/// The scene's pools, found by name. At creation it registers the authored pools and fills them; pools built by
/// code join with <see cref="AddPool"/>. Every pooled copy is made through <see cref="SpawnObject"/>, which counts
/// them, so that each copy gets a unique name.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>The manager of the running world's scene.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static PoolManager? instance => World.CurrentService<PoolManager>();

    /// <summary>The default parent of copies; the manager's own transform unless authored otherwise.</summary>
    public Transform? objectsContainer;

    /// <summary>The authored pools.</summary>
    public List<Pool> poolsList = new();

    internal Dictionary<string, Pool> poolsDictionary = new(StringComparer.Ordinal);
    internal bool isInited;
    internal int spawnedObjectAmount;

    /// <summary>Copies made so far.</summary>
    public int SpawnedObjectsAmount => spawnedObjectAmount;

    /// <summary>
    /// The pool registered under the name, or null (nothing is logged). If no manager has been created yet, the
    /// scene's manager is looked up and initialised first.
    /// </summary>
    public static Pool? GetPoolByName(string poolName)
    {
        var manager = GetOrFindManager();
        if (manager == null || poolName == null)
            return null;
        return manager.poolsDictionary.TryGetValue(poolName, out var pool) ? pool : null;
    }

    /// <summary>Builds, registers and fills a pool; a name already registered logs an error and gives the existing pool.</summary>
    public static Pool? AddPool(PoolSettings poolBuilder)
    {
        var manager = GetOrFindManager();
        if (manager == null)
        {
            World.Current?.Log.Error("[Pool Manager] Adding a new pool failed. There is no pool manager in the scene.");
            return null;
        }

        var poolName = poolBuilder.name ?? string.Empty;
        if (manager.poolsDictionary.TryGetValue(poolName, out var existing))
        {
            World.Current?.Log.Error("[Pool manager] Adding a new pool failed. Name \"" + poolName + "\" already exists.");
            return existing;
        }

        var pool = new Pool(poolBuilder);
        manager.poolsDictionary.Add(poolName, pool);
        pool.Initialize();
        return pool;
    }

    /// <summary>False when there is no manager; else whether a pool of that name is registered.</summary>
    public static bool PoolExists(string name)
    {
        var manager = LiveInstance();
        return manager != null && name != null && manager.poolsDictionary.ContainsKey(name);
    }

    /// <summary>Counts and makes one copy of the template under <paramref name="parrent"/>; null (with an error) when it cannot.</summary>
    public static SceneObject? SpawnObject(string template, Transform? parrent)
    {
        var manager = GetOrFindManager();
        if (manager == null)
        {
            World.Current?.Log.Error("[Pool Manager] No pool manager exists; \"" + template + "\" is not spawned.");
            return null;
        }

        if (string.IsNullOrEmpty(template) || !manager.World.Templates.Contains(template))
        {
            World.Current?.Log.Error("[Pool Manager] There is no template named \"" + template + "\".");
            return null;
        }

        manager.spawnedObjectAmount++;
        return manager.World.Templates.Instantiate(template, parrent);
    }

    /// <summary>Registers every authored pool under its name and fills them; runs once.</summary>
    public void Init()
    {
        if (isInited)
            return;
        isInited = true;
        objectsContainer ??= Transform;
        poolsDictionary = new Dictionary<string, Pool>(StringComparer.Ordinal);
        var registered = new List<Pool>(poolsList.Count);
        foreach (var pool in poolsList)
        {
            if (pool == null)
                continue;
            if (!poolsDictionary.TryAdd(pool.Name, pool))
            {
                World.Log.Error("[Pool manager] Adding a new pool failed. Name \"" + pool.Name + "\" already exists.");
                continue;
            }

            registered.Add(pool);
        }

        foreach (var pool in registered)
            pool.Initialize();
    }

    /// <summary>The running world's manager if it still exists.</summary>
    internal static PoolManager? LiveInstance()
    {
        var manager = instance;
        if (manager == null || manager.IsDestroyed || manager.SceneObject.IsDestroyed)
            return null;
        return manager;
    }

    /// <summary>The live manager, or the scene's manager looked up and initialised now.</summary>
    internal static PoolManager? GetOrFindManager()
    {
        var manager = LiveInstance();
        if (manager != null)
            return manager;
        var world = World.Current;
        if (world == null)
            return null;
        var roots = world.Objects.Roots;
        for (var i = 0; i < roots.Count && manager == null; i++)
        {
            var found = roots[i].GetComponentInChildren<PoolManager>(includeInactive: true);
            if (found != null && !found.IsDestroyed)
                manager = found;
        }

        if (manager == null)
            return null;
        world.Services.Publish(manager);
        manager.Init();
        return manager;
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        Init();
    }

    protected override void OnDestroyed() => World.Services.Withdraw(this);
}
