using System.Collections.Generic;
using Bramble.Core.Currencies;
using Bramble.Engine;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;

namespace Quayline.Autoplay;

/// <summary>
/// Plays the game like a sensible new player, through the stick alone. It works the open pier whose goods pay
/// most: fills its stack at a moored ship's loading zone, carries it to the truck's loading zone, walks over the
/// money the truck pays, and spends on a purchase zone it can afford: the next pier first, then that pier's truck
/// and ship upgrades, then the cheapest crew of any open pier; the next-seaport zone as soon as it pays it.
/// Crews earn on their own, so now and then it walks over to a pier it has left and picks up the money heap its
/// crew has filled. It reads the game to decide (where things are, what is moored, which zones show and their
/// prices) and never writes to it.
/// </summary>
internal sealed class AutoPlayer
{
    /// <summary>How close to a loading zone's middle the player stops; the zones are about two units wide.</summary>
    private const float ZONE_RADIUS = 0.5f;

    /// <summary>How close to the money heap's middle the player walks to touch it.</summary>
    private const float HEAP_RADIUS = 0.6f;

    /// <summary>How close to a purchase zone's middle the player stands; the zone is 2.4 units wide.</summary>
    private const float PURCHASE_RADIUS = 0.4f;

    /// <summary>Seconds without a single item moving before the player steps out of a zone and in again.</summary>
    private const float IDLE_IN_ZONE_SECONDS = 3f;

    /// <summary>Seconds to wait in a truck's zone: long enough for a full truck to drive off and come back.</summary>
    private const float TRUCK_WAIT_SECONDS = 30f;

    /// <summary>Seconds to wait for a ship to come back loaded: it sails out and in again in well under this.</summary>
    private const float SHIP_WAIT_SECONDS = 60f;

    /// <summary>Seconds to stand on a purchase zone: a second before money flows, then about 200 frames.</summary>
    private const float PURCHASE_SECONDS = 10f;

    /// <summary>
    /// A heap on a pier other than the worked one is worth the walk once it holds this many stacks' worth of the
    /// worked pier's goods: a walk over there and back costs about as much time as a trip or two.
    /// </summary>
    private const int HEAP_TRIPS_WORTH = 3;

    /// <summary>While it saves for the next seaport, the player buys only crews costing at most this part of its price.</summary>
    private const int CREW_SHARE_OF_GOAL = 3;

    /// <summary>Steps in a row that achieve nothing before the player calls itself stuck.</summary>
    private const int FAILURES_BEFORE_STUCK = 6;

    private readonly PathWalker walker;
    private int failures;

    public AutoPlayer(World world)
    {
        var stick = new PointerStick(world);
        walker = new PathWalker(world, stick);
    }

    /// <summary>Why the player gave up, or null while it has not.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the player is doing now, for a report when it gets stuck.</summary>
    public string Doing { get; private set; } = "starting";

    private static int Balance => CurrenciesController.Get(Currency.Type.Money);

    private static PlayerStorageBehavior? Stack => PlayerBehavior.Storage;

    /// <summary>
    /// The play, one step per frame, for as long as the driver runs it or until the player is stuck. A zone that is being
    /// paid is never left half paid on purpose: the player stands on it until it is bought or the money is gone.
    /// </summary>
    public IEnumerable<object?> Play()
    {
        while (Problem == null)
        {
            var seaport = LevelController.Seaport;
            if (seaport == null || seaport.PierCount == 0 || PlayerBehavior.playerBehavior is not { IsAgentEnabled: true } || Stack == null)
            {
                Doing = "waiting for the seaport to be built";
                yield return null;
                continue;
            }

            var pier = WorkPier(seaport);
            IEnumerable<object?> step;
            if (FollowArrow(seaport, pier) is { } shown)
                step = shown;
            else if (ChooseZone(seaport, pier) is { } zone)
                step = Buy(zone);
            else if (pier != null && RichHeap(seaport, pier) is { } heap)
                step = Collect(heap);
            else if (pier == null)
                step = Fail("no open pier to work at");
            else if (pier.Ship is { IsAvailable: true, IsEmpty: false } ship && !Stack.IsFull)
                step = Load(ship);
            else if (!Stack.IsEmpty)
                step = Unload(pier);
            else
                step = AwaitShip(pier);

            foreach (var frame in step)
                yield return frame;
        }
    }

    /// <summary>
    /// While a tutorial's arrow is up, what stands under it, if the player can act on it now: picks up the money,
    /// pays the zone (once the balance pays it off), fills the stack at the ship, empties it into the truck.
    /// Otherwise null, and the player plays on as usual, which earns what the zone under the arrow costs.
    /// </summary>
    private IEnumerable<object?>? FollowArrow(SeaportBehavior seaport, PierBehavior? pier)
    {
        switch (TutorialGuide.Target(seaport))
        {
            case MoneyStackBehaviour heap when heap.Amount > 0:
                return Collect(heap);
            case UpgradePurchaseZoneBehavior zone when IsAffordable(zone, Balance):
                return Buy(zone);
            case UpgradePurchaseZoneBehavior:
                return null;
            case PurchaseZoneBehavior zone when IsOnOffer(zone) && zone.AmountLeft <= Balance:
                return Buy(zone, "the tutorial's first zone", () => zone.IsBought);
            case ShipBehavior { IsAvailable: true, IsEmpty: false } ship when !Stack!.IsFull:
                return Load(ship);
            case ResourceExtractorBehavior when pier != null && !Stack!.IsEmpty:
                return Unload(pier);
            default:
                return null;
        }
    }

    /// <summary>The open pier whose goods pay most per item: the newest one.</summary>
    private static PierBehavior? WorkPier(SeaportBehavior seaport)
    {
        PierBehavior? best = null;
        var bestPay = int.MinValue;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!pier.IsOpen)
                continue;
            var pay = BestPay(pier);
            if (pay >= bestPay)
            {
                best = pier;
                bestPay = pay;
            }
        }

        return best;
    }

    /// <summary>
    /// The first zone on offer that the balance pays: the next pier, the next seaport, the worked pier's upgrades
    /// (cheapest first), the cheapest crew of an open pier (while it saves for the next seaport, only a cheap one).
    /// </summary>
    private static UpgradePurchaseZoneBehavior? ChooseZone(SeaportBehavior seaport, PierBehavior? pier)
    {
        var balance = Balance;
        if (IsAffordable(seaport.PurchasePoint, balance))
            return seaport.PurchasePoint;
        if (IsAffordable(seaport.nextSeaportPoint, balance))
            return seaport.nextSeaportPoint;
        if (pier != null)
        {
            var car = IsAffordable(pier.CarUpgradePoint, balance) ? pier.CarUpgradePoint : null;
            var ship = IsAffordable(pier.ShipUpgradePoint, balance) ? pier.ShipUpgradePoint : null;
            if (car != null && ship != null)
                return ship.AmountLeft < car.AmountLeft ? ship : car;
            if ((car ?? ship) is { } upgrade)
                return upgrade;
        }

        // Saving for the next seaport, only a crew that costs little against it is worth the delay.
        var limit = IsOnOffer(seaport.nextSeaportPoint) ? seaport.nextSeaportPoint!.AmountLeft / CREW_SHARE_OF_GOAL : int.MaxValue;
        return CheapestCrew(seaport, System.Math.Min(balance, limit));
    }

    /// <summary>The workers zone of an open pier with the lowest price left that the balance pays, or null.</summary>
    private static UpgradePurchaseZoneBehavior? CheapestCrew(SeaportBehavior seaport, int balance)
    {
        UpgradePurchaseZoneBehavior? cheapest = null;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            var zone = pier.WorkersupgradePoint;
            if (pier.IsOpen && IsAffordable(zone, balance) && (cheapest == null || zone.AmountLeft < cheapest.AmountLeft))
                cheapest = zone;
        }

        return cheapest;
    }

    /// <summary>The fullest money heap on another open pier, if it is worth the walk from the worked pier.</summary>
    private static MoneyStackBehaviour? RichHeap(SeaportBehavior seaport, PierBehavior worked)
    {
        var worth = HEAP_TRIPS_WORTH * (Stack?.Capacity ?? 0) * BestPay(worked);
        MoneyStackBehaviour? richest = null;
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (pier == worked || !pier.IsOpen)
                continue;
            var heap = pier.MoneyStack;
            if (heap.Amount >= worth && (richest == null || heap.Amount > richest.Amount))
                richest = heap;
        }

        return richest;
    }

    /// <summary>The most one item of the pier's goods earns.</summary>
    private static int BestPay(PierBehavior pier)
    {
        var pay = 0;
        foreach (var cost in pier.costs.Values)
            pay = System.Math.Max(pay, cost);
        return pay;
    }

    private IEnumerable<object?> Collect(MoneyStackBehaviour heap)
    {
        Doing = "collecting the money heap of a crewed pier";
        var before = heap.Amount;
        foreach (var frame in walker.WalkTo(heap.Transform.Position, HEAP_RADIUS))
            yield return frame;
        // Standing on the heap, the money flies over for a moment.
        foreach (var frame in walker.Wait(2f, () => heap.Amount == 0))
            yield return frame;
        if (heap.Amount < before)
        {
            failures = 0;
            yield break;
        }

        foreach (var frame in Fail("could not pick up a crewed pier's money heap"))
            yield return frame;
    }

    /// <summary>A zone the player can see and step on, still selling something, that the balance pays off.</summary>
    private static bool IsAffordable(UpgradePurchaseZoneBehavior? zone, int balance)
        => IsOnOffer(zone) && zone!.AmountLeft <= balance;

    /// <summary>Shown, with its trigger on, and not just paid (a paid zone plays its hide animation before it goes).</summary>
    public static bool IsOnOffer(UpgradePurchaseZoneBehavior? zone)
        => IsOnOffer((PurchaseZoneBehavior?)zone) && zone!.Upgrade != null && !zone.IsFinished;

    /// <summary>Shown, with its trigger on, and still to be paid.</summary>
    private static bool IsOnOffer(PurchaseZoneBehavior? zone)
        => zone != null && zone.SceneObject.ActiveInHierarchy && zone.trigger is { Enabled: true }
            && !zone.IsBought && zone.AmountLeft > 0;

    private IEnumerable<object?> Buy(UpgradePurchaseZoneBehavior zone)
    {
        var upgrade = zone.Upgrade!;
        var level = upgrade.UpgradeLevel;
        return Buy(zone, upgrade.Title, () => upgrade.UpgradeLevel > level);
    }

    /// <summary>Walks onto <paramref name="zone"/> and stands there until <paramref name="bought"/>, the money is gone or the zone goes.</summary>
    private IEnumerable<object?> Buy(PurchaseZoneBehavior zone, string title, System.Func<bool> bought)
    {
        Doing = $"walking to the zone selling {title}";
        foreach (var frame in walker.WalkTo(zone.Transform.Position, PURCHASE_RADIUS))
            yield return frame;
        if (!walker.Arrived)
        {
            foreach (var frame in Fail($"could not reach the zone selling {title}"))
                yield return frame;
            yield break;
        }

        Doing = $"standing on the zone selling {title}";
        foreach (var frame in walker.Wait(PURCHASE_SECONDS, () => bought() || Balance == 0 || !IsOnOffer(zone)))
            yield return frame;
        if (bought())
        {
            failures = 0;
            // Off the zone at once: it may come back under the player with the next stage's price.
            foreach (var frame in walker.StepAside())
                yield return frame;
        }
        else
        {
            foreach (var frame in Fail($"the zone selling {title} took no money"))
                yield return frame;
        }
    }

    private IEnumerable<object?> Load(ShipBehavior ship)
    {
        var complex = ship.pileComplexes[0];
        var nearest = float.MaxValue;
        foreach (var each in ship.pileComplexes)
        {
            var distance = PathWalker.DistanceTo(each.Extractor.Transform.Position);
            if (!each.IsEmpty && distance < nearest)
            {
                complex = each;
                nearest = distance;
            }
        }

        Doing = "walking to the ship's loading zone";
        foreach (var frame in walker.WalkTo(complex.Extractor.Transform.Position, ZONE_RADIUS))
            yield return frame;
        if (!walker.Arrived)
        {
            foreach (var frame in Fail("could not reach the ship's loading zone"))
                yield return frame;
            yield break;
        }

        Doing = "filling the stack at the ship";
        foreach (var frame in WaitForItems(() => Stack!.IsFull || complex.IsEmpty || !ship.IsAvailable))
            yield return frame;
    }

    private IEnumerable<object?> Unload(PierBehavior pier)
    {
        Doing = "walking to the truck's loading zone";
        foreach (var frame in walker.WalkTo(pier.CarExtractor.Transform.Position, ZONE_RADIUS))
            yield return frame;
        if (!walker.Arrived)
        {
            foreach (var frame in Fail("could not reach the truck's loading zone"))
                yield return frame;
            yield break;
        }

        // A full truck drives off and back; standing in the zone, the stack goes on loading once its bed is empty.
        Doing = "unloading into the truck";
        var count = StackCount();
        foreach (var frame in walker.Wait(TRUCK_WAIT_SECONDS, () => Stack!.IsEmpty))
            yield return frame;
        if (!Stack!.IsEmpty && StackCount() == count)
        {
            foreach (var frame in Fail("the truck took nothing for half a minute"))
                yield return frame;
            yield break;
        }

        failures = 0;
        if (pier.MoneyStack.Amount > 0)
        {
            Doing = "collecting the money heap";
            foreach (var frame in walker.WalkTo(pier.MoneyStack.Transform.Position, HEAP_RADIUS))
                yield return frame;
        }
    }

    private IEnumerable<object?> AwaitShip(PierBehavior pier)
    {
        Doing = "waiting for the ship to come back loaded";
        var ship = pier.Ship;
        if (ship == null)
        {
            foreach (var frame in walker.Wait(1f))
                yield return frame;
            if (pier.Ship == null)
            {
                foreach (var frame in Fail("the pier has no ship"))
                    yield return frame;
            }

            yield break;
        }

        // Wait where the goods will be: the loading zone of the first pile, as it lies when the ship is moored.
        foreach (var frame in walker.WalkTo(ship.pileComplexes[0].extractorPosition, 2f))
            yield return frame;
        foreach (var frame in walker.Wait(SHIP_WAIT_SECONDS, () => pier.Ship is { IsAvailable: true, IsEmpty: false } || ChooseZone(LevelController.Seaport!, pier) != null))
            yield return frame;
        if (pier.Ship is { IsAvailable: true, IsEmpty: false } || ChooseZone(LevelController.Seaport!, pier) != null)
        {
            failures = 0;
            yield break;
        }

        foreach (var frame in Fail("the ship did not come back loaded within a minute"))
            yield return frame;
    }

    /// <summary>Waits in a zone until <paramref name="done"/>; steps out and in again if no item moves for a while.</summary>
    private IEnumerable<object?> WaitForItems(System.Func<bool> done)
    {
        var count = StackCount();
        var movedAt = walker.Now;
        while (!done())
        {
            if (StackCount() != count)
            {
                count = StackCount();
                movedAt = walker.Now;
                failures = 0;
            }
            else if (walker.Now - movedAt > IDLE_IN_ZONE_SECONDS)
            {
                foreach (var frame in Fail("no goods came from the ship's loading zone"))
                    yield return frame;
                foreach (var frame in walker.StepAside())
                    yield return frame;
                yield break;
            }

            yield return null;
        }
    }

    private static int StackCount() => Stack is { } stack ? stack.AvailableSlotId : 0;

    /// <summary>Counts a step that achieved nothing; enough of them in a row and the player is stuck.</summary>
    private IEnumerable<object?> Fail(string why)
    {
        failures++;
        if (failures >= FAILURES_BEFORE_STUCK)
        {
            Problem = why + " (" + failures + " times in a row)";
            yield break;
        }

        // A moment's pause before trying again: what blocked the way may be gone.
        foreach (var frame in walker.Wait(1f))
            yield return frame;
    }
}
