using System;
using System.Collections.Generic;
using Bramble.Core.Save;
using Bramble.Engine.Logging;
using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

/// <summary>
/// What the layered and the chaotic pile both do to put goods in at once, each through its own instant store:
/// restore the goods of a pile record, and fill up with goods picked at random.
/// </summary>
internal static class InstantPileLoading
{
    /// <summary>
    /// The record under <paramref name="hash"/>, with what a pile with <paramref name="room"/> free slots cannot
    /// restore dropped from it (with a warning), its goods stored through <paramref name="storeInstant"/>; null
    /// when there is no record.
    /// </summary>
    public static ResourcePileSave? Restore(int hash, int room, string pileName, EngineLog log, Func<ResourceBehavior, bool> storeInstant)
    {
        var record = SaveController.GetSaveObject<ResourcePileSave>(hash);
        if (record == null)
            return null;
        record.Init();
        record.KeepRestorable(room, pileName, log);
        var kinds = record.storedResourcesList;
        for (var i = 0; i < kinds.Count; i++)
        {
            var item = ResourceManager.GetResource(kinds[i]);
            if (item != null)
                storeInstant(item);
        }

        return record;
    }

    /// <summary>Stores goods of kinds picked at random from <paramref name="kinds"/> until <paramref name="pile"/> is full.</summary>
    public static void FillAtRandom(StorageBehavior pile, List<ResourceType>? kinds, EngineRandom random, Func<ResourceBehavior, bool> storeInstant)
    {
        if (kinds == null || kinds.Count == 0)
            return;
        while (!pile.IsFull)
        {
            var item = ResourceManager.GetResource(kinds[random.Range(0, kinds.Count)]);
            if (item == null)
                return;
            storeInstant(item);
        }
    }
}
