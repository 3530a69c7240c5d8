namespace Quayline.Diagnostics;

/// <summary>A name the game keeps a save record under: the name itself, what the record is and whose it is.</summary>
/// <param name="Name">The readable unique name whose hash is the key, e.g. "Pier 1:moneyStack".</param>
/// <param name="Kind">What the game keeps under the name.</param>
/// <param name="Owner">The currency, upgrade, pier or yard the record belongs to.</param>
internal sealed record SaveKeyName(string Name, SaveRecordKind Kind, string Owner)
{
    /// <summary>What the record is, e.g. "money heap of Pier 1".</summary>
    public string Description => Kind switch
    {
        SaveRecordKind.Balance => "balance of " + Owner,
        SaveRecordKind.Upgrade => "upgrade " + Owner,
        SaveRecordKind.PurchaseZone => "purchase zone of " + Owner,
        SaveRecordKind.MoneyHeap => "money heap of " + Owner,
        SaveRecordKind.Pile => "ship pile " + Name[(Name.LastIndexOf(' ') + 1)..] + " of " + Owner,
        SaveRecordKind.Tutorial => "tutorial " + Owner,
        SaveRecordKind.LevelChange => "level change: " + Owner,
        SaveRecordKind.Run => "run: " + Owner,
        _ => Owner,
    };
}
