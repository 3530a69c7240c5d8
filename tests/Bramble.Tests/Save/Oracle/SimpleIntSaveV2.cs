using System;

namespace Bramble.Tests.Save.Oracle;

/// <summary>SimpleIntSave as a newer build might have grown it.</summary>
[Serializable]
public class SimpleIntSaveV2 : ISaveObject
{
    public int value;
    public string? note;
    public Cargo extraCargo;
}
