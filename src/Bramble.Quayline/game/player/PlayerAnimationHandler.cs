/*
 * Routes the walk clips' step events to the puff of the matching foot, once PlayerGraphics has
 * bound the player.
 */
using Bramble.Engine.Animation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Player;

/// <summary>Hears the footstep events of the run animation and hands them to the player's footstep effects.</summary>
public sealed class PlayerAnimationHandler : Component, IAnimationEventReceiver
{
    /// <summary>
    /// PlayerAnimation builds both names into the plain and carrying walks, so clips and switch
    /// stay matched.
    /// </summary>
    public const string LEFT_STEP_EVENT = "LeftStepCallback";
    public const string RIGHT_STEP_EVENT = "RightStepCallback";

    /// <summary>
    /// Null until Inititalise runs; steps heard before that are dropped.
    /// </summary>
    private PlayerBehavior? playerBehavior;

    public void Inititalise(PlayerBehavior player) => playerBehavior = player;

    public void OnAnimationEvent(string name)
    {
        // Any other event name is ignored.
        switch (name)
        {
            case LEFT_STEP_EVENT:
                LeftStepCallback();
                break;
            case RIGHT_STEP_EVENT:
                RightStepCallback();
                break;
        }
    }

    /// <summary>
    /// PlayerBehavior plays no puff once the joystick is released, even while the walk is still
    /// slowing down.
    /// </summary>
    public void LeftStepCallback() => playerBehavior?.LeftFootParticle();

    public void RightStepCallback() => playerBehavior?.RightFootParticle();
}
