/*
 * Keeps one upgrade's level in a single field shared by the constructor, the property and
 * RecordClass. The parameterless constructor lets RecordClass make an empty record before its
 * level is filled in.
 */
using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>The persisted level of one upgrade.</summary>
public class UpgradeSavableObject : ISaveObject
{
    private int upgradeLevel;

    public UpgradeSavableObject()
    {
    }

    public UpgradeSavableObject(int upgradeLevel)
    {
        this.upgradeLevel = upgradeLevel;
    }

    public int UpgradeLevel
    {
        get => upgradeLevel;
        set => upgradeLevel = value;
    }

    /// <summary>How the record is written: member "upgradeLevel".</summary>
    public static NrbfClass<UpgradeSavableObject> RecordClass { get; } =
        new NrbfClass<UpgradeSavableObject>("Bramble.Core.Save.UpgradeSavableObject", () => new UpgradeSavableObject())
            .Int32("upgradeLevel", r => r.upgradeLevel, (r, v) => r.upgradeLevel = v);

    /// <summary>
    /// Nothing is pending here: the setter writes straight to the field that RecordClass reads.
    /// </summary>
    public void Flush()
    {
    }

    public override string ToString() => "UpgradeSavableObject(upgradeLevel: " + upgradeLevel + ")";
}
