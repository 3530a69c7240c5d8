using Bramble.Core.Pools;


namespace Bramble.Quayline.Workers;

/// <summary>
/// The shared pools of crew members, one per kind of worker object, named as their templates are. The first
/// crew that needs a pool makes it from the template of the same name; every pier then shares it.
/// </summary>
public static class WorkerPools
{
    /// <summary>Walking workers, idle and working alike.</summary>
    public const string WORKERS = "Workers";

    public const string TROLLEY = "Trolley";

    public const string FORKLIFT = "Forklift";

    public const string DRONE = "Drone";

    /// <summary>Copies each pool makes when it is created; the pools grow when a level needs more.</summary>
    public const int INITIAL_SIZE = 4;

    /// <summary>The pool (and template) name of a worker kind; walking workers for <see cref="WorkerType.Idle"/> too.</summary>
    public static string NameOf(WorkerType type) => type switch
    {
        WorkerType.Trolley => TROLLEY,
        WorkerType.Forklift => FORKLIFT,
        WorkerType.Drone => DRONE,
        _ => WORKERS,
    };

    /// <summary>
    /// The pool of <paramref name="type"/>: the registered one, or a new one made from the template of its name.
    /// Null when there is no pool manager yet or no such template (nothing is logged; the crew says what it misses).
    /// </summary>
    public static Pool? Find(WorkerType type)
    {
        var name = NameOf(type);
        var pool = PoolManager.GetPoolByName(name);
        if (pool != null)
            return pool;
        var manager = PoolManager.instance;
        if (manager == null || manager.IsDestroyed || !manager.World.Templates.Contains(name))
            return null;
        return PoolManager.AddPool(new PoolSettings(name, name, INITIAL_SIZE, autoSizeIncrement: true, objectsContainer: null));
    }

    /// <summary>The object container of the pools, where crew members that leave a pier's object are put.</summary>
    public static Bramble.Engine.Scene.Transform? Container
    {
        get
        {
            var manager = PoolManager.instance;
            return manager == null || manager.IsDestroyed ? null : manager.objectsContainer;
        }
    }

}
