/*
 * Drives the crew's animation graphs from outside and checks how they behave over time. Each test
 * opens its own CrewWorld, spawns a template, sets parameters on its Animator, steps a counted
 * number of frames, then reads the state name, the normalised time or the pose of a named part.
 * Frames run between a change and its check so that the graph can act on it. Counts convert at 60
 * frames to the second.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Animation;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tests.CrewModels;

public sealed class WorkerAnimationTests
{
    /// <summary>
    /// The trigger constant doubles as the state name, so one string both starts the idle and names
    /// the state expected two frames later. The 150 frames after that, 2.5 s, outlast the idle, its
    /// closing event and the way back to waiting.
    /// </summary>
    [Theory]
    [InlineData(WorkerAnimation.HAPPY_WAITING_IDLE)]
    [InlineData(WorkerAnimation.SAD_WAITING_IDLE)]
    [InlineData(WorkerAnimation.OFFENCIVE_WAITING_IDLE)]
    public void Each_waiting_idle_ends_with_one_event_and_goes_back_to_waiting(string trigger)
    {
        using var crew = new CrewWorld();
        var animator = crew.Spawn(WorkerTemplates.WALKER).GetRequiredComponent<Animator>();
        // Collects event names in firing order from the start, so a second event, or one fired by
        // the waiting loop, fails the exact one-item comparison below.
        var events = new List<string>();
        animator.EventFired += events.Add;
        animator.SetTrigger(WorkerAnimation.WAITING_IDLE);
        crew.Host.RunFrames(10);
        animator.SetTrigger(trigger);
        crew.Host.RunFrames(2);
        Assert.Equal(trigger, animator.CurrentStateName);

        crew.Host.RunFrames(150);

        Assert.Equal([WorkerAnimation.IDLE_ENDED_EVENT], events);
        Assert.Equal(WorkerAnimation.WAITING_IDLE, animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_for_the_state_already_playing_is_used_at_once_and_cannot_cut_a_later_idle_short()
    {
        using var crew = new CrewWorld();
        var animator = crew.Spawn(WorkerTemplates.WALKER).GetRequiredComponent<Animator>();
        // The graph reaches its waiting state without a trigger, which makes the one set next a
        // trigger for the state already playing.
        crew.Host.RunFrames(2);
        Assert.Equal(WorkerAnimation.WAITING_IDLE, animator.CurrentStateName);
        animator.SetTrigger(WorkerAnimation.WAITING_IDLE);
        crew.Host.RunFrames(2);
        // A trigger still pending here could fire once the happy idle began and pull the graph
        // back to waiting, which the check half a second into that idle would show.
        Assert.False(animator.IsTriggerSet(WorkerAnimation.WAITING_IDLE));

        animator.SetTrigger(WorkerAnimation.HAPPY_WAITING_IDLE);
        crew.Host.RunFrames(30);

        Assert.Equal(WorkerAnimation.HAPPY_WAITING_IDLE, animator.CurrentStateName);
    }

    [Fact]
    public void Sitting_down_holds_the_seat_until_told_to_stand_up()
    {
        using var crew = new CrewWorld();
        var animator = crew.Spawn(WorkerTemplates.WALKER).GetRequiredComponent<Animator>();
        animator.SetTrigger(WorkerAnimation.SIT_DOWN_IDLE);
        // Ten seconds without another trigger show that Sitting does not time out; the stand-up
        // trigger alone is then sent to leave it.
        crew.Host.RunFrames(600);
        Assert.Equal("Sitting", animator.CurrentStateName);

        animator.SetTrigger(WorkerAnimation.STAND_UP_IDLE);
        crew.Host.RunFrames(90);

        Assert.Equal(WorkerAnimation.WAITING_IDLE, animator.CurrentStateName);
    }

    /// <summary>
    /// The holding flag picks the pair of states and the multiplier picks within the pair: with
    /// false, 1 gives Walk and 0 gives Idle; with true, the two Holding states.
    /// </summary>
    [Theory]
    [InlineData(false, "Walk", "Idle")]
    [InlineData(true, "Holding Walk", "Holding Idle")]
    public void Working_walkers_walk_while_moving_and_stand_while_still(bool holding, string walking, string standing)
    {
        using var crew = new CrewWorld();
        var animator = crew.Spawn(WorkerTemplates.WALKER).GetRequiredComponent<Animator>();
        animator.SetBool(WorkerAnimation.IS_HOLDING, holding);
        animator.SetTrigger(WorkerAnimation.IDLE);
        crew.Host.RunFrames(2);
        Assert.Equal(standing, animator.CurrentStateName);

        animator.SetTrigger(WorkerAnimation.MOVING);
        animator.SetFloat(WorkerAnimation.MOVEMENT_MULTIPLIER, 1f);
        crew.Host.RunFrames(5);
        Assert.Equal(walking, animator.CurrentStateName);

        // No Idle trigger is sent this time: the multiplier falling to 0 must be enough to bring
        // the standing state back.
        animator.SetFloat(WorkerAnimation.MOVEMENT_MULTIPLIER, 0f);
        crew.Host.RunFrames(2);
        Assert.Equal(standing, animator.CurrentStateName);
    }

    [Fact]
    public void Picking_up_the_stack_raises_the_arms_under_it()
    {
        using var crew = new CrewWorld();
        var walker = crew.Spawn(WorkerTemplates.WALKER);
        var animator = walker.GetRequiredComponent<Animator>();
        var arm = walker.Transform.Find(WorkerAnimation.MODEL + "/" + CharacterParts.LEFT_ARM)!;
        animator.SetTrigger(WorkerAnimation.IDLE);
        crew.Host.RunFrames(30);
        // The Y of the rotated up axis is the cosine of the arm's tilt within its parent. Above
        // 0.95 is a tilt under about 18 degrees, a hanging arm; 0.45 to 0.7 is roughly 46 to 63
        // degrees, an arm raised under the stack.
        var hanging = Vector3.Transform(Vector3.UnitY, arm.LocalRotation).Y;

        animator.SetBool(WorkerAnimation.IS_HOLDING, true);
        crew.Host.RunFrames(30);

        var held = Vector3.Transform(Vector3.UnitY, arm.LocalRotation).Y;
        Assert.True(hanging > 0.95f, $"arm up axis {hanging} while empty-handed");
        Assert.InRange(held, 0.45f, 0.7f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_leg_swing_follows_the_movement_multiplier(float multiplier)
    {
        using var crew = new CrewWorld();
        var animator = crew.Spawn(WorkerTemplates.WALKER).GetRequiredComponent<Animator>();
        animator.SetTrigger(WorkerAnimation.MOVING);
        animator.SetFloat(WorkerAnimation.MOVEMENT_MULTIPLIER, multiplier);
        crew.Host.RunFrames(2);
        // Read after two frames, so that entering the walk state stays out of the measured
        // difference. The expected advance is the walk rate times about 0.71 cycles at multiplier
        // 0.5 and about 1.43 at 1, compared to two decimals.
        var start = animator.NormalisedTime;

        crew.Host.RunFrames(60);

        // One second of the 0.7 s cycle at the walk rate, scaled by the multiplier.
        var expected = PLAYER_WALK_RATE * multiplier / 0.7;
        Assert.Equal(expected, animator.NormalisedTime - start, 2);
    }

    [Fact]
    public void A_driven_vehicle_turns_its_wheels_and_a_parked_one_does_not()
    {
        using var crew = new CrewWorld();
        // The parked trolley is the control: it lives through the same frames but gets no trigger,
        // so its wheel must keep the exact identity rotation.
        var parked = crew.Spawn(WorkerTemplates.TROLLEY);
        var driven = crew.Spawn(WorkerTemplates.TROLLEY);
        var animator = driven.GetRequiredComponent<Animator>();
        animator.SetTrigger(WorkerAnimation.TROLLEY_DRIVE);
        animator.SetFloat(WorkerAnimation.MOVEMENT_MULTIPLIER, 1f);
        crew.Host.RunFrames(3);
        var wheel = driven.Transform.Find(WorkerAnimation.VehicleWheels[0])!;
        var still = parked.Transform.Find(WorkerAnimation.VehicleWheels[0])!;
        var before = wheel.LocalRotation;

        crew.Host.RunFrames(5);

        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a value under 0.99 means more than about 16 degrees of turn.
        Assert.True(Quaternion.Dot(before, wheel.LocalRotation) < 0.99f);
        Assert.Equal(Quaternion.Identity, still.LocalRotation);
    }

    [Fact]
    public void The_forklift_raises_its_fork_with_the_goods_when_it_starts_work()
    {
        using var crew = new CrewWorld();
        var forklift = crew.Spawn(WorkerTemplates.FORKLIFT);
        crew.Host.RunFrames(2);
        var stack = forklift.GetComponentInChildren<PlayerStorageBehavior>()!;
        // Height is taken from the storage rather than the fork, so the goods themselves must ride
        // up by the carry height.
        var low = stack.Transform.Position.Y;

        forklift.GetRequiredComponent<Animator>().SetTrigger(WorkerAnimation.FORKLIFT_LIFT);
        crew.Host.RunFrames(60);

        Assert.Equal(low + WorkerAnimation.FORK_CARRY_HEIGHT, stack.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The seconds become whole frames plus one: 0.5 s gives 31 frames, still taking off; 1.2 s
    /// gives 73, hovering; 0.05 s gives 4, by which time Fly must already hover.
    /// </summary>
    [Theory]
    [InlineData(WorkerAnimation.DRONE_START, 0.5f, false)]
    [InlineData(WorkerAnimation.DRONE_START, 1.2f, true)]
    [InlineData(WorkerAnimation.DRONE_FLY, 0.05f, true)]
    public void The_drone_takes_off_in_a_second_on_start_and_is_in_the_air_at_once_on_fly(string trigger, float seconds, bool hovering)
    {
        using var crew = new CrewWorld();
        var drone = crew.Spawn(WorkerTemplates.DRONE);
        var animator = drone.GetRequiredComponent<Animator>();
        crew.Host.RunFrames(2);
        var rotor = drone.Transform.Find(WorkerAnimation.DroneRotors[0])!;
        Assert.Equal(Quaternion.Identity, rotor.LocalRotation);

        animator.SetTrigger(trigger);
        crew.Host.RunFrames((int)(seconds * 60f) + 1);

        Assert.Equal(hovering ? "Hover" : "Take Off", animator.CurrentStateName);
        var frame = drone.Transform.Find(WorkerAnimation.DRONE_FRAME)!;
        // Hovering allows 0.1 either side of the flight height. During take-off the frame must
        // have left the ground and still be below that band.
        if (hovering)
            Assert.InRange(frame.LocalPosition.Y, WorkerAnimation.DRONE_FLIGHT_HEIGHT - 0.1f, WorkerAnimation.DRONE_FLIGHT_HEIGHT + 0.1f);
        else
            Assert.InRange(frame.LocalPosition.Y, 0.05f, WorkerAnimation.DRONE_FLIGHT_HEIGHT - 0.1f);
        var before = rotor.LocalRotation;
        crew.Host.RunFrames(1);
        Assert.True(Quaternion.Dot(before, rotor.LocalRotation) < 0.999f, "the rotors turn");
    }

    [Fact]
    public void A_pooled_member_comes_back_parked()
    {
        using var crew = new CrewWorld();
        var drone = crew.Spawn(WorkerTemplates.DRONE);
        var animator = drone.GetRequiredComponent<Animator>();
        animator.SetTrigger(WorkerAnimation.DRONE_FLY);
        crew.Host.RunFrames(10);

        // Switching the object off and on plays the part of a trip through the pool. The graph
        // must restart in Parked, and the drone frame must return to height 0 instead of keeping
        // its hover pose.
        drone.SetActive(false);
        crew.Host.RunFrames(1);
        drone.SetActive(true);
        crew.Host.RunFrames(2);

        Assert.Equal("Parked", animator.CurrentStateName);
        Assert.Equal(0f, drone.Transform.Find(WorkerAnimation.DRONE_FRAME)!.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Taken from the player's animation, so the worker's walk cycle has to keep to the player's
    /// rate; changing that constant moves the expected swing too.
    /// </summary>
    private const double PLAYER_WALK_RATE = Bramble.Quayline.Player.PlayerAnimation.WALK_RATE;
}
