/*
 * Checks how upgrades keep their level, how they are looked up by type, and how the reader reports
 * broken data. Some tests swap the small SMALL database into a booted game, so that prices and
 * templates are known; others boot the shipped content, in some cases over a level written to the
 * save beforehand. That write has to come between creating the fixture and booting it, since the
 * boot is what reads and clamps the level. The reader tests need no game and only parse JSON.
 */
using System.Collections.Generic;
using System.Globalization;
using Bramble.Core.Content;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

public sealed class UpgradesTests
{
    /// <summary>
    /// Passes the file name along with the text, which is why a parse error can begin with
    /// "upgrades.json:" although no file is read.
    /// </summary>
    private static UpgradesDatabase Database(string json) => ContentLoader.Parse(UpgradesDatabaseReader.FILE_NAME, json, UpgradesDatabaseReader.Read);

    /// <summary>
    /// PierBoat1_1 appears twice with different templates and prices, so a result shows which entry
    /// it came from: 40 and "B" from the first, 99 and "Y" from the second. The car has a single
    /// stage and therefore nothing to upgrade to.
    /// </summary>
    private const string SMALL = """
        { "upgrades": [
          { "type": "PierBoat1_1", "kind": "Ship", "stages": [ { "price": 0, "shipTemplate": "A" }, { "price": 40, "shipTemplate": "B" } ] },
          { "type": "PierCar1_1", "kind": "Car", "stages": [ { "price": 0, "carTemplate": "C" } ] },
          { "type": "PierBoat1_1", "kind": "Ship", "stages": [ { "price": 0, "shipTemplate": "X" }, { "price": 99, "shipTemplate": "Y" } ] }
        ] }
        """;

    [Fact]
    public void Levels_start_at_zero_rise_one_stage_at_a_time_and_stop_at_the_last()
    {
        using var game = GameFixture.Create(GameFixture.Unchecked, adjust: c => c.Upgrades.upgrades = Database(SMALL).upgrades).Boot();
        var ship = UpgradesController.GetUpgrade<ShipUpgrade>(UpgradeType.PierBoat1_1)!;
        var car = UpgradesController.GetUpgrade<CarUpgrade>(UpgradeType.PierCar1_1)!;
        var raised = new List<int>();
        // Records the level as seen inside the handler, so the later [1] proves two things: the
        // level is already raised when the event fires, and the refused second upgrade fires
        // nothing.
        ship.OnUpgraded += () => raised.Add(ship.UpgradeLevel);

        Assert.Equal(0, ship.UpgradeLevel);
        Assert.Equal(40, ship.GetUpgradeCost(1));
        // A cost of -1 means there is no such stage; 0 would be a valid price.
        Assert.Equal(-1, car.GetUpgradeCost(1));
        Assert.Equal("A", ship.GetCurrentStage()!.ShipTemplate);

        ship.UpgradeStage();
        ship.UpgradeStage();
        car.UpgradeStage();

        Assert.Equal([1], raised);
        Assert.Equal(1, ship.UpgradeLevel);
        Assert.Equal(0, car.UpgradeLevel);
    }

    [Fact]
    public void A_second_asset_of_a_type_shares_the_saved_level_but_is_not_registered()
    {
        using var game = GameFixture.Create(GameFixture.Unchecked, adjust: c => c.Upgrades.upgrades = Database(SMALL).upgrades).Boot();
        var first = (ShipUpgrade)UpgradesController.ActiveUpgrades[0];
        var second = (ShipUpgrade)UpgradesController.ActiveUpgrades[2];

        Assert.Same(first, UpgradesController.GetUpgradeByType(UpgradeType.PierBoat1_1));
        // Both assets read one saved level, so raising the first moves the second to level 1 as
        // well. Each still looks that level up in its own stages, hence "Y" and not "B".
        first.UpgradeStage();
        Assert.Equal(1, second.UpgradeLevel);
        Assert.Equal("Y", second.GetCurrentStage()!.ShipTemplate);
    }

    [Fact]
    public void Lookups_of_missing_or_other_kinds_answer_null_and_only_a_missing_type_is_logged()
    {
        using var game = GameFixture.Create(GameFixture.Unchecked, adjust: c => c.Upgrades.upgrades = Database(SMALL).upgrades).Boot();
        // Drops what the boot logged; otherwise the check for an empty log after the first lookup
        // could not hold.
        game.Capture.Clear();

        Assert.Null(UpgradesController.GetUpgrade<CarUpgrade>(UpgradeType.PierBoat1_1));
        Assert.Empty(game.Capture.Lines);
        Assert.Null(UpgradesController.GetUpgradeByType(UpgradeType.PierWorkers1_3));
        Assert.True(game.Capture.Contains("[Perks]: Upgrade with type PierWorkers1_3 isn't registered!"));

        var ship = UpgradesController.GetUpgrade<ShipUpgrade>(UpgradeType.PierBoat1_1)!;
        // The setter takes 5 as it is, although the ship has only levels 0 and 1; the range is
        // checked when the stage is read, which logs and answers null.
        ship.UpgradeLevel = 5;
        Assert.Null(ship.GetCurrentStage());
        Assert.True(game.Capture.Contains("[Perks]: Perk level is out of range!"));
    }

    /// <summary>Writes <paramref name="level"/> into the save file of the fixture's folder as the level of <paramref name="type"/>, as a hand-edited or damaged save would hold it.</summary>
    private static void WriteSavedLevel(UpgradeType type, int level)
    {
        // Starts from a blank save, sets the level on the record under the upgrade's own key and
        // writes it out. Unload then drops the save from memory, so the following Boot has to load
        // the level from the file.
        SaveController.InitClear();
        SaveController.GetSaveObject<UpgradeSavableObject>(UpgradesController.SaveNameOf(type))!.UpgradeLevel = level;
        SaveController.ForceSave();
        SaveController.Unload();
    }

    // The first pier's car upgrade has three stages (0 .. 2); the last one has nothing left to sell.
    [Theory]
    [InlineData(100, 2)]
    [InlineData(int.MaxValue, 2)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_saved_truck_level_outside_the_stages_is_clamped_so_the_first_pier_has_its_truck_and_the_zone_of_the_clamped_level(int saved, int clamped)
    {
        using var game = GameFixture.Create();
        WriteSavedLevel(UpgradeType.PierCar1_1, saved);
        game.Boot();

        var car = UpgradesController.GetUpgrade<CarUpgrade>(UpgradeType.PierCar1_1)!;
        Assert.Equal(clamped, car.UpgradeLevel);
        var pier = Piers.First;
        Assert.True(pier.IsOpen);
        Assert.NotNull(pier.Car);
        Assert.Equal(car.upgrades[clamped].CarTemplate, pier.Car.SceneObject.TemplateName);

        var zone = pier.CarUpgradePoint;
        // A clamped level of 2 gives 3 < 3, so the zone must be finished and hidden; a clamped
        // level of 0 gives 1 < 3, so it must be active and offer level 1 at that stage's price.
        var hasNext = clamped + 1 < car.UpgradesCount;
        Assert.Equal(hasNext, zone.SceneObject.ActiveSelf);
        Assert.Equal(!hasNext, zone.IsFinished);
        if (hasNext)
        {
            Assert.Equal(clamped + 1, zone.NextLevel);
            Assert.Equal(car.GetUpgradeCost(clamped + 1), zone.Cost);
        }

        var warning = Assert.Single(game.Capture.Messages(LogLevel.Warning), m => m.Contains("[Perks]", System.StringComparison.Ordinal));
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"[Perks]: the saved level {saved} of PierCar1_1 lies outside its stages 0 .. 2; it is set to {clamped}."), warning);
        // This is the message for reading a stage at a bad level; its absence shows that the level
        // was clamped before anything asked for the current stage.
        Assert.False(game.Capture.Contains("out of range"));
    }

    [Fact]
    public void A_saved_level_within_the_stages_is_kept_without_a_warning()
    {
        using var game = GameFixture.Create();
        WriteSavedLevel(UpgradeType.PierCar1_1, 1);
        game.Boot();

        Assert.Equal(1, UpgradesController.GetUpgrade<CarUpgrade>(UpgradeType.PierCar1_1)!.UpgradeLevel);
        // Template names count from one, so level 1 shows "Car Stage 2".
        Assert.Equal("Car Stage 2", Piers.First.Car!.SceneObject.TemplateName);
        Assert.DoesNotContain(game.Capture.Messages(LogLevel.Warning), m => m.Contains("[Perks]", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_at_the_top_of_the_whole_numbers_has_no_next_stage_rather_than_a_wrapped_one()
    {
        using var game = GameFixture.Create().Boot();
        var car = UpgradesController.GetUpgrade<CarUpgrade>(UpgradeType.PierCar1_1)!;
        var zone = Piers.First.CarUpgradePoint;

        car.UpgradeLevel = int.MaxValue;
        // Init makes the zone judge the level again. Plain addition would wrap int.MaxValue + 1 to
        // -2147483648, which is below the stage count and would look like a stage still to sell;
        // NextLevel therefore stays at int.MaxValue.
        zone.Init();
        car.UpgradeStage();

        Assert.Equal(int.MaxValue, car.NextLevel);
        Assert.Equal(int.MaxValue, car.UpgradeLevel);
        Assert.True(zone.IsFinished);
        Assert.False(zone.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_save_key_depends_on_the_member_name_only()
    {
        // The key is built from the member's name and not its number. Reordering or renumbering
        // UpgradeType keeps old saves readable, while renaming a member makes its saved level
        // unreachable.
        var expected = "upgrades:" + StringKeyHash.Compute("GameProgress").ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, UpgradesController.SaveNameOf(UpgradeType.GameProgress));
        Assert.StartsWith("upgrades:", UpgradesController.SaveNameOf(UpgradeType.PierBoat2_1), System.StringComparison.Ordinal);
    }

    /// <summary>
    /// In each row one field is wrong, and the message must contain the path to it, with indices
    /// counted from zero. 99999999999 is a whole number but exceeds int.MaxValue, so it has to be
    /// refused rather than cut down.
    /// </summary>
    [Theory]
    [InlineData("""{ "upgrades": [ { "type": "Nope", "kind": "Simple", "stages": [ { "price": 0 } ] } ] }""", "upgrades[0].type")]
    [InlineData("""{ "upgrades": [ { "type": "GameProgress", "kind": "Rocket", "stages": [ { "price": 0 } ] } ] }""", "upgrades[0].kind")]
    [InlineData("""{ "upgrades": [ { "type": "GameProgress", "kind": "Simple", "stages": [] } ] }""", "upgrades[0].stages: expected at least one stage")]
    [InlineData("""{ "upgrades": [ { "type": "PierWorkers1_1", "kind": "PierWorkers", "stages": [ { "price": 0, "workers": ["Robot"] } ] } ] }""", "upgrades[0].stages[0].workers[0]")]
    [InlineData("""{ "upgrades": [ { "type": "GameProgress", "kind": "Simple", "stages": [ { "price": -5 } ] } ] }""", "upgrades.json: upgrades[0].stages[0].price: expected a price of 0 or more, got -5")]
    [InlineData("""{ "upgrades": [ { "type": "GameProgress", "kind": "Simple", "stages": [ { "price": 99999999999 } ] } ] }""", "upgrades.json: upgrades[0].stages[0].price: expected a whole number up to 2,147,483,647, got 99999999999")]
    [InlineData("""{ "upgrades": [ { "type": "SeaportProgress1", "kind": "LevelProgress", "stages": [ { "price": 0, "pierResources": [ { "type": "Box", "cost": -1 } ] } ] } ] }""", "upgrades.json: upgrades[0].stages[0].pierResources[0].cost: expected a price of 0 or more, got -1")]
    public void A_broken_upgrades_file_names_the_field(string json, string where)
        => Assert.Contains(where, Assert.Throws<ContentException>(() => Database(json)).Message, System.StringComparison.Ordinal);

    [Fact]
    public void The_shipped_database_has_every_upgrade_member()
    {
        var database = Authoring.GameContent.LoadDefault().Upgrades;
        // Asks for at least one entry per member; a type listed twice would pass here.
        foreach (var type in System.Enum.GetValues<UpgradeType>())
            Assert.Contains(database.upgrades, u => u.UpgradeType == type);
    }
}
