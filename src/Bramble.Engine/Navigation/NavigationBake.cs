using System;
using Bramble.Engine.Routines;

namespace Bramble.Engine.Navigation;

/// <summary>
/// A rebake of a navigation surface that was asked for: a routine can yield it to wait, or code can listen to
/// <see cref="Completed"/>. It completes on the main thread at a frame boundary, once the new surface is in use.
/// </summary>
public sealed class NavigationBake : IRoutineWaitable
{
    internal NavigationBake(int requestedFrame) => RequestedFrame = requestedFrame;

    /// <summary>True once the bake is over and its surface (if it succeeded) is the one in use.</summary>
    public bool IsDone { get; private set; }

    /// <summary>False when the bake failed and the previous surface stayed in use.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The frame in which the rebake was asked for.</summary>
    public int RequestedFrame { get; }

    /// <summary>The frame at whose start the bake completed; 0 while it runs.</summary>
    public int CompletedFrame { get; private set; }

    /// <summary>Raised once, on the main thread at a frame boundary, when the bake is over.</summary>
    public event Action<NavigationBake>? Completed;

    internal void Complete(World world, int frame, bool succeeded)
    {
        if (IsDone)
            return;
        IsDone = true;
        Succeeded = succeeded;
        CompletedFrame = frame;
        var handlers = Completed;
        Completed = null;
        if (handlers == null)
            return;
        // One failing listener must not keep the others (or the frame) from going on.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<NavigationBake>)handler)(this);
            }
            catch (Exception e) when (!world.RethrowCallbackErrors)
            {
                world.ReportCallbackError(e, null);
            }
        }
    }
}
