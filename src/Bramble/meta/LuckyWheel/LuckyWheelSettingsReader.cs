using Bramble.Core.Content;

namespace Bramble.Meta.LuckyWheel;

/// <summary>
/// Reads the settings of a "Lucky Wheel" start-up module: "luckyWheelSlices" in order round the wheel, each with
/// its "sliceType" ("Multiplier" when left out) and "multiplier". Whether they make sense is the content check's.
/// </summary>
public static class LuckyWheelSettingsReader
{
    public static LuckyWheelSettings Read(ContentNode module)
        => new() { luckyWheelSlices = module.Optional("luckyWheelSlices")?.List(ReadSlice).ToArray() ?? [] };

    private static LuckyWheelSlice ReadSlice(ContentNode node)
    {
        // Multipliers are the one kind there is; the kind is still read, so a misspelt one is refused with its field.
        node.Optional("sliceType")?.AsEnum<LuckyWheelSlice.Slice>();
        return new MultiplierLuckyWheelSlice { multiplier = node.Int("multiplier") };
    }
}
