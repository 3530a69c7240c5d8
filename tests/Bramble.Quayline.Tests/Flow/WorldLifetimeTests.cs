/*
 * Checks that disposing a game leaves nothing behind in static state and that a later game starts
 * with its own objects. The first test compares the static access points before disposal, after it
 * and in a second world, and listens on static events to catch handlers that outlive their game.
 * The second gathers the whole object tree while the world is alive, disposes the game and then
 * examines the objects, routine and tween it kept hold of.
 */
using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Core.Pools;
using Bramble.Core.Save;
using Bramble.Core.Startup;
using Bramble.Core.Tweens;
using Bramble.Engine;
using Bramble.Engine.Scene;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;
using Bramble.Services.Audio;
using Bramble.Services.Publisher;

namespace Bramble.Quayline.Tests.Flow;

public sealed class WorldLifetimeTests
{
    // Every static access point of the game and the framework, with the object it stands for.
    private static object?[] StaticAccessPoints() =>
    [
        LevelController.instance, LevelController.Seaport, GameController.instance, PlayerBehavior.playerBehavior,
        PlayerBehavior.PlayerObject, PlayerBehavior.Storage, CameraBehavior.instance, CameraBehavior.Camera,
        CameraBehavior.Target, PoolManager.instance, Tween.instance, SceneLoader.Instance, FloatingJoystick.Instance,
        CurrenciesController.currenciesController, CurrenciesController.CurrenciesUIController, ResourceManager.instance,
        AudioController.instance, Initialiser.InitialiserObject,
    ];

    /// <summary>
    /// Anything that is neither a Component nor a SceneObject yields null, so a missing access
    /// point fails the comparison with the running world instead of being passed over.
    /// </summary>
    private static World? WorldOf(object? access) => access switch
    {
        Component component => component.World,
        SceneObject obj => obj.World,
        _ => null,
    };

    [Fact]
    public void A_second_world_booted_after_the_first_is_disposed_sees_only_its_own_objects_and_subscribers()
    {
        var first = GameFixture.Create().Boot();
        var firstPoints = StaticAccessPoints();
        Assert.All(firstPoints, access => Assert.Same(first.World, WorldOf(access)));
        var firstUpgrades = UpgradesController.ActiveUpgrades;
        var heardByFirst = new List<string>();
        // These handlers sit on static events. If disposal left them attached, the second game's
        // actions would add to heardByFirst, which has to stay empty to the end.
        CurrenciesController.OnCurrencyAmountChanged += (_, _, _) => heardByFirst.Add("currency");
        FloatingJoystick.OnJoystickTouched += () => heardByFirst.Add("joystick");
        PublisherSdk.Initialized += () => heardByFirst.Add("publisher");
        first.Dispose();

        Assert.All(StaticAccessPoints(), Assert.Null);
        Assert.Empty(UpgradesController.ActiveUpgrades);
        Assert.False(SaveController.IsSaveLoaded);
        Assert.False(Initialiser.IsInititalized);

        using var second = GameFixture.Create().Boot();
        var secondPoints = StaticAccessPoints();
        for (var i = 0; i < secondPoints.Length; i++)
        {
            Assert.Same(second.World, WorldOf(secondPoints[i]));
            Assert.NotSame(firstPoints[i], secondPoints[i]);
        }

        Assert.NotSame(firstUpgrades, UpgradesController.ActiveUpgrades);
        Assert.True(SaveController.IsSaveLoaded);
        // Gives each of the three events a cause in the second world: money is added, the pointer
        // is held down and released, and the publisher gets time to start. Without this the empty
        // list at the end would prove nothing.
        CurrenciesController.Add(Currency.Type.Money, 10);
        second.World.Input.SetPointer(new System.Numerics.Vector2(640f, 500f), true);
        second.Host.RunSeconds(1.5f);
        second.World.Input.SetPointer(new System.Numerics.Vector2(640f, 500f), false);
        second.Host.Step();
        Assert.True(PublisherSdk.IsInitialized);
        Assert.Empty(heardByFirst);
    }

    [Fact]
    public void Disposing_a_booted_game_destroys_every_object_pooled_or_not_and_runs_their_destruction()
    {
        var game = GameFixture.Create().Boot();
        game.Host.RunSeconds(2f);
        // Gathered before disposal, because the world's root list is empty afterwards and the
        // objects could no longer be found through it.
        var everything = new List<SceneObject>();
        foreach (var root in game.World.Objects.Roots)
            Collect(root, everything);
        var pooled = everything.FindAll(o => !o.ActiveInHierarchy);
        Assert.NotEmpty(pooled);
        // Neither the endless routine nor the 1000-second tween can finish by itself within this
        // test, so their end must come from the disposal.
        var routine = game.World.Routines.Start(Forever());
        var tweenSteps = 0;
        var tween = Tween.DoFloat(0f, 1f, 1000f, _ => tweenSteps++);
        game.Host.Step();
        var world = game.World;

        game.Dispose();

        Assert.Empty(world.Objects.Roots);
        Assert.All(everything, o => Assert.True(o.IsDestroyed, o.Name));
        Assert.All(everything, o => Assert.All(o.Components, c => Assert.True(c.IsDestroyed, o.Name + ": " + c.GetType().Name)));
        Assert.Equal(0, world.Routines.ActiveCount);
        Assert.True(routine.IsDone);
        Assert.True(tween.isKilling);
        Assert.Null(world.Services.Get<Tween>());
        Assert.Null(World.Current);
    }

    private static IEnumerator<object?> Forever()
    {
        while (true)
            yield return null;
    }

    /// <summary>
    /// Walks depth first and adds inactive objects too, which is how the pooled ones get into the
    /// list.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            Collect(obj.Transform.GetChild(i).SceneObject, into);
    }
}
