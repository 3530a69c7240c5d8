using System.Numerics;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Money;

/// <summary>The shape of a money heap: its footprint, one bill's cell, the cells' yaw range and each layer's money.</summary>
public sealed class MoneyStackData
{
    /// <summary>The name the heap is looked up by in the data file.</summary>
    public string name = string.Empty;

    /// <summary>Footprint: width (x) and depth (z); y only sizes the authoring outline.</summary>
    public Vector3 size;

    /// <summary>Cell of one bill: width, height (the layer height), depth.</summary>
    public Vector3 moneyItemSize;

    /// <summary>Range of the random yaw of each bill cell, degrees.</summary>
    public DuoFloat randomSlotRotationY;

    /// <summary>Money each layer holds, bottom layer first.</summary>
    public int[] layerValues = [];

    public Vector3 Size => size;

    public Vector3 MoneyItemSize => moneyItemSize;

    public DuoFloat RandomSlotRotationY => randomSlotRotationY;

    public int[] LayerValues => layerValues;

    /// <summary>The largest amount the layers can show: the sum of <see cref="layerValues"/>.</summary>
    public long Capacity
    {
        get
        {
            long sum = 0;
            foreach (var value in layerValues)
                sum += value;
            return sum;
        }
    }
}
