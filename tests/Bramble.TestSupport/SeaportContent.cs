using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Bramble.Core.Content;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;

namespace Bramble.TestSupport;

/// <summary>One pier of a seaport's stages: what opening it costs and the one kind of goods it handles, at what price.</summary>
public readonly record struct PierStage(int Price, ResourceType Kind, int Cost);

/// <summary>Content changes the game tests make to the shipped upgrades before the game starts.</summary>
public static class SeaportContent
{
    /// <summary>
    /// Replaces the first seaport's piers with <paramref name="stages"/>, written as an upgrades file and read by the
    /// game's own reader, so the stages are what a content author would ship.
    /// </summary>
    public static void SetFirstSeaportPiers(GameContent content, IEnumerable<PierStage> stages)
    {
        ArgumentNullException.ThrowIfNull(content);
        var json = "{ \"upgrades\": [ { \"type\": \"SeaportProgress1\", \"kind\": \"LevelProgress\", \"stages\": ["
            + string.Join(",", stages.Select(s => string.Create(CultureInfo.InvariantCulture, $"{{ \"price\": {s.Price}, \"pierResources\": [ {{ \"type\": \"{s.Kind}\", \"cost\": {s.Cost} }} ] }}")))
            + "] } ] }";
        var replacement = ContentLoader.Parse(UpgradesDatabaseReader.FILE_NAME, json, UpgradesDatabaseReader.Read).upgrades[0];
        content.Upgrades.upgrades = content.Upgrades.upgrades.Select(u => u.UpgradeType == UpgradeType.SeaportProgress1 ? replacement : u).ToArray();
    }

    /// <summary><paramref name="count"/> piers a hundred apart in price (the first free), all handling crates at 2.</summary>
    public static IEnumerable<PierStage> CratePiers(int count)
        => Enumerable.Range(0, count).Select(i => new PierStage(i * 100, ResourceType.Box, 2));
}
