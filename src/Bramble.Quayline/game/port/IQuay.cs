using System.Numerics;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Port;

/// <summary>
/// What a pier knows of the row of piers it stands in, handed to it by whoever builds the row: the prices of
/// the whole quay's goods (a truck pays its own pier's price for a good, and the quay's for a good carried over
/// from another pier) and where the quay's purchase zone stands (a tutorial's camera tour ends there).
/// </summary>
public interface IQuay
{
    /// <summary>The price of one item of <paramref name="type"/> on the quay.</summary>
    int GetResourceCost(ResourceType type);

    /// <summary>Where the quay's purchase zone for the next pier stands.</summary>
    Vector3 PurchaseZonePosition { get; }
}
