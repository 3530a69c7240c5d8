using Bramble.Engine.Animation;

namespace Bramble.Quayline.Player;

/// <summary>
/// The player model's animation graph: idle and walk, each plain or carrying, and flying on the jetpack. The
/// walk's rate follows "Movement Multiplier"; "IsCutting" picks the carrying variants; "Is Flying" switches to
/// the flight from any state.
/// </summary>
public static class PlayerAnimation
{
    public const string MOVEMENT_MULTIPLIER = "Movement Multiplier";
    public const string CUTTING = "IsCutting";
    public const string FLYING = "Is Flying";

    /// <summary>Above this movement fraction the character walks, below it stands.</summary>
    public const float WALK_THRESHOLD = 0.1f;

    /// <summary>The walk at full speed plays this much faster than authored.</summary>
    public const float WALK_RATE = 1.2f;

    private const float BLEND = 0.15f;

    private static AnimationGraph? graph;

    /// <summary>The one graph every player model plays; built on first use.</summary>
    public static AnimationGraph Graph => graph ??= Create();

    /// <summary>Builds the graph.</summary>
    public static AnimationGraph Create()
    {
        var g = new AnimationGraph("player");
        g.AddFloat(MOVEMENT_MULTIPLIER);
        g.AddBool(CUTTING);
        g.AddBool(FLYING);

        var idle = g.AddState("Idle", CharacterClips.Idle());
        var walk = g.AddState("Walk", CharacterClips.Walk(leftStepEvent: PlayerAnimationHandler.LEFT_STEP_EVENT, rightStepEvent: PlayerAnimationHandler.RIGHT_STEP_EVENT))
            .WithSpeed(WALK_RATE, MOVEMENT_MULTIPLIER);
        var carryIdle = g.AddState("Carry Idle", CharacterClips.Idle("Carry Idle", carrying: true));
        var carryWalk = g.AddState("Carry Walk", CharacterClips.Walk("Carry Walk", carrying: true, PlayerAnimationHandler.LEFT_STEP_EVENT, PlayerAnimationHandler.RIGHT_STEP_EVENT))
            .WithSpeed(WALK_RATE, MOVEMENT_MULTIPLIER);
        var fly = g.AddState("Fly", CharacterClips.Fly());
        var carryFly = g.AddState("Carry Fly", CharacterClips.Fly("Carry Fly", carrying: true));

        g.AddTransitionFromAny(fly).WhenTrue(FLYING).WhenFalse(CUTTING).WithBlend(BLEND);
        g.AddTransitionFromAny(carryFly).WhenTrue(FLYING).WhenTrue(CUTTING).WithBlend(BLEND);
        g.AddTransition(fly, idle).WhenFalse(FLYING).WithBlend(BLEND);
        g.AddTransition(carryFly, carryIdle).WhenFalse(FLYING).WithBlend(BLEND);

        AddLocomotion(g, idle, walk, carryIdle, carryWalk, CUTTING);
        return g;
    }

    /// <summary>
    /// The moves between standing and walking (by "Movement Multiplier") and between empty and carrying hands (by
    /// <paramref name="carryFlag"/>), shared by every walking figure: the player and the crew's walkers.
    /// </summary>
    internal static void AddLocomotion(AnimationGraph g, AnimationState idle, AnimationState walk, AnimationState carryIdle, AnimationState carryWalk, string carryFlag)
    {
        g.AddTransition(idle, walk).WhenGreater(MOVEMENT_MULTIPLIER, WALK_THRESHOLD).WithBlend(BLEND);
        g.AddTransition(walk, idle).WhenLess(MOVEMENT_MULTIPLIER, WALK_THRESHOLD).WithBlend(BLEND);
        g.AddTransition(carryIdle, carryWalk).WhenGreater(MOVEMENT_MULTIPLIER, WALK_THRESHOLD).WithBlend(BLEND);
        g.AddTransition(carryWalk, carryIdle).WhenLess(MOVEMENT_MULTIPLIER, WALK_THRESHOLD).WithBlend(BLEND);

        g.AddTransition(idle, carryIdle).WhenTrue(carryFlag).WithBlend(BLEND);
        g.AddTransition(carryIdle, idle).WhenFalse(carryFlag).WithBlend(BLEND);
        g.AddTransition(walk, carryWalk).WhenTrue(carryFlag).WithBlend(BLEND);
        g.AddTransition(carryWalk, walk).WhenFalse(carryFlag).WithBlend(BLEND);
    }
}
