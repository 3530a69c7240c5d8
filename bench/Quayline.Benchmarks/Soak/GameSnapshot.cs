using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Workers;
using Bramble.UI.Store;

namespace Quayline.Benchmarks.Soak;

/// <summary>
/// What a restart must give back, read at the quit and again once the next boot has built its level: the
/// seaport, every upgrade's stage, the tutorial's step, the store's unlocked and selected skins, each pier as it stands (open, ship, truck, crew and the
/// vehicles parked beside it, the goods on its ship while moored). Money has its own ledger. The piers are only
/// compared after a quit at a settled moment (no camera tour running: a tour swaps ships and grows crews at its
/// stops, which the boot does at once).
/// </summary>
internal sealed class GameSnapshot
{
    private readonly Dictionary<string, string> facts = new(System.StringComparer.Ordinal);

    /// <summary>True when the piers were read (the quit came at a settled moment).</summary>
    public bool HasPiers { get; private init; }

    /// <summary>
    /// The facts a boot must give back as soon as its level stands; with <paramref name="withPiers"/> also how each
    /// pier stands, which a resumed tutorial brings back a moment later (its crew grows in after a short delay);
    /// with <paramref name="withGoods"/> the goods on each moored ship, by kind.
    /// </summary>
    public static GameSnapshot Take(GameLook look, TutorialLedger tutorial, bool withPiers, bool withGoods)
    {
        var snapshot = new GameSnapshot { HasPiers = withPiers };
        var facts = snapshot.facts;
        var seaport = LevelController.Seaport;
        facts["seaport"] = (seaport?.LevelNumber ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var upgrade in UpgradesController.ActiveUpgrades)
            facts["upgrade " + upgrade.UpgradeType] = upgrade.UpgradeLevel.ToString(CultureInfo.InvariantCulture);
        facts["first tutorial step"] = tutorial.FirstProgress.ToString(CultureInfo.InvariantCulture);
        if (StoreController.instance != null)
        {
            facts["unlocked skins"] = string.Join(" ", StoreController.savedData.unlockedProductsIds);
            facts["selected skins"] = string.Create(CultureInfo.InvariantCulture, $"{StoreController.SelectedCharacterSkinId} {StoreController.SelectedEnvironmentSkinId}");
        }

        if (seaport != null)
        {
            for (var i = 0; i < seaport.PierCount; i++)
            {
                var pier = seaport.GetPier(i);
                if (withPiers)
                    facts["pier " + i] = Describe(pier, tutorial.FirstProgress);
                // An emptied ship sails off to load again; only goods on board must come back.
                if (withGoods && pier.Ship is { IsAvailable: true, IsEmpty: false } moored)
                    facts[$"goods on the moored ship of pier {i}"] = Goods(pier, moored);
            }
        }

        return snapshot;
    }

    /// <summary>The same facts, but a boot is owed seaport <paramref name="number"/> (a level change was under way at the quit).</summary>
    public GameSnapshot ExpectingSeaport(int number)
    {
        facts["seaport"] = number.ToString(CultureInfo.InvariantCulture);
        return this;
    }

    /// <summary>One line per fact that differs, "name: before → after"; only facts <paramref name="after"/> holds are compared.</summary>
    public IEnumerable<string> Differences(GameSnapshot after, bool piers)
    {
        foreach (var (name, value) in facts)
        {
            if (name.StartsWith("pier ", System.StringComparison.Ordinal) != piers)
                continue;
            var now = after.facts.GetValueOrDefault(name, "(none)");
            if (now != value && !IsForward(name, value, now))
                yield return $"{name}: {value} before the quit, {now} after the boot";
        }

        foreach (var (name, value) in after.facts)
        {
            // A ship away at the quit may come back loaded at the boot: new goods on a ship are no loss.
            if (!facts.ContainsKey(name) && name.StartsWith("pier ", System.StringComparison.Ordinal) == piers && !name.StartsWith("goods", System.StringComparison.Ordinal))
                yield return $"{name}: (none) before the quit, {value} after the boot";
        }
    }

    /// <summary>A tutorial resumed at a step whose purchase was already made moves on at once: forward is no loss.</summary>
    private static bool IsForward(string name, string before, string after)
        => name == "first tutorial step" && int.TryParse(before, CultureInfo.InvariantCulture, out var b)
            && int.TryParse(after, CultureInfo.InvariantCulture, out var a) && a > b;

    /// <summary>The vehicles a crew shows parked without a driver, waiting for its next stage.</summary>
    public static int ParkedPreviews(WorkersManager crew)
    {
        var parked = 0;
        foreach (var preview in (WorkerBehavior?[])[crew.forklift, crew.trolley, crew.drone])
        {
            if (preview is { IsDestroyed: false } && preview.SceneObject.ActiveInHierarchy && !crew.workers.Contains(preview))
                parked++;
        }

        return parked;
    }

    private static string Goods(Bramble.Quayline.Port.PierBehavior pier, Bramble.Quayline.Port.ShipBehavior ship)
    {
        // By kind over all its piles: a ship upgraded in place keeps its goods in other piles.
        var text = new StringBuilder();
        foreach (var kind in pier.resources)
        {
            var count = 0;
            foreach (var complex in ship.pileComplexes)
                count += complex.Storage.Count(kind);
            text.Append(CultureInfo.InvariantCulture, $"{count} {kind} ");
        }

        return text.ToString().TrimEnd();
    }

    private static string Describe(Bramble.Quayline.Port.PierBehavior pier, int firstTutorialStep)
    {
        var text = new StringBuilder();
        text.Append(pier.IsOpen ? "open" : "closed");
        text.Append(", ship ").Append(pier.Ship != null ? pier.Ship.Name : "none");
        // In the tutorial's step 1 the truck drives in when the stack is first full, and again after a restart.
        if (firstTutorialStep is < 0 or >= 2)
            text.Append(", truck ").Append(pier.car != null ? pier.car.Name : "none");
        var crew = pier.workerManager;
        var working = crew.Workers.Count;
        var parked = ParkedPreviews(crew);
        // In the tutorial's step 2 the crew grows into view at the camera's stop over its zone, a moment after the
        // step began, and at once after a restart.
        if (firstTutorialStep != 2)
            text.Append(CultureInfo.InvariantCulture, $", crew {working}");
        text.Append(CultureInfo.InvariantCulture, $", parked {parked}");
        return text.ToString();
    }
}
