using System;
using System.Collections.Generic;
using System.Linq;
using Bramble.Engine.Audio;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Resources;
using Bramble.TestSupport;
using Quayline.Autoplay;
using Quayline.CommandLine;
using Quayline.Composition;

namespace Quayline.Tests.Support;

/// <summary>
/// A data folder the automatic player has played into the second seaport and quit, as the program does, with
/// what the game held at the quit: upgrade levels, the balance and every saved pile's goods by key.
/// </summary>
public sealed class PlayedSave : IDisposable
{
    private readonly TempFolder folder = new();

    public PlayedSave()
    {
        using var game = new HeadlessWorld(dataFolder: folder.Path);
        // Booted as --autoplay boots it, tutorials and all.
        GameComposition.Boot(game.World, new NullAudioDevice(), new ProgramOptions { Autoplay = true });
        var result = new AutoplaySession(game.World, game.Host).Run(AutoplaySession.DEFAULT_CAP_MINUTES * 60f, stopAtSeaport: 2);
        if (!result.Succeeded)
            throw new InvalidOperationException("the automatic player did not reach the second seaport: " + result.Summary());

        // The play may end the moment the last ship was emptied; the save is written again with goods on board
        // (the play's own save was written as it ended).
        var piles = new List<IRecordedPile>();
        game.Host.RunUntil(() =>
        {
            piles.Clear();
            game.World.Objects.FindAll(piles);
            return piles.Any(p => p.Save != null && p.GetSnapShot().Any());
        }, 60 * 120);
        if (!Bramble.Core.Save.SaveController.ForceSave())
            throw new InvalidOperationException("the played game could not be saved");

        Levels = UpgradesController.ActiveUpgrades.ToDictionary(u => u.UpgradeType, u => u.UpgradeLevel);
        Balance = PlayerMoney.Balance;
        // Layered piles and the bigger ships' deck-cargo heaps alike.
        Piles = piles.Where(p => p.Save != null).ToDictionary(p => p.SaveHash, p => CountByKind(p.GetSnapShot()));
        game.Host.Quit();
    }

    public string Folder => folder.Path;

    public string SaveFile => folder.File("save");

    public IReadOnlyDictionary<UpgradeType, int> Levels { get; }

    public int Balance { get; }

    /// <summary>Every pile bound to a save record, by its key: how many goods of each kind it held.</summary>
    public IReadOnlyDictionary<int, Dictionary<string, int>> Piles { get; }

    private static Dictionary<string, int> CountByKind(IEnumerable<ResourceType> goods) =>
        goods.GroupBy(g => g.ToString()).ToDictionary(g => g.Key, g => g.Count());

    public void Dispose() => folder.Dispose();
}
