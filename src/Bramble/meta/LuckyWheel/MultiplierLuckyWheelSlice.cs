namespace Bramble.Meta.LuckyWheel;

/// <summary>A slice that multiplies the reward it is spun for.</summary>
public sealed class MultiplierLuckyWheelSlice : LuckyWheelSlice
{
    public int multiplier;

    public MultiplierLuckyWheelSlice() => sliceType = Slice.Multiplier;

    public int Multiplier => multiplier;

    public override void GetReward()
    {
    }
}
