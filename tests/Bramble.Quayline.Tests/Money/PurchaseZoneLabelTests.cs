/*
 * Checks what a purchase zone shows: the icon and name of its kind, and a ring that fills with the
 * share of the price already paid. Some tests read the zones of the booted game through
 * ZoneOfTheGame, others make their own with Build, which binds the zone to a save record by its
 * name. Payment happens by bringing a zone to the player and running frames, and
 * PurchaseZoneRing.StepOf turns the paid share into the arc the ring should show. A zone built
 * again under the same name after a restart finds what was paid before.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Core.Save;
using Bramble.Engine.Rendering;
using Bramble.Engine.UI;
using Bramble.Meta.Localisation;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Money;
using Bramble.Quayline.Player;
using Bramble.Quayline.Tutorial;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Money;

/// <summary>The zones say what they sell (icon and short name, in every language) and fill their ring as they are paid.</summary>
public sealed class PurchaseZoneLabelTests
{
    /// <summary>
    /// Zones are put here, and the player is sent here, to keep the two apart when no payment
    /// should happen.
    /// </summary>
    private static readonly System.Numerics.Vector3 aside = new(12f, 0f, -14f);

    /// <summary>
    /// The texts are keys for ZoneOfTheGame and also tell the test cases apart in a report.
    /// </summary>
    public static TheoryData<string, PurchaseKind> ZonesOfTheGame => new()
    {
        { "crew", PurchaseKind.Crew },
        { "truck", PurchaseKind.Truck },
        { "ship", PurchaseKind.Ship },
        { "next pier", PurchaseKind.Pier },
        { "next seaport", PurchaseKind.NextSeaport },
        { "tutorial's first", PurchaseKind.Pier },
    };

    /// <summary>
    /// A name without an arm of its own ends at the tutorial's zone, so a new row in the table
    /// needs a new arm here.
    /// </summary>
    private static PurchaseZoneBehavior ZoneOfTheGame(string which) => which switch
    {
        "crew" => Piers.First.workersUpgradePoint,
        "truck" => Piers.First.carUpgradePoint,
        "ship" => Piers.First.shipUpgradePoint,
        "next pier" => LevelController.Seaport!.PurchasePoint,
        "next seaport" => LevelController.Seaport!.nextSeaportPoint!,
        _ => LevelController.instance!.tutorialController.tutorials.OfType<FirstLevelTutorial>().First().dummyPurchaseZone,
    };

    private static SpriteRenderer Icon(PurchaseZoneBehavior zone) => zone.Transform.Find("Graphics/Ring/Icon")!.SceneObject.GetComponent<SpriteRenderer>()!;

    [Theory]
    [MemberData(nameof(ZonesOfTheGame))]
    public void Each_zone_of_the_game_shows_the_icon_and_the_name_of_what_it_sells(string which, PurchaseKind kind)
    {
        using var game = GameFixture.Create().Boot();
        var zone = ZoneOfTheGame(which);

        Assert.Equal(kind, zone.kind);
        Assert.Same(Sprites.Icon(PurchaseKinds.IconOf(kind)), Icon(zone).Sprite);
        Assert.NotNull(zone.nameText);
        // The label keeps the word's key and not the word, which lets it follow a change of
        // language.
        Assert.Equal(PurchaseKinds.WordKeyOf(kind), zone.nameText.GetComponent<MultilanguageSmartText>()!.key);
        // A zone out on the quay reads its name now; one put away reads it when it comes out.
        zone.Show(instantly: true);
        game.Host.RunFrames(1);
        Assert.Equal(Multilanguage.GetWord(PurchaseKinds.WordKeyOf(kind)), zone.nameText.Value);
        // A label showing the bare key would mean that the word was not looked up.
        Assert.NotEqual(PurchaseKinds.WordKeyOf(kind), zone.nameText.Value);
    }

    [Fact]
    public void The_names_differ_per_kind_and_a_zone_that_sells_nothing_named_shows_the_coin_and_no_name()
    {
        using var game = GameFixture.Create().Boot();
        var names = PurchaseKinds.Named.Select(k => Multilanguage.GetWord(PurchaseKinds.WordKeyOf(k))).ToList();
        // Two kinds sharing a word or an icon would make the counts differ, and players could not
        // tell those zones apart.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(PurchaseKinds.Named.Length, PurchaseKinds.Named.Select(PurchaseKinds.IconOf).Distinct().Count());

        var plain = Build(game, "plain zone", PurchaseKind.None, 100);
        Assert.Null(plain.nameText);
        Assert.Null(plain.Transform.Find("Graphics/Name"));
        Assert.Same(Sprites.Icon("coin"), Icon(plain).Sprite);
    }

    /// <summary>
    /// Passes on the list of the layout tests, so a language added there is tested here as well.
    /// </summary>
    public static TheoryData<Language> AllLanguages => Localisation.LanguageLayoutTests.AllLanguages;

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_name_fits_its_plate_in_every_language(Language language)
    {
        using var game = GameFixture.Create().Boot();
        // The zones are built before the language changes, so their labels have to follow the
        // switch. The frame run afterwards gives them time to do so.
        var zones = PurchaseKinds.Named.Select(k => Build(game, "zone " + k, k, 100)).ToList();
        Multilanguage.SetLanguage(language);
        game.Host.RunFrames(1);
        var measurer = UISystem.Of(game.World).TextMeasurer;
        var english = new List<string>();
        foreach (var zone in zones)
        {
            var name = zone.nameText!;
            // The text is measured in its own units, and the object's scale turns that into a
            // width in the world, the measure used for the plate.
            var width = name.Measure(measurer).X * name.Transform.LossyScale.X;
            // The padding is taken off at both ends of the plate.
            var room = PurchaseZoneBuilder.NamePlateWidthOf(zone.kind) - (2f * PurchaseZoneBuilder.NAME_PADDING);
            Assert.Equal(Multilanguage.GetWord(PurchaseKinds.WordKeyOf(zone.kind)), name.Value);
            Assert.True(width <= room, $"\"{name.Value}\" ({zone.kind} in {language}) is {width:0.00} wide on a plate with room for {room:0.00}");
            Assert.True(name.Measure(measurer).Y <= PurchaseZoneBuilder.NAME_PLATE_HEIGHT, $"\"{name.Value}\" takes more than one line");
        }
    }

    [Fact]
    public void The_ring_fills_with_the_share_paid_as_the_player_pays_and_shows_it_again_after_a_restart()
    {
        using var game = GameFixture.Create().Boot();
        var zone = Build(game, "ring zone", PurchaseKind.Ship, 1000);
        var ring = zone.fillRing!;
        Assert.False(ring.Enabled);

        // 300 pays 5 a frame for 60 frames; the ring follows every payment.
        PlayerMoney.SetBalance(300, redrawUI: false);
        game.MoveUnderPlayer(zone.Transform, 1);
        var seen = new HashSet<int>();
        // The 300 should be gone after 60 frames. The limit of 200 keeps the test from hanging if
        // payment stops.
        for (var frame = 0; frame < 200 && PlayerMoney.Balance > 0; frame++)
        {
            game.Host.RunFrames(1);
            // The expected step is worked out from the amount spent so far, so the ring is checked
            // in each frame and not just at the end.
            var step = PurchaseZoneRing.StepOf(zone.AmountSpent / 1000f);
            Assert.Equal(step > 0, ring.Enabled);
            if (step > 0)
                Assert.Same(PurchaseZoneRing.Arc(step), ring.Sprite);
            seen.Add(step);
        }

        Assert.Equal(300, zone.AmountSpent);
        Assert.Equal(0.3f, zone.PaidShare, 4);
        // 300 of 1000 is 0.3, and 0.3 × 48 = 14.4 steps, cut down to 14.
        Assert.Same(PurchaseZoneRing.Arc(14), ring.Sprite);
        // Guards against a ring that jumps straight to its final arc.
        Assert.True(seen.Count > 10, "the ring moved in only " + seen.Count + " steps");

        zone.Transform.Position = aside;
        game.Host.RunFrames(2);
        using var restarted = game.Restart().Boot();
        // The same name gives the same key, so the 300 paid before the restart show at once.
        var again = Build(restarted, "ring zone", PurchaseKind.Ship, 1000);
        Assert.True(again.fillRing!.Enabled);
        Assert.Same(PurchaseZoneRing.Arc(14), again.fillRing.Sprite);
    }

    /// <summary>
    /// There are 48 steps and fractions are cut off, so 999 gives 47.95 and stays at 47. The
    /// exception is at the bottom: 1 gives 0.05 and 20 gives 0.96, and both are raised to 1 so that
    /// a small payment can be seen.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(20, 1)]
    [InlineData(500, 24)]
    [InlineData(999, 47)]
    [InlineData(1000, 48)]
    public void The_first_payment_shows_a_sliver_and_only_the_full_price_closes_the_ring(int paid, int step)
        => Assert.Equal(step, PurchaseZoneRing.StepOf(paid / 1000f));

    [Fact]
    public void An_upgrade_zone_bought_in_full_comes_back_for_its_next_stage_with_an_empty_ring()
    {
        using var game = GameFixture.Create().Boot();
        var zone = Piers.First.shipUpgradePoint;
        var stage = zone.NextLevel;
        // Exactly the missing amount, so the balance is enough for this stage and leaves nothing
        // towards the next.
        PlayerMoney.SetBalance(zone.AmountLeft, redrawUI: false);
        game.MoveUnderPlayer(zone.Transform, 1);
        Assert.True(game.Host.RunUntil(() => zone.NextLevel > stage, 60 * 10), "the ship's stage was never bought");
        // The closed ring still shows after the purchase; it is emptied by the time the zone is
        // back on sale.
        Assert.True(zone.fillRing!.Enabled);
        Assert.Same(PurchaseZoneRing.Arc(PurchaseZoneRing.STEPS), zone.fillRing.Sprite);

        // The player is sent away from the zone before the test waits for it to return.
        PlayerBehavior.Position = aside;
        Assert.True(game.Host.RunUntil(() => zone.IsOnSale, 60 * 10), "the ship's zone never came back");
        Assert.Equal(0, zone.AmountSpent);
        Assert.False(zone.fillRing.Enabled);
    }

    /// <summary>A zone of <paramref name="kind"/> built into the running game beside the quay, bound to a record of its own name.</summary>
    private static PurchaseZoneBehavior Build(GameFixture game, string name, PurchaseKind kind, int cost)
    {
        // The price is set inside the build callback, and Init follows once the zone is in place.
        // The name is hashed into the save key, so two zones of one game need different names,
        // while a rebuilt zone must repeat its old one.
        PurchaseZoneBehavior zone = null!;
        game.World.Build(() => zone = PurchaseZoneBuilder.Build<PurchaseZoneBehavior>(game.World, name, null, "Not enough money", kind, z => z.Cost = cost));
        zone.Transform.Position = aside;
        game.Host.RunFrames(1);
        zone.Init(StringKeyHash.Compute(name));
        return zone;
    }
}
