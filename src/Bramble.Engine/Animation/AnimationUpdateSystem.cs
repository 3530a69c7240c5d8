using System;
using System.Collections.Generic;

namespace Bramble.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once a frame, after the per-frame callbacks and before the
/// routines. Every world installs it when it is made, so it never joins in the middle of a frame.
/// </summary>
public sealed class AnimationUpdateSystem : WorldSystem
{
    internal override bool IsInstalledByWorld => true;

    private readonly List<Animator?> animators = new();
    private bool hasGaps;

    public override int Order => 100;

    /// <summary>The animators stepped each frame.</summary>
    public int Count { get; private set; }

    /// <summary>The world's animation system.</summary>
    public static AnimationUpdateSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AnimationUpdateSystem>() ?? world.AddSystem(new AnimationUpdateSystem());
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0)
            return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
        Count++;
    }

    internal void Unregister(Animator animator)
    {
        if (animator.SystemSlot < 0)
            return;
        // Only the slot is emptied: an event receiver may disable animators while the list is being walked.
        animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        hasGaps = true;
        Count--;
    }

    protected override void FrameUpdate()
    {
        // Animators enabled during this pass are stepped from the next frame on.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (animator == null)
                continue;
            try
            {
                animator.Step();
            }
            catch (Exception e) when (!World.RethrowCallbackErrors)
            {
                World.ReportCallbackError(e, animator);
            }
        }

        if (hasGaps)
            Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var animator = animators[read];
            if (animator == null)
                continue;
            animator.SystemSlot = write;
            animators[write++] = animator;
        }

        animators.RemoveRange(write, animators.Count - write);
        hasGaps = false;
    }
}
