using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>
/// A* over the cells of a navigation grid (eight neighbours, diagonals only where both cells beside them can be
/// crossed), then string pulling: corners are kept only where the straight line from the last corner would
/// leave the surface. Its scratch arrays are reused from query to query, so a path allocates nothing once
/// they have grown to the grid; main thread only.
/// </summary>
internal sealed class PathFinder
{
    private const float SQRT2 = 1.41421356f;

    // Favours cells nearer the goal among equally good ones, which keeps paths straight and searches narrow.
    private const float TIE_BREAK = 1.001f;

    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int stamp;
    private int[] heapCells = new int[1024];
    private float[] heapKeys = new float[1024];
    private int heapCount;
    private int[] cells = new int[256];
    private int cellCount;

    /// <summary>Cells expanded by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cheapest chain of cells from start to goal; false if the goal cannot be reached.</summary>
    public bool FindCells(NavigationGrid grid, int start, int goal, int mask, float[] areaCosts)
    {
        var count = grid.Width * grid.Depth;
        if (cost.Length < count)
        {
            cost = new float[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            stamp = 0;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        var width = grid.Width;
        var areas = grid.Areas;
        var links = grid.Links;
        var goalX = goal % width;
        var goalZ = goal / width;
        heapCount = 0;
        Expanded = 0;
        cost[start] = 0f;
        parent[start] = -1;
        seen[start] = stamp;
        Push(start, Heuristic(start % width, start / width, goalX, goalZ));

        while (heapCount > 0)
        {
            var cell = Pop();
            if (closed[cell] == stamp)
                continue;
            closed[cell] = stamp;
            if (cell == goal)
            {
                Reconstruct(goal);
                return true;
            }

            Expanded++;
            var cellLinks = links[cell];
            var cellCost = cost[cell];
            var cx = cell % width;
            var cz = cell / width;
            for (var d = 0; d < 8; d++)
            {
                if ((cellLinks & (1 << d)) == 0)
                    continue;
                var dx = NavigationGrid.DirX[d];
                var dz = NavigationGrid.DirZ[d];
                var n = cell + dx + (dz * width);
                var area = areas[n];
                if (((mask >> area) & 1) == 0 || closed[n] == stamp)
                    continue;
                float step;
                if (d < 4)
                {
                    step = areaCosts[area];
                }
                else
                {
                    if (((mask >> areas[cell + dx]) & 1) == 0 || ((mask >> areas[cell + (dz * width)]) & 1) == 0)
                        continue;
                    step = SQRT2 * areaCosts[area];
                }

                var next = cellCost + step;
                if (seen[n] == stamp && next >= cost[n])
                    continue;
                seen[n] = stamp;
                cost[n] = next;
                parent[n] = cell;
                Push(n, next + (Heuristic(cx + dx, cz + dz, goalX, goalZ) * TIE_BREAK));
            }
        }

        return false;
    }

    /// <summary>Turns the cells of the last search into corners from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void BuildCorners(NavigationGrid grid, Vector3 from, Vector3 to, int mask, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(from);
        if (cellCount <= 1)
        {
            corners.Add(to);
            return;
        }

        // Candidates: the cells where the chain turns, then the goal cell's centre, then the goal.
        var anchor = from;
        var haveVisible = false;
        var visible = default(Vector3);
        var usedStartCentre = false;
        var candidate = 1;
        while (candidate <= cellCount)
        {
            if (candidate < cellCount - 1 && !IsTurn(candidate))
            {
                candidate++;
                continue;
            }

            var point = candidate < cellCount ? grid.CentreOf(cells[candidate]) : to;
            if (grid.LineOfSight(anchor, point, mask))
            {
                haveVisible = true;
                visible = point;
                candidate++;
                continue;
            }

            if (haveVisible)
            {
                corners.Add(visible);
                anchor = visible;
                haveVisible = false;
                continue;
            }

            if (!usedStartCentre && corners.Count == 1)
            {
                // The start lies off its cell's centre and cannot see along the first run: go by the centre.
                usedStartCentre = true;
                anchor = grid.CentreOf(cells[0]);
                corners.Add(anchor);
                continue;
            }

            // Nothing ahead can be seen (only the end point inside its own cell can cause this): take it as is.
            corners.Add(point);
            anchor = point;
            candidate++;
        }

        if (haveVisible)
            corners.Add(visible);
        if (corners[^1] != to)
            corners.Add(to);
    }

    private bool IsTurn(int index) => cells[index] - cells[index - 1] != cells[index + 1] - cells[index];

    private void Reconstruct(int goal)
    {
        cellCount = 0;
        for (var c = goal; c >= 0; c = parent[c])
        {
            if (cellCount == cells.Length)
                Array.Resize(ref cells, cells.Length * 2);
            cells[cellCount++] = c;
        }

        Array.Reverse(cells, 0, cellCount);
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return dx + dz + ((SQRT2 - 2f) * Math.Min(dx, dz));
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCells.Length * 2);
            Array.Resize(ref heapKeys, heapKeys.Length * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heapKeys[up] <= key)
                break;
            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }

        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = heapCells[0];
        var lastCell = heapCells[--heapCount];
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
            heapCells[i] = heapCells[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }

        heapCells[i] = lastCell;
        heapKeys[i] = lastKey;
        return top;
    }
}
