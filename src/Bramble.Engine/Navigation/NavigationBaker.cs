using System;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Bakes navigation sources into a <see cref="NavigationGrid"/>. Pure work on its input, safe on any thread.
/// </summary>
/// <remarks>
/// Each cell takes the surface that lies highest at its centre; at equal height "Not Walkable" wins over any
/// other area and otherwise the lower area index wins (a quay at sea level stays walkable over the water
/// plane). Cells won by "Not Walkable", and cells under an obstacle whose surface is within the obstacle's
/// height, have no surface. Surface closer than the agent radius to an edge (no surface, or a rise or drop of
/// more than the step height) is taken away, so agents keep their radius off edges. Two neighbouring cells
/// connect when their heights differ by no more than the step height; a diagonal step also needs both cells
/// beside it.
/// </remarks>
internal static class NavigationBaker
{
    private const float TIE = 1e-4f;
    private const int PADDING = 2;
    private const byte UNSET = 254;

    public static NavigationGrid Bake(BakeInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var cellSize = input.CellSize;
        if (!TryBounds(input, out var minX, out var minZ, out var maxX, out var maxZ))
            return Empty(cellSize);

        int width, depth;
        while (true)
        {
            width = (int)MathF.Ceiling((maxX - minX) / cellSize) + (2 * PADDING);
            depth = (int)MathF.Ceiling((maxZ - minZ) / cellSize) + (2 * PADDING);
            if ((long)width * depth <= input.MaxCells)
                break;
            var larger = cellSize * 2f;
            input.Warn?.Invoke($"navigation bake: the sources span {maxX - minX:0.#} x {maxZ - minZ:0.#} units, more than {input.MaxCells} cells of {cellSize} allow; baking with cells of {larger}");
            cellSize = larger;
        }

        var originX = minX - (PADDING * cellSize);
        var originZ = minZ - (PADDING * cellSize);
        var count = width * depth;
        var areas = new byte[count];
        var heights = new float[count];
        Array.Fill(areas, UNSET);
        Array.Fill(heights, float.NegativeInfinity);

        foreach (var source in input.Sources)
            Paint(source, originX, originZ, cellSize, width, depth, areas, heights);
        for (var i = 0; i < count; i++)
        {
            if (areas[i] == UNSET || areas[i] == NavigationAreas.NOT_WALKABLE)
                areas[i] = NavigationGrid.NONE;
        }

        foreach (var obstacle in input.Obstacles)
            Carve(obstacle, input.StepHeight, originX, originZ, cellSize, width, depth, areas, heights);
        ClearBorder(width, depth, areas);
        var links = new byte[count];
        if (input.AgentRadius > 0f)
        {
            // The straight links before erosion tell where the edges are.
            LinkStraight(input.StepHeight, width, depth, areas, heights, links);
            Erode(input.AgentRadius, cellSize, width, depth, areas, links);
            Array.Clear(links);
        }

        LinkStraight(input.StepHeight, width, depth, areas, heights, links);
        LinkDiagonal(width, depth, links);

        var patches = NavigationPatches.Build(width, depth, areas, links);
        var grid = new NavigationGrid(originX, originZ, cellSize, width, depth, areas, heights, links, patches);
        // The regions over all areas, which every agent's first path on the new surface asks for, are worked
        // out here on the worker thread instead of in a later frame on the main thread.
        grid.LabelsFor(NavigationAreas.ALL_AREAS);
        return grid;
    }

    private static NavigationGrid Empty(float cellSize)
    {
        const int SIDE = 3;
        var areas = new byte[SIDE * SIDE];
        Array.Fill(areas, NavigationGrid.NONE);
        var links = new byte[SIDE * SIDE];
        return new NavigationGrid(0f, 0f, cellSize, SIDE, SIDE, areas, new float[SIDE * SIDE], links, NavigationPatches.Build(SIDE, SIDE, areas, links));
    }

    private static bool TryBounds(BakeInput input, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        minX = minZ = float.PositiveInfinity;
        maxX = maxZ = float.NegativeInfinity;
        foreach (var source in input.Sources)
        {
            source.Box.Footprint(out var x0, out var z0, out var x1, out var z1);
            minX = MathF.Min(minX, x0);
            minZ = MathF.Min(minZ, z0);
            maxX = MathF.Max(maxX, x1);
            maxZ = MathF.Max(maxZ, z1);
        }

        return minX <= maxX && minZ <= maxZ;
    }

    private static void Paint(in SourceRecord source, float originX, float originZ, float cellSize, int width, int depth, byte[] areas, float[] heights)
    {
        var box = source.Box;
        box.Footprint(out var fx0, out var fz0, out var fx1, out var fz1);
        CellSpan(fx0, fx1, originX, cellSize, width, out var x0, out var x1);
        CellSpan(fz0, fz1, originZ, cellSize, depth, out var z0, out var z1);
        var area = (byte)source.Area;
        var upright = MathF.Abs(box.AxisY.Y) > 0.99999f;
        var flatTop = box.Center.Y + box.Half.Y;
        for (var z = z0; z <= z1; z++)
        {
            var pz = originZ + ((z + 0.5f) * cellSize);
            var row = z * width;
            if (upright)
            {
                // A box standing straight (turned about y at most): its cells in this row form one run.
                var dz = pz - box.Center.Z;
                var low = float.NegativeInfinity;
                var high = float.PositiveInfinity;
                if (!RowSpan(box.AxisX.X, box.AxisX.Z, box.Half.X, dz, ref low, ref high) || !RowSpan(box.AxisZ.X, box.AxisZ.Z, box.Half.Z, dz, ref low, ref high))
                    continue;
                var first = Math.Max(x0, (int)MathF.Ceiling(((box.Center.X + low - originX) / cellSize) - 0.5f));
                var last = Math.Min(x1, (int)MathF.Floor(((box.Center.X + high - originX) / cellSize) - 0.5f));
                for (var x = first; x <= last; x++)
                    Set(row + x, flatTop, area, areas, heights);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                var px = originX + ((x + 0.5f) * cellSize);
                if (box.VerticalSpan(px, pz, out _, out var top))
                    Set(row + x, top, area, areas, heights);
            }
        }
    }

    /// <summary>Narrows [low, high] (x offsets from the centre) to where |ax x + az dz| stays within the half size.</summary>
    private static bool RowSpan(float ax, float az, float half, float dz, ref float low, ref float high)
    {
        var b = az * dz;
        var limit = half + TIE;
        if (MathF.Abs(ax) < 1e-6f)
            return MathF.Abs(b) <= limit;
        var a0 = (-limit - b) / ax;
        var a1 = (limit - b) / ax;
        if (a0 > a1)
            (a0, a1) = (a1, a0);
        low = MathF.Max(low, a0);
        high = MathF.Min(high, a1);
        return low <= high;
    }

    private static void Set(int cell, float top, byte area, byte[] areas, float[] heights)
    {
        var current = heights[cell];
        if (top > current + TIE)
        {
            heights[cell] = top;
            areas[cell] = area;
        }
        else if (top >= current - TIE)
        {
            var held = areas[cell];
            if (area == NavigationAreas.NOT_WALKABLE || (held != NavigationAreas.NOT_WALKABLE && area < held))
                areas[cell] = area;
            heights[cell] = MathF.Max(current, top);
        }
    }

    private static void Carve(in ObstacleRecord obstacle, float stepHeight, float originX, float originZ, float cellSize, int width, int depth, byte[] areas, float[] heights)
    {
        float fx0, fz0, fx1, fz1;
        if (obstacle.IsCylinder)
        {
            fx0 = obstacle.Center.X - obstacle.Radius;
            fx1 = obstacle.Center.X + obstacle.Radius;
            fz0 = obstacle.Center.Z - obstacle.Radius;
            fz1 = obstacle.Center.Z + obstacle.Radius;
        }
        else
        {
            obstacle.Box.Footprint(out fx0, out fz0, out fx1, out fz1);
        }

        CellSpan(fx0, fx1, originX, cellSize, width, out var x0, out var x1);
        CellSpan(fz0, fz1, originZ, cellSize, depth, out var z0, out var z1);
        var r2 = obstacle.Radius * obstacle.Radius;
        for (var z = z0; z <= z1; z++)
        {
            var pz = originZ + ((z + 0.5f) * cellSize);
            for (var x = x0; x <= x1; x++)
            {
                var cell = x + (z * width);
                if (areas[cell] == NavigationGrid.NONE)
                    continue;
                var px = originX + ((x + 0.5f) * cellSize);
                float bottom, top;
                if (obstacle.IsCylinder)
                {
                    var dx = px - obstacle.Center.X;
                    var dz = pz - obstacle.Center.Z;
                    if ((dx * dx) + (dz * dz) > r2)
                        continue;
                    bottom = obstacle.Center.Y - (obstacle.Height * 0.5f);
                    top = obstacle.Center.Y + (obstacle.Height * 0.5f);
                }
                else if (!obstacle.Box.VerticalSpan(px, pz, out bottom, out top))
                {
                    continue;
                }

                // An obstacle stands on the surface (or reaches into it); one floating far above it does not block.
                var h = heights[cell];
                if (h >= bottom - stepHeight && h <= top + TIE)
                    areas[cell] = NavigationGrid.NONE;
            }
        }
    }

    private static void ClearBorder(int width, int depth, byte[] areas)
    {
        // The outer ring stays empty, so no link ever leads out of the grid.
        for (var x = 0; x < width; x++)
        {
            areas[x] = NavigationGrid.NONE;
            areas[x + ((depth - 1) * width)] = NavigationGrid.NONE;
        }

        for (var z = 0; z < depth; z++)
        {
            areas[z * width] = NavigationGrid.NONE;
            areas[(width - 1) + (z * width)] = NavigationGrid.NONE;
        }
    }

    private static void Erode(float radius, float cellSize, int width, int depth, byte[] areas, byte[] links)
    {
        // An edge is the side between a surface cell and a neighbour it has no straight link to (no surface
        // there, or a rise or drop); every surface cell whose centre lies closer to an edge than the radius
        // goes. Distances are in cell units, cell centres at half-integers.
        var reach = radius / cellSize;
        var reachSquared = reach * reach;
        var span = (int)MathF.Ceiling(reach) + 1;
        var remove = new bool[width * depth];
        for (var z = 1; z < depth - 1; z++)
        {
            var row = z * width;
            for (var x = 1; x < width - 1; x++)
            {
                var cell = row + x;
                if (areas[cell] == NavigationGrid.NONE || (links[cell] & 0x0F) == 0x0F)
                    continue;
                for (var d = 0; d < 4; d++)
                {
                    if ((links[cell] & (1 << d)) != 0)
                        continue;
                    var dx = NavigationGrid.DirX[d];
                    var dz = NavigationGrid.DirZ[d];
                    // The edge runs from (ax, az) to (bx, bz).
                    float ax, az, bx, bz;
                    if (dx != 0)
                    {
                        ax = bx = x + (dx > 0 ? 1 : 0);
                        az = z;
                        bz = z + 1;
                    }
                    else
                    {
                        az = bz = z + (dz > 0 ? 1 : 0);
                        ax = x;
                        bx = x + 1;
                    }

                    for (var tz = Math.Max(0, z - span); tz <= Math.Min(depth - 1, z + span); tz++)
                    {
                        var pz = tz + 0.5f;
                        var qz = Math.Clamp(pz, az, bz);
                        var ez = (pz - qz) * (pz - qz);
                        for (var tx = Math.Max(0, x - span); tx <= Math.Min(width - 1, x + span); tx++)
                        {
                            var px = tx + 0.5f;
                            var qx = Math.Clamp(px, ax, bx);
                            if (((px - qx) * (px - qx)) + ez < reachSquared)
                                remove[tx + (tz * width)] = true;
                        }
                    }
                }
            }
        }

        for (var i = 0; i < remove.Length; i++)
        {
            if (remove[i])
                areas[i] = NavigationGrid.NONE;
        }
    }

    /// <summary>Links each pair of side-by-side surface cells whose heights differ by no more than the step.</summary>
    private static void LinkStraight(float stepHeight, int width, int depth, byte[] areas, float[] heights, byte[] links)
    {
        // The border ring has no surface, so the pairs looked at never leave the grid.
        for (var z = 1; z < depth - 1; z++)
        {
            var row = z * width;
            for (var x = 1; x < width - 1; x++)
            {
                var cell = row + x;
                if (areas[cell] == NavigationGrid.NONE)
                    continue;
                var h = heights[cell];
                var right = cell + 1;
                if (areas[right] != NavigationGrid.NONE && MathF.Abs(heights[right] - h) <= stepHeight)
                {
                    links[cell] |= 1;
                    links[right] |= 4;
                }

                var up = cell + width;
                if (areas[up] != NavigationGrid.NONE && MathF.Abs(heights[up] - h) <= stepHeight)
                {
                    links[cell] |= 2;
                    links[up] |= 8;
                }
            }
        }
    }

    /// <summary>A diagonal step needs the four straight links round its corner.</summary>
    private static void LinkDiagonal(int width, int depth, byte[] links)
    {
        for (var z = 1; z < depth - 1; z++)
        {
            var row = z * width;
            for (var x = 1; x < width - 1; x++)
            {
                var cell = row + x;
                var l = links[cell];
                // +x+z (and back, -x-z): right and up from here, up from the right, right from above.
                if ((l & 3) == 3 && (links[cell + 1] & 2) != 0 && (links[cell + width] & 1) != 0)
                {
                    links[cell] |= 16;
                    links[cell + width + 1] |= 64;
                }

                // -x+z (and back, +x-z): left and up from here, up from the left, left from above.
                if ((l & 6) == 6 && (links[cell - 1] & 2) != 0 && (links[cell + width] & 4) != 0)
                {
                    links[cell] |= 32;
                    links[cell + width - 1] |= 128;
                }
            }
        }
    }

    private static void CellSpan(float low, float high, float origin, float cellSize, int limit, out int first, out int last)
    {
        // Cells whose centre can lie inside [low, high].
        first = Math.Max(0, (int)MathF.Floor(((low - origin) / cellSize) - 0.5f));
        last = Math.Min(limit - 1, (int)MathF.Ceiling(((high - origin) / cellSize) - 0.5f));
    }
}
