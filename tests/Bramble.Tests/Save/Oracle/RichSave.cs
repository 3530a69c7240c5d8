/*
 * Counterpart of the RichSave record with one field for each kind of member. BinaryFormatter
 * matches fields by name, so a rename must be made in RichSave.Class too.
 */
using System;
using System.Collections.Generic;

namespace Bramble.Tests.Save.Oracle;

[Serializable]
public class RichSave : ISaveObject
{
    public bool flag;
    public int count;
    public float ratio;
    public double stamp;
    public long big;
    public string? title;
    public Cargo cargo;
    public int[]? numbers;
    public Cargo[]? cargoArray;
    public List<int>? numberList;
    public List<Cargo>? cargoList;
    public SimpleIntSave? nested;
    public SimpleIntSave[]? nestedArray;
}
