using System;

namespace Bramble.Tests.Save.Oracle;

/// <summary>A class no record registry knows, as a newer build might write it.</summary>
[Serializable]
public class FutureSave : ISaveObject
{
    public int level;
    public string? label;
    public Cargo cargo;
    public int[]? history;
    public SimpleIntSave? inner;
    public object? anything;
}
