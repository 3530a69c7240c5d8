/*
 * Holds one integer that callers reach through Value, while RecordClass saves and loads it through
 * the field itself. The member name "value" ties the code to records already written, so renaming
 * it affects loading them.
 */
using Bramble.Core.Save.Nrbf;

namespace Bramble.Core.Save;

/// <summary>A record holding one integer.</summary>
public class SimpleIntSave : ISaveObject
{
    protected int value;

    public int Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>How the record is written: member "value".</summary>
    public static NrbfClass<SimpleIntSave> RecordClass { get; } =
        new NrbfClass<SimpleIntSave>("Bramble.Core.Save.SimpleIntSave", () => new SimpleIntSave())
            .Int32("value", r => r.value, (r, v) => r.value = v);

    public virtual void Flush()
    {
    }

    public override string ToString() => "SimpleIntSave(value: " + value + ")";
}
