using System;
using System.Globalization;
using System.Text;

namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>
/// The upgrade member names a seaport is built from, all numbered from one: "SeaportProgress{n}" for seaport n,
/// and "PierWorkers{n}_{i}", "PierCar{n}_{i}", "PierBoat{n}_{i}" for its pier i. The level start, the seaport's
/// build and the content check at start all name upgrades through here, so they always agree.
/// </summary>
public static class UpgradeNames
{
    public const string SEAPORT_PROGRESS_FORMAT = "SeaportProgress{0}";
    public const string PIER_WORKERS = "PierWorkers";
    public const string PIER_CAR = "PierCar";
    public const string PIER_BOAT = "PierBoat";

    private static readonly CompositeFormat seaportProgressFormat = CompositeFormat.Parse(SEAPORT_PROGRESS_FORMAT);

    /// <summary>The progress upgrade's name of seaport <paramref name="seaportNumber"/> (one-based).</summary>
    public static string SeaportProgress(int seaportNumber) => string.Format(CultureInfo.InvariantCulture, seaportProgressFormat, seaportNumber);

    /// <summary>The name of the <paramref name="kind"/> upgrade of the pier at <paramref name="pierIndex"/> (zero-based) of seaport <paramref name="seaportNumber"/>.</summary>
    public static string Pier(string kind, int seaportNumber, int pierIndex)
        => string.Create(CultureInfo.InvariantCulture, $"{kind}{seaportNumber}_{pierIndex + 1}");

    /// <summary>The member named exactly <paramref name="name"/>; numbers and names that only differ in case are not members.</summary>
    public static bool TryParse(string name, out UpgradeType type)
        => Enum.TryParse(name, out type) && Enum.IsDefined(type) && type.ToString() == name;
}
