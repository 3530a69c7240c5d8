/*
 * Attaches a listening component to a booted game's world, plays through a purchase or a tutorial
 * step, and compares the recorded lines with the exact expected list. A missing, repeated or
 * reordered event therefore fails the test. The listener joins after boot, so whatever was raised
 * while booting is not recorded.
 */
using System.Collections.Generic;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tests.Tutorial;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

/// <summary>What the flow and the tutorial tell on the world's bus, heard by a listener as any screen would hear it.</summary>
public sealed class PlayEventsTests
{
    [Fact]
    public void A_bought_truck_stage_is_told_with_its_stage_once_the_zone_has_taken_the_price()
    {
        using var game = GameFixture.Create().Boot();
        var heard = Listen(game);
        var pier = Piers.First;
        var truck = pier.carUpgrade!;
        var zone = pier.carUpgradePoint;
        Assert.True(game.Host.RunUntil(() => zone.SceneObject.ActiveSelf, 60 * 10), "the truck zone never came up");
        var level = truck.UpgradeLevel;
        // The extra 50 is what must remain after payment, so the balance in the recorded line
        // shows whether the price was already taken when the event was raised.
        PlayerMoney.SetBalance(truck.GetUpgradeCost(level + 1) + 50);

        PlayerBehavior.Position = zone.Transform.Position;
        Assert.True(game.Host.RunUntil(() => truck.UpgradeLevel > level, TutorialPlay.STEP_FRAMES), "the truck's next stage was never bought");

        // The event's stage counts from one while UpgradeLevel counts from zero: buying from level
        // 0 reaches level 1 and is told as stage 2, hence level + 2.
        Assert.Equal([$"UpgradeBought {truck.UpgradeType} stage {level + 2} balance 50"], heard.lines);
    }

    [Fact]
    public void Paying_the_first_zone_completes_the_tutorials_first_step_and_starts_the_next()
    {
        using var game = GameFixture.CreateNewPlayer().Boot();
        var heard = Listen(game);
        var tutorial = TutorialPlay.First;

        TutorialPlay.StandOn(game, tutorial.moneyPile.Transform.Position, () => PlayerMoney.Balance >= FirstLevelTutorial.PREPARED_MONEY, "the prepared money was never picked up");
        // Picking up the prepared money must raise none of the recorded events; the step completes
        // with the payment that follows.
        Assert.Empty(heard.lines);
        TutorialPlay.StandOn(game, tutorial.dummyPurchaseZone.Transform.Position, () => Piers.First.IsOpen, "the first zone never opened pier 0");

        Assert.Equal(["TutorialStepCompleted 0", "TutorialStepStarted 1"], heard.lines);
    }

    private static Heard Listen(GameFixture game) => game.World.CreateObject("listener").AddComponent<Heard>();

    /// <summary>Writes down the play events it hears, with the balance at the moment of a purchase.</summary>
    private sealed class Heard : Component
    {
        public readonly List<string> lines = new();

        protected override void OnCreated()
        {
            // The balance is read inside the handler, at the moment of the event; reading it after
            // the run would hide an event raised before the price was taken.
            World.Events.Subscribe(this, (in UpgradeBought e) => lines.Add($"UpgradeBought {e.Upgrade} stage {e.Stage} balance {PlayerMoney.Balance}"));
            World.Events.Subscribe(this, (in TutorialStepCompleted e) => lines.Add($"TutorialStepCompleted {e.Step}"));
            World.Events.Subscribe(this, (in TutorialStepStarted e) => lines.Add($"TutorialStepStarted {e.Step}"));
        }
    }
}
