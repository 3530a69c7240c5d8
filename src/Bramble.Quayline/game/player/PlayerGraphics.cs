using Bramble.Engine.Animation;
using Bramble.Engine.Particles;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Player;

/// <summary>The player's visual model: its animation, its footstep dust and the point where the carried stack sits.</summary>
public sealed class PlayerGraphics : Component
{
    public ParticleEmitter? dustParticleSystem;
    public Transform storagePoint = null!;

    private PlayerBehavior? playerBehavior;
    private PlayerAnimationHandler? playerAnimationHandler;
    private Animator? animationController;

    /// <summary>Where the carried stack sits: on the character's back.</summary>
    public Transform StoragePoint => storagePoint;

    public Animator? AnimationController => animationController;

    public PlayerBehavior? PlayerBehavior => playerBehavior;

    /// <summary>Binds the model to its player: finds the animation and its event handler and hands the player to the handler.</summary>
    public void Inititalise(PlayerBehavior player)
    {
        playerBehavior = player;
        animationController = GetComponentInChildren<Animator>(includeInactive: true);
        playerAnimationHandler = GetComponentInChildren<PlayerAnimationHandler>(includeInactive: true);
        playerAnimationHandler?.Inititalise(player);
    }
}
