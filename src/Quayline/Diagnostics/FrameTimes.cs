using System;
using System.Globalization;

namespace Quayline.Diagnostics;

/// <summary>Frame times gathered into an array made once; the summary is in frames per second.</summary>
internal sealed class FrameTimes
{
    private readonly double[] seconds;

    public FrameTimes(int capacity) => seconds = new double[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public bool IsFull => Count == seconds.Length;

    public void Add(double frameSeconds)
    {
        if (Count < seconds.Length)
            seconds[Count++] = frameSeconds;
    }

    /// <summary>The median of the times, in seconds.</summary>
    public double MedianSeconds()
    {
        if (Count == 0)
            return 0;
        var sorted = seconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Median(sorted);
    }

    /// <summary>The frame rate of the median frame and of the slow frame that 95 % of the frames beat.</summary>
    public (double MedianFps, double Percentile5Fps) Summary()
    {
        if (Count == 0)
            return (0, 0);
        var sorted = seconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var median = Median(sorted);
        // The 5th percentile of the frame rate is the 95th percentile of the frame time.
        var slow = sorted[Math.Min(Count - 1, (int)Math.Ceiling(Count * 0.95) - 1)];
        return (Fps(median), Fps(slow));
    }

    public string Line(int width, int height)
    {
        var (median, slow) = Summary();
        return string.Format(CultureInfo.InvariantCulture, "walk benchmark: median {0:0.0} FPS, 5th percentile {1:0.0} FPS over {2} frames at {3}x{4}", median, slow, Count, width, height);
    }

    /// <summary>
    /// The frames from <paramref name="first"/> (counted from 0) on, <paramref name="count"/> of them or as many as
    /// there are, in milliseconds: median, 95th and 99th percentile, slowest and their sum; null when there are none.
    /// </summary>
    public string? RangeLine(int first, int count)
    {
        var taken = Math.Min(count, Count - first);
        if (first < 0 || taken <= 0)
            return null;
        var sorted = seconds.AsSpan(first, taken).ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        foreach (var frame in sorted)
            sum += frame;
        return string.Format(
            CultureInfo.InvariantCulture,
            "frame times: frames {0:N0} to {1:N0}: median {2:0.000} ms, 95th percentile {3:0.000} ms, 99th percentile {4:0.000} ms, slowest {5:0.00} ms, all {6:N0} frames {7:0.000} s",
            first + 1,
            first + taken,
            sorted[(taken - 1) / 2] * 1000,
            Percentile(sorted, 0.95) * 1000,
            Percentile(sorted, 0.99) * 1000,
            sorted[taken - 1] * 1000,
            taken,
            sum);
    }

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * fraction) - 1)];

    /// <summary>The empty scene's rates in the same run and the share of its median frame rate the walk reaches.</summary>
    public static string EmptySceneLine(FrameTimes walk, FrameTimes empty)
    {
        ArgumentNullException.ThrowIfNull(walk);
        ArgumentNullException.ThrowIfNull(empty);
        var (walkMedian, _) = walk.Summary();
        var (emptyMedian, emptySlow) = empty.Summary();
        var ratio = emptyMedian > 0 ? walkMedian / emptyMedian : 0;
        return string.Format(CultureInfo.InvariantCulture, "empty scene in the same window: median {0:0.0} FPS, 5th percentile {1:0.0} FPS over {2} frames; the walk's median is {3:0.00} of it", emptyMedian, emptySlow, empty.Count, ratio);
    }

    private static double Median(double[] sorted) => sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;

    private static double Fps(double frameSeconds) => frameSeconds > 0 ? 1.0 / frameSeconds : 0;
}
