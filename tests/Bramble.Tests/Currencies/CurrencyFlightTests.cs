/*
 * Checks the world-space flights that carry copies of a currency's model from one object to
 * another, in a simple and a bezier form. Play returns the running case, on which a test sets its
 * landing and completion handlers before it runs the clock. Flying then counts the copies in the
 * air, so spawning, landing and return to the pool can be followed over time. The last theory
 * needs no world and checks only the axis used for sideways offsets.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Currencies;
using Bramble.Core.Tweens;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;

namespace Bramble.Tests.Currencies;

public sealed class CurrencyFlightTests
{
    private static (SceneObject From, SceneObject To) Ends(CurrencyWorld world)
    {
        var from = world.World.CreateObject("From");
        var to = world.World.CreateObject("To");
        to.Transform.Position = new Vector3(10f, 0f, 4f);
        return (from, to);
    }

    /// <summary>The items of the flight now in the air: active copies of the currency's model (a bill).</summary>
    private static int Flying(CurrencyWorld world)
    {
        // Copies carry the template's name as a prefix, and a landed one is inactive, so the name
        // and active state together pick out the items in flight.
        var renderers = new List<MeshRenderer>();
        world.World.Objects.FindAll(renderers);
        var count = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.SceneObject.ActiveInHierarchy && renderer.SceneObject.Name.StartsWith(CurrencyTemplates.BILL, StringComparison.Ordinal))
                count++;
        }

        return count;
    }

    [Fact]
    public void A_bezier_flight_of_three_batches_of_two_flies_six_items_a_batch_every_0_18_s_and_hears_one_landing_per_batch()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        var (from, to) = Ends(world);
        // The amount is per batch, and the 3 given to Play is the number of batches, so 2 x 3 = 6
        // items fly.
        var flight = new CurrencyAnimationBezier { amount = 2, durationRange = new FlightRange(0.6f, 0.9f) };
        var landings = 0;
        var completions = 0;

        var running = flight.Play(from, to, Currency.Type.Money, 3, isFollowing: true);
        // The handlers are set after Play has returned, which works because no item lands inside
        // Play itself.
        running.OnItemMovementCompleted = () => landings++;
        running.OnAnimationCompleted = () => completions++;
        world.Headless.Host.Step();
        Assert.Equal(2, Flying(world));
        // Just over the 0.18 s gap, so each run brings exactly one more batch. The first batch has
        // not landed by then, as its flight lasts at least 0.6 s.
        world.RunSeconds(0.19f);
        Assert.Equal(4, Flying(world));
        world.RunSeconds(0.19f);
        Assert.Equal(6, Flying(world));

        world.RunSeconds(2f);
        Assert.Equal(0, Flying(world));
        Assert.Equal(3, landings);
        Assert.Equal(1, completions);
        // The flag stays set after the last landing, so the end of a flight is told by
        // OnAnimationCompleted and not by isPlaying.
        Assert.True(running.isPlaying);
    }

    [Fact]
    public void A_simple_flight_lands_each_item_on_the_target_and_completes_once()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        var (from, to) = Ends(world);
        var flight = new CurrencyAnimationSimple { duration = 0.5f, delay = 0.1f, movementEasing = Ease.Type.QuadOut, scaleCurve = KeyframeCurve.Linear(0f, 1f, 1f, 0.5f) };
        var landings = 0;
        var completions = 0;

        var running = flight.Play(from, to, Currency.Type.Money, 4, isFollowing: false);
        running.OnItemMovementCompleted = () => landings++;
        running.OnAnimationCompleted = () => completions++;
        // Items leave at about 0, 0.1, 0.2 and 0.3 s and fly for 0.5 s, so at 0.45 s the last is
        // out and the first has not landed.
        world.RunSeconds(0.45f);
        Assert.Equal(4, Flying(world));

        world.RunSeconds(1f);
        Assert.Equal(4, landings);
        Assert.Equal(1, completions);
        Assert.Equal(0, Flying(world));
    }

    [Fact]
    public void A_stopped_flight_spawns_no_more_items_and_lets_the_ones_in_the_air_land()
    {
        using var world = new CurrencyWorld(CurrencyWorld.Money());
        var (from, to) = Ends(world);
        var flight = new CurrencyAnimationSimple { duration = 0.5f, delay = 0.2f };
        var landings = 0;

        var running = flight.Play(from, to, Currency.Type.Money, 5, isFollowing: false);
        running.OnItemMovementCompleted = () => landings++;
        // Items leave at about 0 and 0.2 s; the third is due at 0.4 s. Stopping at 0.25 s
        // therefore leaves two of the five to land.
        world.RunSeconds(0.25f);
        running.Stop();
        world.RunSeconds(1.5f);

        Assert.Equal(2, landings);
        Assert.Equal(0, Flying(world));
    }

    /// <summary>
    /// Forward is +Z and right is +X. Turning forward onto +X turns right onto -Z, and turning it
    /// onto -Z turns right onto -X. A zero direction and one straight up have no heading to turn
    /// to, so they keep plain right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]
    public void The_side_axis_of_a_flight_is_the_right_axis_turned_as_forward_turns_onto_its_direction(float dx, float dy, float dz, float sx, float sy, float sz)
    {
        var side = CurrencyAnimationBezierCase.SideOf(new Vector3(dx, dy, dz));

        Assert.Equal(sx, side.X, 4);
        Assert.Equal(sy, side.Y, 4);
        Assert.Equal(sz, side.Z, 4);
    }
}
