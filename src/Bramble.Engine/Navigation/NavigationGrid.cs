using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>
/// A baked navigation surface: a height field of square cells on the ground plane, each with the area of
/// its surface (or none) and the height of it, and for each cell which of its eight neighbours can be
/// reached in one step. Never changed after the bake, so it can be handed between threads; the queries
/// here are read-only except for the connected regions, which are worked out per area mask on first use.
/// </summary>
internal sealed class NavigationGrid
{
    public const byte NONE = 255;

    /// <summary>Neighbour directions: +x, +z, -x, -z, then the diagonals +x+z, -x+z, -x-z, +x-z.</summary>
    public static readonly int[] DirX = [1, 0, -1, 0, 1, -1, -1, 1];

    public static readonly int[] DirZ = [0, 1, 0, -1, 1, 1, -1, -1];

    private const float INSIDE = 1e-3f;

    private readonly Dictionary<int, int[]> labels = new();
    private readonly object labelGate = new();
    private readonly byte[] areas;
    private readonly float[] heights;
    private readonly byte[] links;

    public NavigationGrid(float originX, float originZ, float cellSize, int width, int depth, byte[] areas, float[] heights, byte[] links, NavigationPatches patches)
    {
        Patches = patches;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        Width = width;
        Depth = depth;
        this.areas = areas;
        this.heights = heights;
        this.links = links;
        for (var i = 0; i < areas.Length; i++)
        {
            if (areas[i] != NONE)
                SurfaceCellCount++;
        }
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int SurfaceCellCount { get; }

    public byte[] Areas => areas;

    public float[] Heights => heights;

    public byte[] Links => links;

    public NavigationPatches Patches { get; }

    /// <summary>The cell under (x, z), or -1 outside the grid.</summary>
    public int CellOf(float x, float z)
    {
        var u = (x - OriginX) * InverseCellSize;
        var v = (z - OriginZ) * InverseCellSize;
        if (!(u >= 0f && v >= 0f && u < Width && v < Depth))
            return -1;
        return (int)u + ((int)v * Width);
    }

    public bool IsPassable(int cell, int mask) => cell >= 0 && areas[cell] != NONE && ((mask >> areas[cell]) & 1) != 0;

    /// <summary>The connected region of every patch for the mask: 0 where the mask cannot stand, else a region number.</summary>
    public int[] LabelsFor(int mask)
    {
        lock (labelGate)
        {
            if (labels.TryGetValue(mask, out var known))
                return known;
            var made = ComputeLabels(mask);
            labels[mask] = made;
            return made;
        }
    }

    /// <summary>The region of a cell in labels from <see cref="LabelsFor"/>; 0 off the surface.</summary>
    public int RegionOf(int cell, int[] regions)
    {
        var patch = cell >= 0 ? Patches.CellPatch[cell] : -1;
        return patch >= 0 ? regions[patch] : 0;
    }

    /// <summary>Joins patches through their portals (union-find), then numbers the regions in patch order.</summary>
    private int[] ComputeLabels(int mask)
    {
        var patches = Patches;
        var parent = new int[patches.Count];
        for (var p = 0; p < parent.Length; p++)
            parent[p] = p;
        for (var p = 0; p < patches.Count; p++)
        {
            if (((mask >> patches.Area[p]) & 1) == 0)
                continue;
            for (var e = patches.FirstPortal[p]; e < patches.FirstPortal[p + 1]; e++)
            {
                var n = patches.PortalOther[e];
                if (n < p || ((mask >> patches.Area[n]) & 1) == 0)
                    continue;
                var a = Find(parent, p);
                var b = Find(parent, n);
                if (a != b)
                    parent[Math.Max(a, b)] = Math.Min(a, b);
            }
        }

        var result = new int[patches.Count];
        var numbers = new int[patches.Count];
        var count = 0;
        for (var p = 0; p < patches.Count; p++)
        {
            if (((mask >> patches.Area[p]) & 1) == 0)
                continue;
            var root = Find(parent, p);
            if (numbers[root] == 0)
                numbers[root] = ++count;
            result[p] = numbers[root];
        }

        return result;
    }

    private static int Find(int[] parent, int label)
    {
        while (parent[label] != label)
        {
            parent[label] = parent[parent[label]];
            label = parent[label];
        }

        return label;
    }

    /// <summary>The nearest point of the surface to <paramref name="point"/> within <paramref name="maxDistance"/>, on the mask's areas.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int mask, out NavigationHit hit)
    {
        hit = default;
        if (!FindNearest(point, maxDistance, mask, useHeight: true, null, 0, out var cell, out var position, out var distance))
            return false;
        hit = new NavigationHit(position, distance, areas[cell]);
        return true;
    }

    /// <summary>
    /// Searches ring by ring around the point for the passable cell nearest to it (in three dimensions, or on
    /// the ground plane only), optionally only in one connected region (patch labels from <see cref="LabelsFor"/>).
    /// </summary>
    public bool FindNearest(Vector3 point, float maxDistance, int mask, bool useHeight, int[]? regions, int region, out int cell, out Vector3 position, out float distance)
    {
        cell = -1;
        position = default;
        distance = float.PositiveInfinity;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0f))
            return false;
        maxDistance = MathF.Min(maxDistance, 1e5f);
        var u = (point.X - OriginX) * InverseCellSize;
        var v = (point.Z - OriginZ) * InverseCellSize;
        if (MathF.Abs(u) > 1e7f || MathF.Abs(v) > 1e7f)
            return false;
        var cx = (int)MathF.Floor(u);
        var cz = (int)MathF.Floor(v);
        var rings = (int)MathF.Ceiling(maxDistance * InverseCellSize) + 1;
        var best = maxDistance;
        for (var k = 0; k <= rings; k++)
        {
            if (k >= 1 && (k - 1) * CellSize > best)
                break;
            if (cx + k < 0 || cz + k < 0 || cx - k >= Width || cz - k >= Depth)
                continue;
            var zLow = cz - k;
            var zHigh = cz + k;
            for (var x = cx - k; x <= cx + k; x++)
            {
                Consider(x, zLow, point, mask, useHeight, regions, region, ref best, ref cell, ref position);
                if (k > 0)
                    Consider(x, zHigh, point, mask, useHeight, regions, region, ref best, ref cell, ref position);
            }

            for (var z = zLow + 1; z < zHigh; z++)
            {
                Consider(cx - k, z, point, mask, useHeight, regions, region, ref best, ref cell, ref position);
                Consider(cx + k, z, point, mask, useHeight, regions, region, ref best, ref cell, ref position);
            }
        }

        if (cell < 0)
            return false;
        distance = best;
        return true;
    }

    /// <summary>Whether the straight line between two points stays on cells the mask may cross, stepping as agents step.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to, int mask) => LineOfSight(from, to, mask, reachEnd: true);

    /// <summary>
    /// As <see cref="LineOfSight(Vector3, Vector3, int)"/>; without <paramref name="reachEnd"/> an end point lying
    /// exactly on the boundary of a cell that cannot be entered still counts, as the line only touches it there.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to, int mask, bool reachEnd)
    {
        var start = CellOf(from.X, from.Z);
        if (!IsPassable(start, mask))
            return false;
        var u = (from.X - OriginX) * InverseCellSize;
        var v = (from.Z - OriginZ) * InverseCellSize;
        var t = Trace(u, v, (to.X - from.X) * InverseCellSize, (to.Z - from.Z) * InverseCellSize, mask, strictCorners: true, out _, out _);
        return reachEnd ? t >= 1f : t >= 1f - 1e-6f;
    }

    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> but no further than the surface allows:
    /// at an edge the move stops and the rest slides along the edge. The result lies on a cell the mask may
    /// stand on, at the height of its surface.
    /// </summary>
    public Vector3 Constrain(Vector3 from, Vector3 to, int mask, float snapDistance, out bool clipped)
    {
        clipped = false;
        var cell = CellOf(from.X, from.Z);
        if (!IsPassable(cell, mask))
        {
            if (!SamplePosition(from, snapDistance, mask, out var snapped))
                return from;
            from = snapped.Position;
            clipped = true;
        }

        var u = (from.X - OriginX) * InverseCellSize;
        var v = (from.Z - OriginZ) * InverseCellSize;
        var du = (to.X - from.X) * InverseCellSize;
        var dv = (to.Z - from.Z) * InverseCellSize;
        if (!float.IsFinite(du) || !float.IsFinite(dv))
            du = dv = 0f;
        for (var attempt = 0; attempt < 4 && (du != 0f || dv != 0f); attempt++)
        {
            var t = Trace(u, v, du, dv, mask, strictCorners: false, out var axis, out var last);
            if (t >= 1f)
            {
                u += du;
                v += dv;
                break;
            }

            clipped = true;
            u += du * t;
            v += dv * t;
            var lx = last % Width;
            var lz = last / Width;
            u = Math.Clamp(u, lx + INSIDE, lx + 1 - INSIDE);
            v = Math.Clamp(v, lz + INSIDE, lz + 1 - INSIDE);
            var rest = 1f - t;
            du *= rest;
            dv *= rest;
            if (axis == 0)
                du = 0f;
            else
                dv = 0f;
        }

        // The end may sit exactly on a cell boundary; make sure it is read as the cell the walk ended in.
        var endCell = CellOf(OriginX + (u * CellSize), OriginZ + (v * CellSize));
        if (!IsPassable(endCell, mask))
        {
            endCell = LastPassableNear(u, v, mask, ref u, ref v);
            if (endCell < 0)
                return from;
        }

        return new Vector3(OriginX + (u * CellSize), heights[endCell], OriginZ + (v * CellSize));
    }

    /// <summary>
    /// Walks a line in cell units from (u, v) by (du, dv) across cells the mask may enter. Returns the fraction
    /// of the line covered before it meets a cell it may not enter (1 when it never does), the axis of the
    /// boundary it met (0 for x, 1 for z) and the last cell it stood in. With strict corners a line through a
    /// grid corner needs both cells beside the corner, as a diagonal step of a path does.
    /// </summary>
    public float Trace(float u, float v, float du, float dv, int mask, bool strictCorners, out int axis, out int last)
    {
        axis = -1;
        var cx = (int)MathF.Floor(u);
        var cz = (int)MathF.Floor(v);
        var cell = cx + (cz * Width);
        last = cell;
        var stepX = du > 0f ? 1 : du < 0f ? -1 : 0;
        var stepZ = dv > 0f ? 1 : dv < 0f ? -1 : 0;
        var deltaX = stepX != 0 ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var maxX = stepX > 0 ? (cx + 1 - u) * deltaX : stepX < 0 ? (u - cx) * deltaX : float.PositiveInfinity;
        var maxZ = stepZ > 0 ? (cz + 1 - v) * deltaZ : stepZ < 0 ? (v - cz) * deltaZ : float.PositiveInfinity;
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var offsetZ = stepZ * Width;
        while (maxX <= 1f || maxZ <= 1f)
        {
            var tie = strictCorners && MathF.Abs(maxX - maxZ) < 1e-6f;
            if (tie)
            {
                // Through a corner: the diagonal cell must be reachable by both sides.
                var nx = cell + stepX;
                var nz = cell + offsetZ;
                var diagonal = nx + offsetZ;
                if (!CanStep(cell, dirX, nx, mask) || !CanStep(cell, dirZ, nz, mask) || !CanStep(nx, dirZ, diagonal, mask) || !CanStep(nz, dirX, diagonal, mask))
                {
                    axis = 0;
                    return maxX;
                }

                cell = diagonal;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX <= maxZ)
            {
                var n = cell + stepX;
                if (!CanStep(cell, dirX, n, mask))
                {
                    axis = 0;
                    return maxX;
                }

                cell = n;
                maxX += deltaX;
            }
            else
            {
                var n = cell + offsetZ;
                if (!CanStep(cell, dirZ, n, mask))
                {
                    axis = 1;
                    return maxZ;
                }

                cell = n;
                maxZ += deltaZ;
            }

            last = cell;
        }

        return 1f;
    }

    private bool CanStep(int cell, int direction, int next, int mask)
        => (links[cell] & (1 << direction)) != 0 && ((mask >> areas[next]) & 1) != 0;

    private int LastPassableNear(float u, float v, int mask, ref float outU, ref float outV)
    {
        // A point on a boundary belongs to whichever neighbour is passable; pull it inside that one.
        var cx = (int)MathF.Floor(u);
        var cz = (int)MathF.Floor(v);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var x = cx + dx;
                var z = cz + dz;
                if (x < 0 || z < 0 || x >= Width || z >= Depth)
                    continue;
                var c = x + (z * Width);
                if (!IsPassable(c, mask))
                    continue;
                outU = Math.Clamp(u, x + INSIDE, x + 1 - INSIDE);
                outV = Math.Clamp(v, z + INSIDE, z + 1 - INSIDE);
                if (MathF.Abs(outU - u) < 2f * INSIDE && MathF.Abs(outV - v) < 2f * INSIDE)
                    return c;
            }
        }

        return -1;
    }

    private void Consider(int x, int z, Vector3 point, int mask, bool useHeight, int[]? regions, int region, ref float best, ref int bestCell, ref Vector3 bestPosition)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
            return;
        var c = x + (z * Width);
        var area = areas[c];
        if (area == NONE || ((mask >> area) & 1) == 0 || (regions != null && RegionOf(c, regions) != region))
            return;
        var x0 = OriginX + (x * CellSize);
        var z0 = OriginZ + (z * CellSize);
        var inset = CellSize * INSIDE;
        var qx = point.X;
        var qz = point.Z;
        if (c != CellOf(point.X, point.Z))
        {
            // Pulled just inside the cell, so that the point found reads as this cell again.
            qx = Math.Clamp(point.X, x0 + inset, x0 + CellSize - inset);
            qz = Math.Clamp(point.Z, z0 + inset, z0 + CellSize - inset);
        }

        var qy = heights[c];
        var ex = qx - point.X;
        var ez = qz - point.Z;
        var ey = useHeight ? qy - point.Y : 0f;
        var d = MathF.Sqrt((ex * ex) + (ey * ey) + (ez * ez));
        if (d > best || (d == best && bestCell >= 0))
            return;
        best = d;
        bestCell = c;
        bestPosition = new Vector3(qx, qy, qz);
    }
}
