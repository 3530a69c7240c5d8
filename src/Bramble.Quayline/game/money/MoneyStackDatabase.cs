using System.Collections.Generic;
using Bramble.Core.Content;

namespace Bramble.Quayline.Money;

/// <summary>The money heaps' shapes by name and the purchase zones' wording, read from "money-stacks.json".</summary>
public sealed class MoneyStackDatabase
{
    private readonly Dictionary<string, MoneyStackData> byName = new(System.StringComparer.Ordinal);

    /// <summary>The hint a purchase zone shows when the player has no money.</summary>
    public string notEnoughWordKey = "zone.not_enough_money";

    public string NotEnoughWordKey => notEnoughWordKey;

    /// <summary>Adds a shape; a name already taken is refused.</summary>
    public bool Add(MoneyStackData data) => byName.TryAdd(data.name, data);

    /// <summary>The shape of that name; a name the data file lacks is an authoring error that names the file.</summary>
    public MoneyStackData Get(string name)
        => byName.TryGetValue(name, out var data)
            ? data
            : throw new ContentException($"{MoneyStackDataReader.FILE_NAME}: moneyStacks: expected a heap named \"{name}\", but there is none");
}
