using System;
using System.Numerics;
using Bramble.Engine.Animation;
using Bramble.Quayline.Player;
using Bramble.Quayline.Workers;
using static Bramble.Engine.Animation.ClipShapes;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The animation graphs of the crew, one per kind, each shared by every member of the kind. The animator sits on
/// the template's root beside the navigation agent; it animates the "Model" child and what lies under it, never
/// the root itself, so the agent alone places the root.
/// </summary>
public static class WorkerAnimation
{
    /// <summary>The child of every crew template's root that holds the model; the graphs' part paths start here.</summary>
    public const string MODEL = "Model";

    // The walker's parameters, named as the workers' states set them.
    public const string MOVEMENT_MULTIPLIER = PlayerAnimation.MOVEMENT_MULTIPLIER;
    public const string IS_HOLDING = "Is Holding";
    public const string IDLE = "Idle";
    public const string MOVING = "Moving";
    public const string WAITING_IDLE = "Waiting Idle";
    public const string HAPPY_WAITING_IDLE = "Happy Waiting Idle";
    public const string SAD_WAITING_IDLE = "Sad Waiting Idle";
    public const string OFFENCIVE_WAITING_IDLE = "Offencive Waiting Idle";
    public const string SIT_DOWN_IDLE = "Sit Down Idle";
    public const string STAND_UP_IDLE = "Stand Up Idle";

    /// <summary>The clip event at the end of the happy, sad and offended idles; the worker's idle loop hears it.</summary>
    public const string IDLE_ENDED_EVENT = WorkerAnimHandler.IDLE_ENDED_EVENT;

    /// <summary>The trigger that starts a trolley's working animation (its template's animation trigger).</summary>
    public const string TROLLEY_DRIVE = "Drive";

    /// <summary>The trigger that starts a forklift's working animation: the fork rises to carrying height.</summary>
    public const string FORKLIFT_LIFT = "Lift Fork";

    // The drone's triggers: take off from the ground, or be in the air at once.
    public const string DRONE_START = "Start";
    public const string DRONE_FLY = "Fly";

    /// <summary>Above this movement fraction the walker walks, below it stands.</summary>
    public const float WALK_THRESHOLD = PlayerAnimation.WALK_THRESHOLD;

    /// <summary>Arms held forward and down, the hands under the carried stack.</summary>
    public const float HOLD_ARM_ANGLE = -55f;

    /// <summary>How high the forklift's fork rides while it works.</summary>
    public const float FORK_CARRY_HEIGHT = 0.35f;

    /// <summary>How high above its spot a flying drone hovers.</summary>
    public const float DRONE_FLIGHT_HEIGHT = 1.5f;

    /// <summary>Turns of a wheel in one pass of the driving loop, which is timed for the vehicles' top speed.</summary>
    private const int WHEEL_TURNS_PER_LOOP = 3;

    /// <summary>Turns of a rotor in one pass of the hover loop.</summary>
    private const int ROTOR_TURNS_PER_LOOP = 10;

    private const float BLEND = 0.15f;
    private const float DRIVE_LOOP_SECONDS = 1f;
    private const float HOVER_LOOP_SECONDS = 1.2f;
    private const float TAKE_OFF_SECONDS = 1f;

    /// <summary>The four wheels of the trolley and of the forklift, each a pivot on the chassis.</summary>
    public static readonly string[] VehicleWheels = ["Model/Chassis/Wheel FL", "Model/Chassis/Wheel FR", "Model/Chassis/Wheel BL", "Model/Chassis/Wheel BR"];

    public const string FORK = "Model/Chassis/Fork";
    public const string CHASSIS = "Model/Chassis";
    public const string DRONE_FRAME = "Model/Frame";

    /// <summary>The drone's rotors, one per corner of its frame, and their blur discs.</summary>
    public static readonly string[] DroneRotors = ["Model/Frame/Rotor 1", "Model/Frame/Rotor 2", "Model/Frame/Rotor 3", "Model/Frame/Rotor 4"];

    public static readonly string[] DroneBlurs = ["Model/Frame/Blur 1", "Model/Frame/Blur 2", "Model/Frame/Blur 3", "Model/Frame/Blur 4"];

    private static readonly Lazy<AnimationGraph> walker = new(CreateWalker);
    private static readonly Lazy<AnimationGraph> trolley = new(() => CreateVehicle("trolley", TROLLEY_DRIVE, VehicleWheels, withFork: false));
    private static readonly Lazy<AnimationGraph> forklift = new(() => CreateVehicle("forklift", FORKLIFT_LIFT, VehicleWheels, withFork: true));
    private static readonly Lazy<AnimationGraph> drone = new(CreateDrone);

    public static AnimationGraph Walker => walker.Value;

    public static AnimationGraph Trolley => trolley.Value;

    public static AnimationGraph Forklift => forklift.Value;

    public static AnimationGraph Drone => drone.Value;

    /// <summary>
    /// The walker (and nothing else plays it): the waiting idles and sitting while it stands idle, walking
    /// and standing, empty-handed or holding the stack, while it works. The walk's rate follows
    /// "Movement Multiplier"; "Is Holding" picks the holding variants. Every trigger may restart its own state,
    /// so a trigger set while its state already plays is used at once and never fires later by surprise.
    /// </summary>
    public static AnimationGraph CreateWalker()
    {
        var g = new AnimationGraph("walker");
        g.AddFloat(MOVEMENT_MULTIPLIER);
        g.AddBool(IS_HOLDING);
        foreach (var trigger in new[] { IDLE, MOVING, WAITING_IDLE, HAPPY_WAITING_IDLE, SAD_WAITING_IDLE, OFFENCIVE_WAITING_IDLE, SIT_DOWN_IDLE, STAND_UP_IDLE })
            g.AddTrigger(trigger);

        var waiting = g.AddState(WAITING_IDLE, Retarget(CharacterClips.Idle(WAITING_IDLE)));
        var happy = g.AddState(HAPPY_WAITING_IDLE, Retarget(CharacterClips.HappyIdle(IDLE_ENDED_EVENT, HAPPY_WAITING_IDLE)));
        var sad = g.AddState(SAD_WAITING_IDLE, Retarget(CharacterClips.SadIdle(IDLE_ENDED_EVENT, SAD_WAITING_IDLE)));
        var offended = g.AddState(OFFENCIVE_WAITING_IDLE, Retarget(CharacterClips.OffensiveIdle(IDLE_ENDED_EVENT, OFFENCIVE_WAITING_IDLE)));
        var sitDown = g.AddState("Sit Down", SitOnGround("Sit Down", 0.8f, looping: false, static t => SmoothStep(t)));
        var sitting = g.AddState("Sitting", SitOnGround("Sitting", 3f, looping: true, static _ => 1f));
        var standUp = g.AddState("Stand Up", SitOnGround("Stand Up", 0.8f, looping: false, static t => 1f - SmoothStep(t)));

        var idle = g.AddState(IDLE, Retarget(CharacterClips.Idle(IDLE)));
        var walk = g.AddState("Walk", Retarget(CharacterClips.Walk("Walk"))).WithSpeed(PlayerAnimation.WALK_RATE, MOVEMENT_MULTIPLIER);
        var holdIdle = g.AddState("Holding Idle", Holding(CharacterClips.Idle("Holding Idle"), rocks: 1f));
        var holdWalk = g.AddState("Holding Walk", Holding(CharacterClips.Walk("Holding Walk"), rocks: 2f)).WithSpeed(PlayerAnimation.WALK_RATE, MOVEMENT_MULTIPLIER);

        g.AddTransitionFromAny(waiting).WhenTriggered(WAITING_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(happy).WhenTriggered(HAPPY_WAITING_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(sad).WhenTriggered(SAD_WAITING_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(offended).WhenTriggered(OFFENCIVE_WAITING_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(sitDown).WhenTriggered(SIT_DOWN_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(standUp).WhenTriggered(STAND_UP_IDLE).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(holdIdle).WhenTriggered(IDLE).WhenTrue(IS_HOLDING).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(idle).WhenTriggered(IDLE).WhenFalse(IS_HOLDING).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(holdWalk).WhenTriggered(MOVING).WhenTrue(IS_HOLDING).AllowRestart().WithBlend(BLEND);
        g.AddTransitionFromAny(walk).WhenTriggered(MOVING).WhenFalse(IS_HOLDING).AllowRestart().WithBlend(BLEND);

        g.AddTransition(happy, waiting).AfterExitTime().WithBlend(BLEND);
        g.AddTransition(sad, waiting).AfterExitTime().WithBlend(BLEND);
        g.AddTransition(offended, waiting).AfterExitTime().WithBlend(BLEND);
        g.AddTransition(sitDown, sitting).AfterExitTime();
        g.AddTransition(standUp, waiting).AfterExitTime().WithBlend(BLEND);

        PlayerAnimation.AddLocomotion(g, idle, walk, holdIdle, holdWalk, IS_HOLDING);
        return g;
    }

    /// <summary>
    /// A trolley or forklift: parked until <paramref name="startTrigger"/>, then driving, its wheels turning at
    /// a rate that follows "Movement Multiplier". A forklift's fork first rises to carrying height.
    /// </summary>
    public static AnimationGraph CreateVehicle(string name, string startTrigger, string[] wheels, bool withFork)
    {
        var g = new AnimationGraph(name);
        g.AddFloat(MOVEMENT_MULTIPLIER);
        g.AddTrigger(startTrigger);

        var driving = new AnimationClip("Driving", DRIVE_LOOP_SECONDS, looping: true);
        foreach (var wheel in wheels)
            driving.Turn(wheel, static t => new Vector3(360f * WHEEL_TURNS_PER_LOOP * t, 0f, 0f));
        // A light rocking over the quay's slabs.
        driving.Move(CHASSIS, static t => new Vector3(0f, 0.012f * Wave(t, 4f), 0f));
        if (withFork)
            driving.Move(FORK, static _ => new Vector3(0f, FORK_CARRY_HEIGHT, 0f));

        // Parked: every part at rest, the fork down on the ground.
        var parkedState = g.AddState("Parked", null);
        var drivingState = g.AddState("Driving", driving).WithSpeed(1f, MOVEMENT_MULTIPLIER);
        if (withFork)
        {
            var lift = new AnimationClip("Lift", 0.6f, looping: false)
                .Move(FORK, static t => new Vector3(0f, FORK_CARRY_HEIGHT * SmoothStep(t), 0f));
            var liftState = g.AddState("Lift", lift);
            g.AddTransitionFromAny(liftState).WhenTriggered(startTrigger).AllowRestart();
            g.AddTransition(liftState, drivingState).AfterExitTime();
        }
        else
        {
            g.AddTransitionFromAny(drivingState).WhenTriggered(startTrigger).AllowRestart().WithBlend(BLEND);
        }

        g.DefaultState = parkedState;
        return g;
    }

    /// <summary>
    /// The drone: parked on its skids with the rotors still; "Start" spins the rotors up and lifts it to its
    /// hover height in one second, then it hovers; "Fly" puts it straight into the hover.
    /// </summary>
    public static AnimationGraph CreateDrone()
    {
        var g = new AnimationGraph("drone");
        g.AddTrigger(DRONE_START);
        g.AddTrigger(DRONE_FLY);

        var parked = new AnimationClip("Parked", 1f, looping: true)
            .Move(DRONE_FRAME, static _ => Vector3.Zero)
            .Turn(DRONE_FRAME, static _ => Vector3.Zero);
        foreach (var rotor in DroneRotors)
            parked.Turn(rotor, static _ => Vector3.Zero);
        foreach (var blur in DroneBlurs)
            parked.Scale(blur, static _ => Vector3.Zero);

        // One second: the rotors spin up from rest (their angle grows with the square of time, so their speed
        // grows evenly) and reach the hover's rate as the frame reaches the hover's height.
        const float HOVER_TURNS_PER_SECOND = ROTOR_TURNS_PER_LOOP / HOVER_LOOP_SECONDS;
        var takeOff = new AnimationClip("Take Off", TAKE_OFF_SECONDS, looping: false)
            .Move(DRONE_FRAME, static t => new Vector3(0f, DRONE_FLIGHT_HEIGHT * Ramp(t, 0.3f, 1f), 0f))
            .Turn(DRONE_FRAME, static t => new Vector3(0f, 0f, 3f * Wave(t, 2f) * Bump(t)));
        foreach (var rotor in DroneRotors)
            takeOff.Turn(rotor, static t => new Vector3(0f, 180f * HOVER_TURNS_PER_SECOND * TAKE_OFF_SECONDS * t * t, 0f));
        foreach (var blur in DroneBlurs)
            takeOff.Scale(blur, static t => new Vector3(Ramp(t, 0f, 0.5f)));

        var hover = new AnimationClip("Hover", HOVER_LOOP_SECONDS, looping: true)
            .Move(DRONE_FRAME, static t => new Vector3(0f, DRONE_FLIGHT_HEIGHT + (0.08f * Wave(t)), 0f))
            .Turn(DRONE_FRAME, static t => new Vector3(4f + (1.5f * Wave(t, 1f, 0.25f)), 0f, 1.5f * Wave(t)));
        for (var i = 0; i < DroneRotors.Length; i++)
        {
            // Neighbouring rotors turn opposite ways, as a quadcopter's do.
            var direction = i is 0 or 3 ? 1f : -1f;
            hover.Turn(DroneRotors[i], t => new Vector3(0f, direction * 360f * ROTOR_TURNS_PER_LOOP * t, 0f));
        }

        foreach (var blur in DroneBlurs)
            hover.Scale(blur, static _ => Vector3.One);

        var parkedState = g.AddState("Parked", parked);
        var takeOffState = g.AddState("Take Off", takeOff);
        var hoverState = g.AddState("Hover", hover);
        g.AddTransitionFromAny(takeOffState).WhenTriggered(DRONE_START).AllowRestart();
        g.AddTransitionFromAny(hoverState).WhenTriggered(DRONE_FLY).AllowRestart();
        g.AddTransition(takeOffState, hoverState).AfterExitTime();
        g.DefaultState = parkedState;
        return g;
    }

    /// <summary>
    /// The same clip with every part path moved under <see cref="MODEL"/> (the clip's own object becomes the
    /// model), its events kept. The character clips are written for an animator on the figure itself.
    /// </summary>
    public static AnimationClip Retarget(AnimationClip clip, Func<string, bool>? keep = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var copy = new AnimationClip(name ?? clip.Name, clip.Length, clip.IsLooping);
        foreach (var track in clip.Tracks)
        {
            if (keep != null && !keep(track.PartPath))
                continue;
            var path = track.PartPath.Length == 0 ? MODEL : MODEL + "/" + track.PartPath;
            switch (track.Channel)
            {
                case PoseChannel.Position:
                    copy.Move(path, track.Curve);
                    break;
                case PoseChannel.Rotation:
                    copy.Turn(path, track.Curve);
                    break;
                default:
                    copy.Scale(path, track.Curve);
                    break;
            }
        }

        foreach (var e in clip.Events)
            copy.AddEvent(e.NormalisedTime, e.Name);
        return copy;
    }

    /// <summary>The clip with its arms replaced by arms held forward under the stack, rocking a little <paramref name="rocks"/> times a pass.</summary>
    private static AnimationClip Holding(AnimationClip clip, float rocks)
    {
        var held = Retarget(clip, static path => path != CharacterParts.LEFT_ARM && path != CharacterParts.RIGHT_ARM);
        return held
            .Turn(MODEL + "/" + CharacterParts.LEFT_ARM, t => new Vector3(HOLD_ARM_ANGLE + (2f * CosWave(t, rocks)), 0f, 6f))
            .Turn(MODEL + "/" + CharacterParts.RIGHT_ARM, t => new Vector3(HOLD_ARM_ANGLE + (2f * CosWave(t, rocks)), 0f, -6f));
    }

    /// <summary>
    /// Sitting on the ground with the legs out in front, leaning back on the hands: the hips drop to the ground
    /// by <paramref name="amount"/> of the way while the legs swing forward to lie flat.
    /// </summary>
    private static AnimationClip SitOnGround(string name, float seconds, bool looping, Func<float, float> amount)
    {
        const float DROP = -0.69f;
        var clip = new AnimationClip(name, seconds, looping)
            .Move(MODEL + "/" + CharacterParts.BODY, t => new Vector3(0f, DROP * amount(t), 0f))
            .Turn(MODEL + "/" + CharacterParts.BODY, t => new Vector3(-10f * amount(t), 0f, 0f))
            .Move(MODEL + "/" + CharacterParts.LEFT_LEG, t => new Vector3(0f, DROP * amount(t), 0f))
            .Move(MODEL + "/" + CharacterParts.RIGHT_LEG, t => new Vector3(0f, DROP * amount(t), 0f))
            .Turn(MODEL + "/" + CharacterParts.LEFT_LEG, t => new Vector3(-86f * amount(t), -6f * amount(t), 0f))
            .Turn(MODEL + "/" + CharacterParts.RIGHT_LEG, t => new Vector3(-86f * amount(t), 6f * amount(t), 0f))
            .Turn(MODEL + "/" + CharacterParts.LEFT_ARM, t => new Vector3(35f * amount(t), 0f, -12f * amount(t)))
            .Turn(MODEL + "/" + CharacterParts.RIGHT_ARM, t => new Vector3(35f * amount(t), 0f, 12f * amount(t)));
        if (looping)
            clip.Turn(MODEL + "/" + CharacterParts.HEAD, static t => new Vector3(2f * Wave(t), 14f * Wave(t, 0.5f), 0f));
        else
            clip.Turn(MODEL + "/" + CharacterParts.HEAD, static _ => Vector3.Zero);
        return clip;
    }
}
