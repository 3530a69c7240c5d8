using System;
using System.Numerics;

namespace Bramble.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) that finds the volumes near a volume. Cells are hashed into a
/// fixed table of buckets, so the world has no bounds; each bucket is a doubly linked chain of entries, so a
/// volume leaves its cells in constant time. A volume stays in its cells until it moves into other cells, and
/// volumes too large for the grid sit in a list that every query visits. Nothing is allocated once the
/// entry arrays have grown to the number of volumes in use.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>A volume covering more cells than this sits in the large list instead.</summary>
    public const int MAX_CELLS_PER_VOLUME = 64;

    private const int BUCKET_COUNT = 4096;
    private const int NONE = -1;
    private const float COORDINATE_LIMIT = 1e6f;

    private readonly float inverseCellSize;
    private readonly int[] heads = new int[BUCKET_COUNT];
    private TriggerVolume?[] entryVolume = new TriggerVolume?[256];
    private int[] entryNext = new int[256];
    private int[] entryPrev = new int[256];
    private int[] entryBucket = new int[256];
    private int entryCount;
    private int freeEntry = NONE;
    private TriggerVolume[] large = new TriggerVolume[8];
    private int largeCount;

    public BroadPhaseGrid(float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size must be positive");
        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;
        Array.Fill(heads, NONE);
    }

    public float CellSize { get; }

    public int LargeCount => largeCount;

    public TriggerVolume Large(int index) => large[index];

    public int Head(int cellX, int cellZ) => heads[Bucket(cellX, cellZ)];

    public int Next(int entry) => entryNext[entry];

    public TriggerVolume VolumeOf(int entry) => entryVolume[entry]!;

    /// <summary>Puts the volume into the cells its bounds cover, or keeps it where it is if they did not change.</summary>
    public void Place(TriggerVolume volume)
    {
        var fits = CellRange(volume.shape, out var minX, out var minZ, out var maxX, out var maxZ);
        if (volume.grid == this)
        {
            if (fits && !volume.inLargeList && minX == volume.cellMinX && minZ == volume.cellMinZ && maxX == volume.cellMaxX && maxZ == volume.cellMaxZ)
                return;
            if (!fits && volume.inLargeList)
                return;
            Remove(volume);
        }

        volume.grid = this;
        volume.cellMinX = minX;
        volume.cellMinZ = minZ;
        volume.cellMaxX = maxX;
        volume.cellMaxZ = maxZ;
        if (!fits)
        {
            volume.inLargeList = true;
            if (largeCount == large.Length)
                Array.Resize(ref large, large.Length * 2);
            large[largeCount++] = volume;
            return;
        }

        volume.inLargeList = false;
        var cells = (maxX - minX + 1) * (maxZ - minZ + 1);
        if (volume.entries.Length < cells)
            volume.entries = new int[Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)cells))];
        volume.entryCount = 0;
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
                volume.entries[volume.entryCount++] = AddEntry(volume, Bucket(x, z));
        }
    }

    /// <summary>Takes the volume out of the grid.</summary>
    public void Remove(TriggerVolume volume)
    {
        if (volume.grid != this)
            return;
        if (volume.inLargeList)
        {
            for (var i = 0; i < largeCount; i++)
            {
                if (!ReferenceEquals(large[i], volume))
                    continue;
                // Keep the order of the large list stable so that contacts come in the same order every run.
                Array.Copy(large, i + 1, large, i, largeCount - i - 1);
                large[--largeCount] = null!;
                break;
            }

            volume.inLargeList = false;
        }
        else
        {
            for (var i = 0; i < volume.entryCount; i++)
                RemoveEntry(volume.entries[i]);
            volume.entryCount = 0;
        }

        volume.grid = null;
    }

    /// <summary>The cells covered by the shape's bounds; false when it covers too many (or lies absurdly far out).</summary>
    public bool CellRange(in WorldShape shape, out int minX, out int minZ, out int maxX, out int maxZ)
    {
        minX = minZ = maxX = maxZ = 0;
        if (!(MathF.Abs(shape.min.X) < COORDINATE_LIMIT && MathF.Abs(shape.min.Z) < COORDINATE_LIMIT
            && MathF.Abs(shape.max.X) < COORDINATE_LIMIT && MathF.Abs(shape.max.Z) < COORDINATE_LIMIT))
            return false;
        minX = (int)MathF.Floor(shape.min.X * inverseCellSize);
        minZ = (int)MathF.Floor(shape.min.Z * inverseCellSize);
        maxX = (int)MathF.Floor(shape.max.X * inverseCellSize);
        maxZ = (int)MathF.Floor(shape.max.Z * inverseCellSize);
        return (long)(maxX - minX + 1) * (maxZ - minZ + 1) <= MAX_CELLS_PER_VOLUME;
    }

    private static int Bucket(int cellX, int cellZ)
    {
        unchecked
        {
            var h = (cellX * 73856093) ^ (cellZ * 19349663);
            return h & (BUCKET_COUNT - 1);
        }
    }

    private int AddEntry(TriggerVolume volume, int bucket)
    {
        int entry;
        if (freeEntry != NONE)
        {
            entry = freeEntry;
            freeEntry = entryNext[entry];
        }
        else
        {
            if (entryCount == entryVolume.Length)
                Grow();
            entry = entryCount++;
        }

        entryVolume[entry] = volume;
        entryBucket[entry] = bucket;
        entryPrev[entry] = NONE;
        var head = heads[bucket];
        entryNext[entry] = head;
        if (head != NONE)
            entryPrev[head] = entry;
        heads[bucket] = entry;
        return entry;
    }

    private void RemoveEntry(int entry)
    {
        var prev = entryPrev[entry];
        var next = entryNext[entry];
        if (prev != NONE)
            entryNext[prev] = next;
        else
            heads[entryBucket[entry]] = next;
        if (next != NONE)
            entryPrev[next] = prev;
        entryVolume[entry] = null;
        entryNext[entry] = freeEntry;
        freeEntry = entry;
    }

    private void Grow()
    {
        var size = entryVolume.Length * 2;
        Array.Resize(ref entryVolume, size);
        Array.Resize(ref entryNext, size);
        Array.Resize(ref entryPrev, size);
        Array.Resize(ref entryBucket, size);
    }
}
