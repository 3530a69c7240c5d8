using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>Empty base of records kept in files of their own (achievement states).</summary>
public class SavableObject
{
    /// <summary>How the record is written: no members.</summary>
    public static NrbfClass<SavableObject> RecordClass { get; } =
        new NrbfClass<SavableObject>("Bramble.Core.Save.SavableObject", () => new SavableObject());
}
