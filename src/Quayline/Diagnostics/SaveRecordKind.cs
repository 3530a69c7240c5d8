namespace Quayline.Diagnostics;

/// <summary>The kinds of records the game keeps in its save, in the order the dump lists them.</summary>
internal enum SaveRecordKind
{
    /// <summary>A currency's balance (currency:N).</summary>
    Balance,

    /// <summary>An upgrade's level (upgrades:H, H the hash of the upgrade's name).</summary>
    Upgrade,

    /// <summary>What was paid into an upgrade's purchase zone and whether it was bought.</summary>
    PurchaseZone,

    /// <summary>The money lying on a pier's (or the test yard's) heap.</summary>
    MoneyHeap,

    /// <summary>The goods on a ship's pile, in the order they were stored.</summary>
    Pile,

    /// <summary>A level tutorial's progress, or the prepared money and the first zone of the first seaport's tutorial.</summary>
    Tutorial,

    /// <summary>The seaport left for the next one whose clearing a start still owes (0 when none).</summary>
    LevelChange,

    /// <summary>The run as a whole: time played, goods delivered, money earned, the crews' rate, the time of the last write.</summary>
    Run,

    /// <summary>A key no name of this build gives.</summary>
    Unknown,
}
