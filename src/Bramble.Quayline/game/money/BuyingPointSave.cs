using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Quayline.Money;

/// <summary>The progress of a purchase zone: the amount paid so far (the inherited value) and whether it was bought.</summary>
public sealed class BuyingPointSave : SimpleIntSave
{
    private bool isBought;

    /// <summary>How the record is written: "isBought", then the inherited "value".</summary>
    public static new NrbfClass<BuyingPointSave> RecordClass { get; } =
        new NrbfClass<BuyingPointSave>("Bramble.Quayline.Money.BuyingPointSave", () => new BuyingPointSave())
            .Boolean("isBought", r => r.isBought, (r, v) => r.isBought = v)
            .Inherit(SimpleIntSave.RecordClass);

    public bool IsBought
    {
        get => isBought;
        set => isBought = value;
    }

    /// <summary>Lets the save store read and write zone records; call before the store reads its file.</summary>
    public static void RegisterRecordClass() => SaveRecords.Registry.Register(RecordClass);

    /// <summary>Clears the record for a new purchase: nothing paid, not bought.</summary>
    public void Reset()
    {
        value = 0;
        isBought = false;
    }

    public override string ToString() => "BuyingPointSave(value: " + value + ", isBought: " + isBought + ")";
}
