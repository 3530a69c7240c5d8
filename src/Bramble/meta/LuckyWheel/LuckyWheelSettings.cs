using System;

namespace Bramble.Meta.LuckyWheel;

/// <summary>The lucky wheel's authoring data: its slices, in order round the wheel.</summary>
public sealed class LuckyWheelSettings
{
    public LuckyWheelSlice[] luckyWheelSlices = Array.Empty<LuckyWheelSlice>();

    public LuckyWheelSlice[] LuckyWheelSlices => luckyWheelSlices;
}
