using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>
/// Finds paths over the patches of a navigation grid: A* from patch to patch, each patch entered at the point
/// of its portal nearest to where the previous one was entered, then the funnel algorithm pulls the path
/// tight through the chain of portals. The portals are narrowed a little at both ends, so corners keep off
/// the very edge of the surface. Its scratch arrays are reused from query to query, so a path allocates
/// nothing once they have grown; main thread only.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>How far corners keep from the ends of a portal, in cells.</summary>
    private const float PORTAL_MARGIN = 0.25f;

    /// <summary>How far a corner is moved off a cell boundary, in cells.</summary>
    private const float NUDGE = 0.02f;

    private float[] cost = [];
    private float[] entryX = [];
    private float[] entryZ = [];
    private int[] parentEdge = [];
    private int[] parentPatch = [];
    private int[] seen = [];
    private int[] closed = [];
    private int stamp;
    private int[] heapItems = new int[256];
    private float[] heapKeys = new float[256];
    private int heapCount;
    private int[] chain = new int[64];
    private Vector2[] lefts = new Vector2[64];
    private Vector2[] rights = new Vector2[64];
    private readonly List<Vector2> pulled = new();

    /// <summary>
    /// Writes the corners of a path from <paramref name="from"/> (in <paramref name="startCell"/>) to
    /// <paramref name="to"/> (in <paramref name="goalCell"/>) over the mask's areas; false when the goal's
    /// patch cannot be reached.
    /// </summary>
    public bool FindPath(NavigationGrid grid, int startCell, int goalCell, Vector3 from, Vector3 to, int mask, float[] areaCosts, List<Vector3> corners)
    {
        var patches = grid.Patches;
        var start = patches.CellPatch[startCell];
        var goal = patches.CellPatch[goalCell];
        corners.Clear();
        corners.Add(from);
        if (start == goal)
        {
            corners.Add(to);
            return true;
        }

        if (!Search(grid, start, goal, new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), mask, areaCosts))
            return false;

        var portals = Chain(grid, start, goal, new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        Funnel(portals);
        Nudge(grid, mask);
        for (var i = 1; i < pulled.Count - 1; i++)
        {
            var p = pulled[i];
            var cell = grid.CellOf(p.X, p.Y);
            corners.Add(new Vector3(p.X, cell >= 0 && grid.Areas[cell] != NavigationGrid.NONE ? grid.Heights[cell] : from.Y, p.Y));
        }

        corners.Add(to);
        return true;
    }

    private bool Search(NavigationGrid grid, int start, int goal, Vector2 from, Vector2 to, int mask, float[] areaCosts)
    {
        var patches = grid.Patches;
        var count = patches.Count;
        if (cost.Length < count)
        {
            var size = Math.Max(count, cost.Length * 2);
            cost = new float[size];
            entryX = new float[size];
            entryZ = new float[size];
            parentEdge = new int[size];
            parentPatch = new int[size];
            seen = new int[size];
            closed = new int[size];
            stamp = 0;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        heapCount = 0;
        cost[start] = 0f;
        entryX[start] = from.X;
        entryZ[start] = from.Y;
        parentEdge[start] = -1;
        seen[start] = stamp;
        Push(start, Vector2.Distance(from, to));
        var cellSize = grid.CellSize;
        var originX = grid.OriginX;
        var originZ = grid.OriginZ;
        while (heapCount > 0)
        {
            var p = Pop();
            if (closed[p] == stamp)
                continue;
            closed[p] = stamp;
            if (p == goal)
                return true;
            var px = entryX[p];
            var pz = entryZ[p];
            var through = areaCosts[patches.Area[p]];
            for (var e = patches.FirstPortal[p]; e < patches.FirstPortal[p + 1]; e++)
            {
                var n = patches.PortalOther[e];
                if (closed[n] == stamp || ((mask >> patches.Area[n]) & 1) == 0)
                    continue;
                Ends(patches, e, cellSize, originX, originZ, out var a, out var b);
                // The point of the portal nearest to where this patch was entered (portals are straight along x or z).
                var qx = Math.Clamp(px, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
                var qz = Math.Clamp(pz, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
                var dx = qx - px;
                var dz = qz - pz;
                var next = cost[p] + (MathF.Sqrt((dx * dx) + (dz * dz)) * through);
                if (seen[n] == stamp && next >= cost[n])
                    continue;
                seen[n] = stamp;
                cost[n] = next;
                entryX[n] = qx;
                entryZ[n] = qz;
                parentEdge[n] = e;
                parentPatch[n] = p;
                var hx = to.X - qx;
                var hz = to.Y - qz;
                Push(n, next + MathF.Sqrt((hx * hx) + (hz * hz)));
            }
        }

        return false;
    }

    /// <summary>The portals from start to goal as left and right ends seen in the direction of travel; returns their number.</summary>
    private int Chain(NavigationGrid grid, int start, int goal, Vector2 from, Vector2 to)
    {
        var patches = grid.Patches;
        var length = 0;
        for (var p = goal; p != start; p = parentPatch[p])
        {
            if (length == chain.Length)
                Array.Resize(ref chain, chain.Length * 2);
            chain[length++] = p;
        }

        var total = length + 2;
        if (lefts.Length < total)
        {
            lefts = new Vector2[Math.Max(total, lefts.Length * 2)];
            rights = new Vector2[lefts.Length];
        }

        lefts[0] = rights[0] = from;
        for (var i = 0; i < length; i++)
        {
            var n = chain[length - 1 - i];
            var p = parentPatch[n];
            var e = parentEdge[n];
            Ends(patches, e, grid.CellSize, grid.OriginX, grid.OriginZ, out var a, out var b);
            // Left is counter-clockwise from the direction of travel, with x to the right and z up.
            bool aIsLeft;
            if (patches.PortalAx[e] == patches.PortalBx[e])
                aIsLeft = patches.X0[n] > patches.X1[p] ? a.Y > b.Y : a.Y < b.Y;
            else
                aIsLeft = patches.Z0[n] > patches.Z1[p] ? a.X < b.X : a.X > b.X;
            lefts[i + 1] = aIsLeft ? a : b;
            rights[i + 1] = aIsLeft ? b : a;
        }

        lefts[length + 1] = rights[length + 1] = to;
        return total;
    }

    /// <summary>The simple funnel algorithm over the portal chain; the corners go to <see cref="pulled"/>.</summary>
    private void Funnel(int count)
    {
        pulled.Clear();
        var apex = lefts[0];
        var left = apex;
        var right = apex;
        var apexIndex = 0;
        var leftIndex = 0;
        var rightIndex = 0;
        pulled.Add(apex);
        for (var i = 1; i < count; i++)
        {
            var l = lefts[i];
            var r = rights[i];
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed over the left: the left end is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    pulled.Add(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    pulled.Add(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        var end = lefts[count - 1];
        if (!Same(pulled[^1], end))
            pulled.Add(end);
    }

    /// <summary>
    /// The funnel bends on portal ends, which lie on cell boundaries; a leg from such a point may run exactly
    /// along a boundary with open cells on one side only. Each corner is moved a hair into the open side of
    /// its turn (or, failing that, of a cell corner), keeping whichever position the legs can be walked from.
    /// </summary>
    private void Nudge(NavigationGrid grid, int mask)
    {
        var step = grid.CellSize * NUDGE;
        var last = pulled.Count - 1;
        for (var i = 1; i < last; i++)
        {
            var corner = pulled[i];
            var before = pulled[i - 1];
            var after = pulled[i + 1];
            var toBefore = Vector2.Normalize(before - corner);
            var toAfter = Vector2.Normalize(after - corner);
            var open = toBefore + toAfter;
            var tried = 0;
            var placed = false;
            while (!placed && tried < 5)
            {
                Vector2 offset;
                if (tried == 0)
                {
                    tried++;
                    if (!(open.LengthSquared() > 1e-6f))
                        continue;
                    offset = Vector2.Normalize(open) * step;
                }
                else
                {
                    var k = tried++ - 1;
                    offset = new Vector2((k & 1) == 0 ? step : -step, (k & 2) == 0 ? step : -step);
                }

                var moved = corner + offset;
                // The next corner may still lie on a boundary: touching it there is fine, it moves off in turn.
                if (!Walkable(grid, before, moved, mask) || !Walkable(grid, moved, after, mask))
                    continue;
                pulled[i] = moved;
                placed = true;
            }
        }
    }

    private static bool Walkable(NavigationGrid grid, Vector2 a, Vector2 b, int mask)
        => grid.LineOfSight(new Vector3(a.X, 0f, a.Y), new Vector3(b.X, 0f, b.Y), mask, reachEnd: false);

    private static float Cross(Vector2 origin, Vector2 a, Vector2 b)
        => ((a.X - origin.X) * (b.Y - origin.Y)) - ((a.Y - origin.Y) * (b.X - origin.X));

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    /// <summary>The ends of a portal in world units, narrowed by the margin.</summary>
    private static void Ends(NavigationPatches patches, int e, float cellSize, float originX, float originZ, out Vector2 a, out Vector2 b)
    {
        var ax = patches.PortalAx[e];
        var az = patches.PortalAz[e];
        var bx = patches.PortalBx[e];
        var bz = patches.PortalBz[e];
        var length = MathF.Abs(bx - ax) + MathF.Abs(bz - az);
        var inset = MathF.Min(PORTAL_MARGIN, length * 0.5f) / length;
        var sx = (bx - ax) * inset;
        var sz = (bz - az) * inset;
        a = new Vector2(originX + ((ax + sx) * cellSize), originZ + ((az + sz) * cellSize));
        b = new Vector2(originX + ((bx - sx) * cellSize), originZ + ((bz - sz) * cellSize));
    }

    private void Push(int item, float key)
    {
        if (heapCount == heapItems.Length)
        {
            Array.Resize(ref heapItems, heapItems.Length * 2);
            Array.Resize(ref heapKeys, heapKeys.Length * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKeys[up] <= key)
                break;
            heapItems[i] = heapItems[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }

        heapItems[i] = item;
        heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = heapItems[0];
        var lastItem = heapItems[--heapCount];
        var lastKey = heapKeys[heapCount];
        var i = 0;
        while (true)
        {
            var child = (i * 2) + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child])
                child++;
            if (heapKeys[child] >= lastKey)
                break;
            heapItems[i] = heapItems[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }

        heapItems[i] = lastItem;
        heapKeys[i] = lastKey;
        return top;
    }
}
