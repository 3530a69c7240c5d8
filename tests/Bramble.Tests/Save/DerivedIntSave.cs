using Bramble.Core.Save;
using Bramble.Core.Save.Nrbf;

namespace Bramble.Tests.Save;

/// <summary>A record deriving from one of the framework's, the way a purchase point's record does.</summary>
public sealed class DerivedIntSave : SimpleIntSave
{
    public bool isBought;

    public static NrbfClass<DerivedIntSave> Class { get; } =
        new NrbfClass<DerivedIntSave>("Bramble.Tests.DerivedIntSave", () => new DerivedIntSave())
            .Boolean("isBought", r => r.isBought, (r, v) => r.isBought = v)
            .Inherit(RecordClass);
}
