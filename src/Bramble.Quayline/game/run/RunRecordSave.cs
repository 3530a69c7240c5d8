using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Quayline.Run;

/// <summary>
/// The save's record of the run as a whole: how long it has been played, what it has delivered and earned, what the
/// crews earn a minute, and the true time of the last write. A save from before the record has none; the game makes
/// it with zeros, so such a save starts counting from its next start (and pays nothing for the time away once).
/// </summary>
public sealed class RunRecordSave : ISaveObject
{
    /// <summary>The record's name in the save.</summary>
    public const string SAVE_NAME = "Run record";

    /// <summary>Seconds of game time played (the game held still by a screen does not count).</summary>
    public double secondsPlayed;

    /// <summary>Goods stacked into the trucks.</summary>
    public long goodsDelivered;

    /// <summary>Money the trucks paid onto the heaps.</summary>
    public long moneyEarned;

    /// <summary>What the trucks of piers with a crew paid in a minute of play, as last measured.</summary>
    public int crewPayPerMinute;

    /// <summary>Unix seconds (UTC) of the world's clock when the save was last written; 0 before the first write.</summary>
    public long savedAtUnixSeconds;

    /// <summary>How the record is written, member by member.</summary>
    public static NrbfClass<RunRecordSave> RecordClass { get; } =
        new NrbfClass<RunRecordSave>("Bramble.Quayline.Run.RunRecordSave", () => new RunRecordSave())
            .Double("secondsPlayed", r => r.secondsPlayed, (r, v) => r.secondsPlayed = v)
            .Int64("goodsDelivered", r => r.goodsDelivered, (r, v) => r.goodsDelivered = v)
            .Int64("moneyEarned", r => r.moneyEarned, (r, v) => r.moneyEarned = v)
            .Int32("crewPayPerMinute", r => r.crewPayPerMinute, (r, v) => r.crewPayPerMinute = v)
            .Int64("savedAtUnixSeconds", r => r.savedAtUnixSeconds, (r, v) => r.savedAtUnixSeconds = v);

    /// <summary>Lets the save store read and write the record; call before the store reads its file.</summary>
    public static void RegisterRecordClass() => SaveRecords.Registry.Register(RecordClass);

    /// <summary>The save is being written: the moment of the write goes with it, for the time away at the next start.</summary>
    public void Flush()
    {
        if (Engine.World.Current is { } world)
            savedAtUnixSeconds = world.Clock.GetUtcNow().ToUnixTimeSeconds();
    }

    public override string ToString()
        => $"RunRecordSave(secondsPlayed: {secondsPlayed}, goodsDelivered: {goodsDelivered}, moneyEarned: {moneyEarned}, crewPayPerMinute: {crewPayPerMinute}, savedAtUnixSeconds: {savedAtUnixSeconds})";
}
