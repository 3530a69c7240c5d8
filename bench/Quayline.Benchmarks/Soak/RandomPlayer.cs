using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Input;
using Bramble.Engine.UI;
using Bramble.Quayline.Money;
using Bramble.Quayline.UI;
using Bramble.UI.ChestRoom;
using Bramble.UI.Store;
using Quayline.Autoplay;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// Plays one world with random stretches of the policies of the mix, through the input alone, as a person at
/// the controls: the stick by the automatic player's finger (<see cref="PointerStick"/>, <see cref="PathWalker"/>),
/// Esc and clicks for the pause page, the window's focus, the complete screen and the time-away panel
/// (<see cref="CompleteScreenVisitor"/>), the chest room's chests (<see cref="ChestRoomVisitor"/>), the
/// daily reward's claim and wheel (<see cref="DailyRewardVisitor"/>), and the store's controller for skins, as the store
/// screen's buttons call it. It reads the game to find where things are and never writes to it otherwise. Every draw
/// comes from the seed's own random source, so a seed plays the same every time.
/// </summary>
internal sealed class RandomPlayer : IDisposable
{
    /// <summary>Chance that a click on the pause page is its "Save and quit" (the soak then boots the game again).</summary>
    private const double QUIT_CLICK_CHANCE = 0.05;

    /// <summary>Chance that a skin is bought through the store's random unlock rather than picked.</summary>
    private const double RANDOM_UNLOCK_CHANCE = 0.3;

    private readonly World world;
    private readonly Random random;
    private readonly PolicyMix mix;
    private readonly PointerStick stick;
    private readonly PathWalker walker;
    private readonly SoakCounts counts;
    private readonly ChestRoomVisitor chestRoom;
    private readonly DailyRewardVisitor dailyReward;
    private readonly CompleteScreenVisitor completeScreen;
    private IEnumerator<object?>? plan;

    public RandomPlayer(World world, Random random, PolicyMix mix, SoakCounts counts)
    {
        this.world = world;
        this.random = random;
        this.mix = mix;
        this.counts = counts;
        stick = new PointerStick(world);
        walker = new PathWalker(world, stick);
        chestRoom = new ChestRoomVisitor(world);
        dailyReward = new DailyRewardVisitor(world);
        completeScreen = new CompleteScreenVisitor(world);
    }

    /// <summary>The policy of the running stretch.</summary>
    public Policy Doing { get; private set; }

    /// <summary>Writes this frame's input: one step of the running stretch, or the first of a new one.</summary>
    public void BeforeFrame()
    {
        // The chest room covers the game on the way to the next seaport: the stretch under way ends (its finger
        // lifted) and the automatic player's visitor opens the chests and closes the room; a new stretch follows.
        if (ChestRoomController.IsChestRoomOpened && plan != null)
            EndStretch();
        // The daily reward's panel comes up at the start (and from the pause page's entry): the same, with its visitor.
        if (DailyRewardPanel.instance is { IsOpen: true } && plan != null)
            EndStretch();
        // The complete screen comes before the room on the way to the next seaport (and after the last purchase), and
        // the time-away panel at a start after time away: the same, with their visitor.
        if ((SeaportCompleteScreen.instance?.page is { IsOverGame: true } || AwayIncomePanel.instance is { IsOpen: true }) && plan != null)
            EndStretch();
        if (completeScreen.Step() || dailyReward.Step())
            return;
        var opened = chestRoom.ChestsOpened;
        if (chestRoom.Step())
        {
            counts.ChestsOpened += chestRoom.ChestsOpened - opened;
            return;
        }

        if (plan != null && plan.MoveNext())
            return;
        EndStretch();
        Doing = mix.Draw(random);
        counts.Stretches[Doing] = counts.Stretches.GetValueOrDefault(Doing) + 1;
        plan = Stretch(Doing).GetEnumerator();
        plan.MoveNext();
    }

    public void Dispose() => EndStretch();

    private void EndStretch()
    {
        plan?.Dispose();
        plan = null;
        // Whoever held the finger (the automatic player has its own), it is lifted and the keys let go.
        stick.Lift();
        world.Input.SetPointer(world.Input.PointerPosition, false);
        world.Input.SetKey(Key.Escape, false);
        world.SetFocus(true);
    }

    private IEnumerable<object?> Stretch(Policy policy) => policy switch
    {
        Policy.Sensible => Sensible(),
        Policy.Wander => Wander(),
        Policy.Visit => Visit(),
        Policy.Buy => Buy(),
        Policy.Stand => walker.Wait(Between(0.5f, 8f)),
        Policy.Flip => Flip(),
        Policy.Pause => Pause(),
        Policy.Skin => Skin(),
        _ => LoseFocus(),
    };

    private float Between(float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private Vector3 RandomDirection()
    {
        var angle = Between(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private IEnumerable<object?> Sensible()
    {
        var player = new AutoPlayer(world);
        var end = world.Time.TotalTime + Between(20f, 240f);
        foreach (var frame in player.Play())
        {
            if (world.Time.TotalTime > end || player.Problem != null)
                yield break;
            yield return frame;
        }
    }

    private IEnumerable<object?> Wander()
    {
        var direction = RandomDirection();
        var deflection = Between(0.2f, 1f);
        var frames = (int)Between(10f, 240f);
        for (var i = 0; i < frames; i++)
        {
            stick.Steer(direction, deflection);
            yield return null;
        }
    }

    private IEnumerable<object?> Flip()
    {
        var direction = RandomDirection();
        var frames = (int)Between(30f, 300f);
        for (var i = 0; i < frames; i++)
        {
            direction = -direction;
            stick.Steer(direction, 1f);
            yield return null;
        }
    }

    private IEnumerable<object?> Visit()
    {
        var places = PointsOfInterest();
        if (places.Count == 0)
        {
            yield return null;
            yield break;
        }

        foreach (var frame in walker.WalkTo(places[random.Next(places.Count)], 0.6f))
            yield return frame;
        foreach (var frame in walker.Wait(Between(0f, 4f)))
            yield return frame;
    }

    private IEnumerable<object?> Buy()
    {
        var zones = ZonesOnSale();
        if (zones.Count == 0)
        {
            yield return null;
            yield break;
        }

        var zone = zones[random.Next(zones.Count)];
        foreach (var frame in walker.WalkTo(zone.Transform.Position, 0.4f))
            yield return frame;
        // Now and then the game is paused while the money flows into the zone, and nothing may move meanwhile.
        if (random.NextDouble() < 0.25)
        {
            foreach (var frame in walker.Wait(Between(1.2f, 2.5f)))
                yield return frame;
            counts.Pauses++;
            foreach (var frame in Press(Key.Escape))
                yield return frame;
            foreach (var frame in walker.Wait(Between(0.5f, 3f)))
                yield return frame;
            if (PausePage.IsPaused)
            {
                foreach (var frame in Press(Key.Escape))
                    yield return frame;
            }
        }

        // Now and then the player steps off before the zone is paid, leaving a part-payment in it.
        var stay = random.NextDouble() < 0.3 ? Between(0.5f, 3f) : 12f;
        foreach (var frame in walker.Wait(stay, () => zone.IsBought || GameLook.Balance == 0 || !zone.SceneObject.ActiveInHierarchy))
            yield return frame;
        foreach (var frame in walker.StepAside())
            yield return frame;
    }

    private IEnumerable<object?> Pause()
    {
        counts.Pauses++;
        foreach (var frame in Press(Key.Escape))
            yield return frame;
        var clicks = random.Next(0, 6);
        for (var c = 0; c < clicks && PausePage.IsPaused; c++)
        {
            foreach (var frame in walker.Wait(Between(0.1f, 2f)))
                yield return frame;
            if (PickButton() is not { } button)
                break;
            var centre = button.Center;
            world.Input.SetPointer(centre, true);
            yield return null;
            world.Input.SetPointer(centre, false);
            yield return null;
        }

        foreach (var frame in walker.Wait(Between(0.1f, 3f)))
            yield return frame;
        // Esc steps back a page at a time: out of the settings, then out of the pause.
        for (var i = 0; i < 2 && PausePage.IsPaused; i++)
        {
            foreach (var frame in Press(Key.Escape))
                yield return frame;
        }
    }

    /// <summary>
    /// Buys a skin the balance can pay for, through the store's controller as its screen would: one picked at random,
    /// or now and then the random unlock when it lands on an affordable one. With none affordable, a skin already
    /// owned is selected instead. Then a short look at it.
    /// </summary>
    private IEnumerable<object?> Skin()
    {
        if (StoreController.Database is not { } database)
        {
            yield return null;
            yield break;
        }

        var affordable = new List<StoreProduct>();
        var owned = new List<StoreProduct>();
        foreach (var product in database.Products)
        {
            if (product is not SkinProduct)
                continue;
            if (product.CanBeUnlocked())
                affordable.Add(product);
            else if (product.IsUnlocked())
                owned.Add(product);
        }

        if (affordable.Count > 0)
        {
            var product = random.NextDouble() < RANDOM_UNLOCK_CHANCE && StoreController.GetRandomLockedProduct() is { } drawn && drawn.CanBeUnlocked()
                ? drawn
                : affordable[random.Next(affordable.Count)];
            if (StoreController.TryToBuyProduct(product))
                counts.SkinsBought++;
        }
        else if (owned.Count > 0)
        {
            StoreController.TryToSelectProduct(owned[random.Next(owned.Count)]);
        }

        foreach (var frame in walker.Wait(Between(0.2f, 2f)))
            yield return frame;
    }

    private IEnumerable<object?> LoseFocus()
    {
        counts.FocusLosses++;
        world.SetFocus(false);
        var frames = (int)Between(10f, 300f);
        for (var i = 0; i < frames; i++)
            yield return null;
        world.SetFocus(true);
        yield return null;
    }

    private IEnumerable<object?> Press(Key key)
    {
        world.Input.SetKey(key, true);
        yield return null;
        world.Input.SetKey(key, false);
        yield return null;
    }

    /// <summary>A button showing on the pause page, picked at random; its quit only now and then.</summary>
    private Rect? PickButton()
    {
        if (PausePage.instance?.page is not { } page)
            return null;
        var buttons = new List<Button>();
        page.GetComponentsInChildren(buttons);
        var rects = new List<Rect>();
        Rect? quit = null;
        foreach (var button in buttons)
        {
            if (button.GetComponent<UIRect>() is not { } rect || !button.IsInteractable)
                continue;
            if (button.SceneObject.Name == "Quit")
                quit = rect.ScreenRect;
            else
                rects.Add(rect.ScreenRect);
        }

        if (quit != null && (rects.Count == 0 || random.NextDouble() < QUIT_CLICK_CHANCE))
            return quit;
        return rects.Count == 0 ? null : rects[random.Next(rects.Count)];
    }

    private static List<Vector3> PointsOfInterest()
    {
        var places = new List<Vector3>();
        if (GameLook.BuiltSeaport is not { } seaport)
            return places;
        foreach (var zone in ZonesOnSale())
            places.Add(zone.Transform.Position);
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!pier.IsOpen)
                continue;
            places.Add(pier.MoneyStack.Transform.Position);
            places.Add(pier.CarExtractor.Transform.Position);
            if (pier.Ship is { } ship)
            {
                foreach (var complex in ship.pileComplexes)
                    places.Add(complex.extractorPosition);
            }
        }

        if (GameLook.FirstTutorial is { IsRunning: true } tutorial && tutorial.moneyPile.SceneObject.ActiveInHierarchy)
            places.Add(tutorial.moneyPile.Transform.Position);
        return places;
    }

    /// <summary>Every purchase zone on sale now: the seaport's, the piers', the next seaport's and the tutorial's first.</summary>
    private static List<PurchaseZoneBehavior> ZonesOnSale()
    {
        var zones = new List<PurchaseZoneBehavior>();
        if (GameLook.BuiltSeaport is not { } seaport)
            return zones;
        Add(seaport.PurchasePoint);
        Add(seaport.nextSeaportPoint);
        for (var i = 0; i < seaport.PierCount; i++)
        {
            var pier = seaport.GetPier(i);
            if (!pier.IsOpen)
                continue;
            Add(pier.WorkersupgradePoint);
            Add(pier.ShipUpgradePoint);
            Add(pier.CarUpgradePoint);
        }

        if (GameLook.FirstTutorial is { IsRunning: true } tutorial && tutorial.dummyPurchaseZone is { } first
            && first.SceneObject.ActiveInHierarchy && first.trigger is { Enabled: true } && !first.IsBought)
            zones.Add(first);
        return zones;

        void Add(UpgradePurchaseZoneBehavior? zone)
        {
            if (AutoPlayer.IsOnOffer(zone))
                zones.Add(zone!);
        }
    }
}
