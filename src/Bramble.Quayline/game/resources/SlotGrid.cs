using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Randomness;

namespace Bramble.Quayline.Resources;

/// <summary>
/// The box-shaped slot grid of layered piles and carried stacks: centred on the storage's origin in x and z,
/// rising from the origin in y, made layer by layer from the bottom, row by row, column by column.
/// </summary>
public static class SlotGrid
{
    // A quotient a hair below a whole number is float noise (3.6 / 0.6 gives 5.9999995), not a missing cell.
    private const float WHOLE_TOLERANCE = 1e-5f;

    /// <summary>How many whole cells of <paramref name="cell"/> fit into <paramref name="size"/>; 0 when none or the cell has no size.</summary>
    public static int CellCount(float size, float cell)
    {
        if (!(cell > 0f) || !float.IsFinite(size) || !float.IsFinite(cell))
            return 0;
        var quotient = size / cell;
        if (quotient <= 0f)
            return 0;
        var count = MathF.Floor(quotient * (1f + WHOLE_TOLERANCE));
        return count >= int.MaxValue ? int.MaxValue : (int)count;
    }

    /// <summary>
    /// Appends the grid's slots to <paramref name="slots"/> in grid order and returns the number of slots per
    /// layer (columns × rows); nothing is added when the data holds less than one cell along some axis.
    /// Each slot's yaw is drawn once from <see cref="ResourcePileData.randomSlotRotationY"/>.
    /// </summary>
    public static int Build(ResourcePileData data, EngineRandom random, List<StorageBehavior.Slot> slots, out int layerCount)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(slots);
        var dimensions = data.dimensions;
        var cell = data.resourceDimensions;
        var ny = CellCount(dimensions.Y, cell.Y);
        var nx = CellCount(dimensions.X, cell.X);
        var nz = CellCount(dimensions.Z, cell.Z);
        if (ny <= 0 || nx <= 0 || nz <= 0)
        {
            layerCount = 0;
            return 0;
        }

        var cx = dimensions.X / nx;
        var cy = dimensions.Y / ny;
        var cz = dimensions.Z / nz;
        var x0 = (cx / 2f) - (dimensions.X / 2f);
        var y0 = cy / 2f;
        var z0 = (cz / 2f) - (dimensions.Z / 2f);
        for (var y = 0; y < ny; y++)
        {
            for (var z = 0; z < nz; z++)
            {
                for (var x = 0; x < nx; x++)
                {
                    var position = new Vector3(x0 + (cx * x), y0 + (cy * y), z0 + (cz * z));
                    var rotation = Rotation.FromEuler(0f, data.randomSlotRotationY.RandomBetween(random), 0f);
                    slots.Add(new StorageBehavior.Slot(new GridPosition(x, y, z), position, rotation));
                }
            }
        }

        layerCount = ny;
        return nx * nz;
    }
}
