namespace Bramble.Meta.LuckyWheel;

/// <summary>One slice of the lucky wheel: what kind it is, and its value in the kinds that derive from it.</summary>
public abstract class LuckyWheelSlice
{
    public Slice sliceType;

    public Slice SliceType => sliceType;

    /// <summary>Grants nothing itself: the game applies what the slice names.</summary>
    public abstract void GetReward();

    /// <summary>The kinds of slice.</summary>
    public enum Slice
    {
        Multiplier = 0,
    }
}
