/*
 * Checks that content which does not fit together stops the game at boot with one exact message.
 * Each row of BrokenContent pairs the name of a fault with the expected text; Break applies that
 * fault to the content through the fixture's adjust hook, and Boot must then throw. The remaining
 * tests hold the other side: shipped content, list sizes at their bounds and a scene loader that
 * is switched off must all pass.
 */
using System;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Core.Startup.Modules;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Startup;

/// <summary>Content that reads well file by file but does not fit together is refused at start, naming asset and field.</summary>
public sealed class ContentCheckTests
{
    /// <summary>
    /// Each fault name must match a case label in Break. The indexes are positions in the shipped
    /// content, so reordering those entries means changing both the messages and Break. Messages
    /// use the names of the JSON fields: upgrades[10].stages[1] is reached in Break as
    /// upgrades.upgrades[10].upgrades[1].
    /// </summary>
    public static TheoryData<string, string> BrokenContent => new()
    {
        { "missing pier upgrade", "upgrades.json: upgrades: expected an upgrade with \"type\": \"PierCar1_3\" of kind \"Car\" for pier 3 of SeaportProgress1, but there is none" },
        { "missing seaport", "upgrades.json: upgrades: expected an upgrade with \"type\": \"SeaportProgress2\" of kind \"LevelProgress\" for seaport 2, but there is none" },
        { "pier upgrade of another kind", "upgrades.json: upgrades[7].kind: expected \"Ship\" for PierBoat1_2, which serves pier 2 of SeaportProgress1" },
        { "unknown ship template", "upgrades.json: upgrades[10].stages[1].shipTemplate: expected the name of a template, but there is none named \"Ghost Ship\"" },
        { "unknown car template", "upgrades.json: upgrades[19].stages[2].carTemplate: expected the name of a template, but there is none named \"Ghost Car\"" },
        { "pier without goods", "upgrades.json: upgrades[1].stages[3].pierResources: expected at least one kind of goods for the pier, but the list is empty" },
        { "crew longer than the spawn points", "upgrades.json: upgrades[5].stages[3].workers: expected at most 6 workers, one per spawn point of the pier, not 7" },
        { "unknown item template", "resources.json: resources[0].itemTemplate: expected the name of a template, but there is none named \"Ghost Item\"" },
        { "unknown first scene", "init-settings.json: initModules[7].firstScene: expected the name of a registered scene, but there is none named \"Harbour\"" },
        { "empty first scene", "init-settings.json: initModules[7].firstScene: expected the name of a registered scene, but there is none named \"\"" },
        { "start-up scene as the first scene", "init-settings.json: initModules[7].firstScene: expected a scene to start after the start-up scene, not the start-up scene \"Init\" itself" },
        { "negative tween list size", "init-settings.json: initModules[0].tweensUpdateCount: expected a list size from 0 to 100,000, not -1" },
        { "tween list size just too large", "init-settings.json: initModules[0].tweensLateUpdateCount: expected a list size from 0 to 100,000, not 100,001" },
        { "absurd tween list size", "init-settings.json: initModules[0].tweensFixedUpdateCount: expected a list size from 0 to 100,000, not 2,147,483,647" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Content_that_does_not_fit_together_is_refused_with_one_line_naming_asset_and_field(string fault, string message)
    {
        using var game = GameFixture.Create(adjust: c => Break(c, fault));

        // With no frames asked for, the refusal has to come from booting itself and not from a
        // later update.
        var refused = Assert.Throws<ContentException>(() => game.Boot(frames: 0));

        Assert.Equal(message, refused.Message);
        // Equality alone would accept a line break if one slipped into a row of the table, so the
        // one-line rule is checked on its own.
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_shipped_content_passes()
    {
        using var game = GameFixture.Create();
        // There is nothing to assert: the test fails if Boot throws.
        game.Boot(frames: 0);
    }

    /// <summary>
    /// Both bounds are inclusive. The table holds their outer neighbours, -1 and 100,001, which are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(GameContentValidator.MAX_TWEEN_LIST_SIZE)]
    public void Tween_list_sizes_at_the_bounds_pass_and_the_game_starts(int size)
    {
        using var game = GameFixture.Create(adjust: c =>
        {
            var tween = Module<TweenInitModule>(c);
            // All three lists get the same size, because each field has a check of its own, as the
            // three tween rows of the table show.
            tween.tweensUpdateCount = size;
            tween.tweensFixedUpdateCount = size;
            tween.tweensLateUpdateCount = size;
        });

        // Boots with the default number of frames, unlike the tests that only check for refusal,
        // because the first scene must become active.
        game.Boot();

        Assert.Equal("Game", game.World.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_loader_that_loads_nothing_at_start_is_not_asked_for_a_known_scene()
    {
        using var game = GameFixture.Create(adjust: c =>
        {
            var loader = Module<SceneLoaderInitModule>(c);
            loader.loadSceneOnStart = false;
            // The table has this same name refused, so the test passes only if firstScene goes
            // unchecked while loadSceneOnStart is false.
            loader.firstScene = "Harbour";
        });

        game.Boot();

        // With nothing loaded at start, the game stays in its start-up scene.
        Assert.Equal("Init", game.World.Scenes.ActiveName);
    }

    /// <summary>
    /// Single throws if the settings hold no module of the type or more than one, so a test can't
    /// quietly adjust the wrong one.
    /// </summary>
    private static T Module<T>(GameContent content) => content.InitSettings.initModules.OfType<T>().Single();

    /// <summary>
    /// Changes the content in place, one fault per call, so that the message can come from that
    /// fault alone.
    /// </summary>
    private static void Break(GameContent content, string fault)
    {
        var upgrades = content.Upgrades;
        switch (fault)
        {
            case "missing pier upgrade":
                // Taking an entry out shifts the later ones down, which does no harm here because
                // the expected message names no index.
                upgrades.upgrades = upgrades.upgrades.Where(u => u.UpgradeType != UpgradeType.PierCar1_3).ToArray();
                break;
            case "missing seaport":
                upgrades.upgrades = upgrades.upgrades.Where(u => u.UpgradeType != UpgradeType.SeaportProgress2).ToArray();
                break;
            case "pier upgrade of another kind":
                // The type is the one pier 2 looks for, so the entry is found, but its class makes
                // it the wrong kind. It goes in at index 7, which the message names.
                upgrades.upgrades[7] = new SimpleUpgrade { upgradeType = UpgradeType.PierBoat1_2, upgrades = [new SimpleUpgradeStage()] };
                break;
            // The casts here and below also guard the indexes: if another kind of upgrade stood at
            // that position, the test would fail with InvalidCastException.
            case "unknown ship template":
                ((ShipUpgrade)upgrades.upgrades[10]).upgrades[1].shipTemplate = "Ghost Ship";
                break;
            case "unknown car template":
                ((CarUpgrade)upgrades.upgrades[19]).upgrades[2].carTemplate = "Ghost Car";
                break;
            case "pier without goods":
                ((LevelProgressUpgrade)upgrades.upgrades[1]).upgrades[3].pierResources.Clear();
                break;
            // Seven workers are one more than the six spawn points that the message allows.
            case "crew longer than the spawn points":
                ((PierWorkersUpdate)upgrades.upgrades[5]).upgrades[3].workers = Enumerable.Repeat(WorkerType.Simple, 7).ToList();
                break;
            case "unknown item template":
                content.Resources.resources[0].itemTemplate = "Ghost Item";
                break;
            case "unknown first scene":
                Module<SceneLoaderInitModule>(content).firstScene = "Harbour";
                break;
            case "empty first scene":
                Module<SceneLoaderInitModule>(content).firstScene = "";
                break;
            // This scene exists, so it gets a message of its own instead of the one for an unknown
            // name.
            case "start-up scene as the first scene":
                Module<SceneLoaderInitModule>(content).firstScene = "Init";
                break;
            case "negative tween list size":
                Module<TweenInitModule>(content).tweensUpdateCount = -1;
                break;
            case "tween list size just too large":
                // Derived from the constant, while the table spells out 100,001 and 100,000; a new
                // limit needs new texts there.
                Module<TweenInitModule>(content).tweensLateUpdateCount = GameContentValidator.MAX_TWEEN_LIST_SIZE + 1;
                break;
            case "absurd tween list size":
                // The largest int, 2,147,483,647, must be refused by the check before a list of
                // that size is requested.
                Module<TweenInitModule>(content).tweensFixedUpdateCount = int.MaxValue;
                break;
            // A row without a case fails here with the fault's name, instead of booting intact
            // content and reporting a missing exception.
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }
}
