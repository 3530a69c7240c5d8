namespace Bramble.Quayline.Flow.Upgrades;

/// <summary>
/// Upgrade identifiers. Other code builds member names at run time ("SeaportProgress{0}", "PierWorkers{0}_{1}",
/// "PierCar{0}_{1}", "PierBoat{0}_{1}") and parses them back, and save keys hash the names, so names and
/// numbers must never change.
/// </summary>
public enum UpgradeType
{
    GameProgress = 0,
    SeaportProgress1 = 100,
    PierWorkers1_1 = 101,
    PierWorkers1_2 = 102,
    PierWorkers1_3 = 103,
    PierWorkers1_4 = 104,
    PierWorkers1_5 = 105,
    PierCar1_1 = 111,
    PierCar1_2 = 112,
    PierCar1_3 = 113,
    PierCar1_4 = 114,
    PierCar1_5 = 115,
    PierBoat1_1 = 121,
    PierBoat1_2 = 122,
    PierBoat1_3 = 123,
    PierBoat1_4 = 124,
    PierBoat1_5 = 125,
    SeaportProgress2 = 200,
    PierWorkers2_1 = 201,
    PierCar2_1 = 211,
    PierBoat2_1 = 221,
}
