using System;
using System.Collections.Generic;

namespace Bramble.Engine.Navigation;

/// <summary>
/// The surface cells grouped into rectangles ("patches") of one area whose cells are all linked to their
/// neighbours, and the portals between patches: runs of linked cell pairs along a shared side. Paths are
/// searched over patches and pulled tight through the portals, so an open deck costs one node, not
/// thousands of cells. Coordinates here are in cell units (cell x spans x..x+1).
/// </summary>
internal sealed class NavigationPatches
{
    /// <summary>A longer side would make the distances through a patch too rough for choosing routes.</summary>
    public const int MAX_SIDE = 32;

    private NavigationPatches(int[] cellPatch, int count, int[] x0, int[] z0, int[] x1, int[] z1, byte[] area, int[] firstPortal, int[] portalOther, float[] portalAx, float[] portalAz, float[] portalBx, float[] portalBz)
    {
        CellPatch = cellPatch;
        Count = count;
        X0 = x0;
        Z0 = z0;
        X1 = x1;
        Z1 = z1;
        Area = area;
        FirstPortal = firstPortal;
        PortalOther = portalOther;
        PortalAx = portalAx;
        PortalAz = portalAz;
        PortalBx = portalBx;
        PortalBz = portalBz;
    }

    /// <summary>The patch of each cell, or -1 where there is no surface.</summary>
    public int[] CellPatch { get; }

    public int Count { get; }

    /// <summary>First and last cell column and row of each patch (inclusive).</summary>
    public int[] X0 { get; }

    public int[] Z0 { get; }

    public int[] X1 { get; }

    public int[] Z1 { get; }

    public byte[] Area { get; }

    /// <summary>The portals of patch p are entries FirstPortal[p] to FirstPortal[p + 1] - 1.</summary>
    public int[] FirstPortal { get; }

    /// <summary>The patch on the other side of a portal entry.</summary>
    public int[] PortalOther { get; }

    /// <summary>The ends of a portal entry's segment, in cell units.</summary>
    public float[] PortalAx { get; }

    public float[] PortalAz { get; }

    public float[] PortalBx { get; }

    public float[] PortalBz { get; }

    /// <summary>Greedy decomposition: each unclaimed cell, in row order, grows the widest then tallest rectangle it can.</summary>
    public static NavigationPatches Build(int width, int depth, byte[] areas, byte[] links)
    {
        var cellPatch = new int[areas.Length];
        Array.Fill(cellPatch, -1);
        var x0 = new List<int>();
        var z0 = new List<int>();
        var x1 = new List<int>();
        var z1 = new List<int>();
        var kinds = new List<byte>();
        for (var z = 1; z < depth - 1; z++)
        {
            var row = z * width;
            for (var x = 1; x < width - 1; x++)
            {
                var start = row + x;
                var area = areas[start];
                if (area == NavigationGrid.NONE || cellPatch[start] >= 0)
                    continue;
                var right = x;
                while (right - x + 1 < MAX_SIDE && (links[row + right] & 1) != 0 && cellPatch[row + right + 1] < 0 && areas[row + right + 1] == area)
                    right++;
                var top = z;
                while (top - z + 1 < MAX_SIDE && RowFits(width, areas, links, cellPatch, x, right, top, area))
                    top++;
                var id = x0.Count;
                x0.Add(x);
                z0.Add(z);
                x1.Add(right);
                z1.Add(top);
                kinds.Add(area);
                for (var zz = z; zz <= top; zz++)
                    Array.Fill(cellPatch, id, (zz * width) + x, right - x + 1);
            }
        }

        var count = x0.Count;
        var pairs = new List<(int A, int B, float Ax, float Az, float Bx, float Bz)>();
        for (var p = 0; p < count; p++)
        {
            // Right side: column x1 + 1; top side: row z1 + 1. Left and bottom sides are another patch's right and top.
            CollectSide(width, links, cellPatch, p, x1[p], z0[p], z1[p], vertical: true, pairs);
            CollectSide(width, links, cellPatch, p, z1[p], x0[p], x1[p], vertical: false, pairs);
        }

        var first = new int[count + 1];
        foreach (var pair in pairs)
        {
            first[pair.A + 1]++;
            first[pair.B + 1]++;
        }

        for (var p = 0; p < count; p++)
            first[p + 1] += first[p];
        var fill = (int[])first.Clone();
        var entries = pairs.Count * 2;
        var other = new int[entries];
        var ax = new float[entries];
        var az = new float[entries];
        var bx = new float[entries];
        var bz = new float[entries];
        foreach (var pair in pairs)
        {
            var e = fill[pair.A]++;
            other[e] = pair.B;
            (ax[e], az[e], bx[e], bz[e]) = (pair.Ax, pair.Az, pair.Bx, pair.Bz);
            e = fill[pair.B]++;
            other[e] = pair.A;
            (ax[e], az[e], bx[e], bz[e]) = (pair.Ax, pair.Az, pair.Bx, pair.Bz);
        }

        return new NavigationPatches(cellPatch, count, x0.ToArray(), z0.ToArray(), x1.ToArray(), z1.ToArray(), kinds.ToArray(), first, other, ax, az, bx, bz);
    }

    private static bool RowFits(int width, byte[] areas, byte[] links, int[] cellPatch, int left, int right, int top, byte area)
    {
        // The row above must be free, of the area, linked up from the row below and along itself.
        var below = top * width;
        var above = below + width;
        for (var x = left; x <= right; x++)
        {
            var cell = above + x;
            if (areas[cell] != area || cellPatch[cell] >= 0 || (links[below + x] & 2) == 0)
                return false;
            if (x < right && (links[cell] & 1) == 0)
                return false;
        }

        return true;
    }

    private static void CollectSide(int width, byte[] links, int[] cellPatch, int patch, int edge, int from, int to, bool vertical, List<(int, int, float, float, float, float)> pairs)
    {
        // Walk the cells along the side; a run of linked neighbours in one patch is one portal.
        var runPatch = -1;
        var runStart = 0;
        for (var i = from; i <= to + 1; i++)
        {
            var neighbour = -1;
            if (i <= to)
            {
                var cell = vertical ? edge + (i * width) : i + (edge * width);
                var bit = vertical ? 1 : 2;
                if ((links[cell] & bit) != 0)
                    neighbour = cellPatch[vertical ? cell + 1 : cell + width];
            }

            if (neighbour == runPatch)
                continue;
            if (runPatch >= 0)
            {
                if (vertical)
                    pairs.Add((patch, runPatch, edge + 1, runStart, edge + 1, i));
                else
                    pairs.Add((patch, runPatch, runStart, edge + 1, i, edge + 1));
            }

            runPatch = neighbour;
            runStart = i;
        }
    }
}
