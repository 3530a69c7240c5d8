using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Bramble.Core.Pools;
using Bramble.Engine.Scene;
using Bramble.Engine;
using System.Diagnostics.CodeAnalysis;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The registry of goods, one in the game scene: at creation it builds one pool per kind of the database
/// ("Resource Box", ...; 200 copies to start, growing on demand). Goods are never created or destroyed
/// during play; storages take them from here and give them back by deactivating them.
/// </summary>
public sealed class ResourceManager : Component
{
    public const string POOL_NAME_FORMAT = "Resource {0}";

    /// <summary>Copies made per kind at creation.</summary>
    public const int POOL_SIZE = 200;

    private const string PREFIX = "[Resource Manager]: ";

    private static readonly CompositeFormat poolNameFormat = CompositeFormat.Parse(POOL_NAME_FORMAT);

    /// <summary>The live manager, set at its creation.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static ResourceManager? instance => World.CurrentService<ResourceManager>();

    /// <summary>One pool per kind, built at creation; empty while the running world has no manager.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's name for it, kept from when it was a field")]
    public static IReadOnlyDictionary<ResourceType, PoolGeneric<ResourceBehavior>> resources => instance?.pools ?? noPools;

    private static readonly Dictionary<ResourceType, PoolGeneric<ResourceBehavior>> noPools = new();

    private readonly Dictionary<ResourceType, PoolGeneric<ResourceBehavior>> pools = new();

    public ResourceDatabase database = new();

    public ResourceDatabase Database => database;

    /// <summary>An item of the kind from its pool, activated; the caller places it. Null (with an error) for a kind the database lacks.</summary>
    public static ResourceBehavior? GetResource(ResourceType type)
    {
        if (!resources.TryGetValue(type, out var pool))
        {
            World.Current?.Log.Error(PREFIX + "there is no pool of kind " + type + "; every kind in use must be listed in the resource database.");
            return null;
        }

        return pool.GetPooledComponent(true);
    }

    /// <summary>Whether the database lists the kind, so that it has a pool.</summary>
    public static bool Has(ResourceType type) => resources.ContainsKey(type);

    /// <summary>The icon of the first record of the kind; none when the database does not list it.</summary>
    public static ResourceIcon? GetIcon(ResourceType type)
    {
        var list = instance?.database.resources;
        if (list == null)
            return null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].type == type)
                return list[i].icon;
        }

        return null;
    }

    /// <summary>Gives every item of every kind back to its pool, leaving each where it is in the hierarchy.</summary>
    public static void Clear()
    {
        foreach (var pool in resources.Values)
            pool.ReturnToPoolEverything(false);
    }

    protected override void OnCreated()
    {
        World.Services.Publish(this);
        pools.Clear();
        foreach (var data in database.resources)
        {
            var name = string.Format(CultureInfo.InvariantCulture, poolNameFormat, data.type);
            if (pools.ContainsKey(data.type))
            {
                World.Log.Error("[Pool manager] Adding a new pool failed. Name \"" + name + "\" already exists.");
                continue;
            }

            var pool = new PoolGeneric<ResourceBehavior>(new PoolSettings(name, data.itemTemplate, POOL_SIZE, autoSizeIncrement: true, objectsContainer: null));
            pool.Initialize();
            pools.Add(data.type, pool);
        }
    }

    protected override void OnDestroyed()
    {
        World.Services.Withdraw(this);
        pools.Clear();
    }
}
