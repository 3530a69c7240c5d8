namespace Bramble.Engine;

/// <summary>
/// An engine service that takes part in the frame loop (physics contacts, navigation, animation, tweens).
/// Systems run in <see cref="Order"/> after the components of the same phase.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    public World World { get; internal set; } = null!;

    /// <summary>True for the systems the world installs itself: a second one of the type would split their work.</summary>
    internal virtual bool IsInstalledByWorld => false;

    internal void RunFrameBegin() => FrameBegin();

    internal void RunFixedStep() => FixedStep();

    internal void RunFrameUpdate() => FrameUpdate();

    internal void RunAfterUpdate() => AfterUpdate();

    internal void RunShutdown() => Shutdown();

    /// <summary>At the start of the frame, before physics: hand in work finished elsewhere.</summary>
    protected virtual void FrameBegin()
    {
    }

    /// <summary>After the fixed-step callbacks of one physics step.</summary>
    protected virtual void FixedStep()
    {
    }

    /// <summary>After the per-frame callbacks, before routines.</summary>
    protected virtual void FrameUpdate()
    {
    }

    /// <summary>After the after-update callbacks.</summary>
    protected virtual void AfterUpdate()
    {
    }

    /// <summary>When the world shuts down.</summary>
    protected virtual void Shutdown()
    {
    }
}
