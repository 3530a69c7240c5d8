namespace Bramble.Quayline.Flow;

/// <summary>What leaving a seaport paid into the balance: its heaps the next seaport cannot keep, and its unfinished zones' payments.</summary>
public readonly record struct SeaportSettlement(int Heaps, int Zones)
{
    public int Total => Heaps + Zones;
}
