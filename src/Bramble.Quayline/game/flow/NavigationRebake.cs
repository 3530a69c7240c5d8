using Bramble.Engine.Navigation;
using Bramble.Engine.Routines;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The walkable surface of the scene as the level sees it: a rebake that can be waited for. The rebake is the
/// navigation surface's own: the sources are copied now, baked on a worker thread, and the new surface is put
/// in use at the start of a later frame, when the returned handle completes.
/// </summary>
public sealed class NavigationRebake : Component
{
    private static readonly Completed done = new();

    /// <summary>The navigation surface rebaked; its object's surface unless set.</summary>
    public NavigationSurface? surface;

    /// <summary>The handle of the last rebake asked for, or null before the first.</summary>
    public NavigationBake? LastBake { get; private set; }

    /// <summary>Starts a rebake and returns what a routine can wait on.</summary>
    public IRoutineWaitable Rebake()
    {
        surface ??= GetComponent<NavigationSurface>();
        if (surface == null || surface.IsDestroyed)
        {
            World.Log.Error("[Level Controller]: there is no navigation surface to rebake.");
            return done;
        }

        LastBake = surface.Rebake();
        return LastBake;
    }

    /// <summary>Nothing to wait for: a scene without a surface does not hold the level back.</summary>
    private sealed class Completed : IRoutineWaitable
    {
        public bool IsDone => true;
    }
}
