namespace Bramble.Engine.Routines;

/// <summary>A started routine: yield it from another routine to wait for it, or stop it through the scheduler.</summary>
public sealed class RoutineHandle : IRoutineWaitable
{
    internal RoutineHandle(Routine routine) => Routine = routine;

    internal Routine Routine { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone => Routine.IsDone;
}
