namespace Bramble.Quayline.Resources;

/// <summary>A cell of a slot grid: column (x), layer (y) and row (z).</summary>
public readonly record struct GridPosition(int X, int Y, int Z)
{
    public static readonly GridPosition Zero = new(0, 0, 0);
}
