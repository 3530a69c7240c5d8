using Bramble.Engine.Routines;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The walkable surface of the scene as the level sees it: a rebake that can be waited for. Minimal for
/// now: the rebake completes at once; the navigation surface takes its place when walkable ground exists.
/// </summary>
public sealed class NavigationRebake : Component
{
    private static readonly Completed done = new();

    /// <summary>Starts a rebake and returns what a routine can wait on.</summary>
    public IRoutineWaitable Rebake() => done;

    private sealed class Completed : IRoutineWaitable
    {
        public bool IsDone => true;
    }
}
