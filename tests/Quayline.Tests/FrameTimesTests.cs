/*
 * Checks the statistics drawn from recorded frame times, which go in as seconds and come out as
 * frames per second or milliseconds. Each test fills a recorder of fixed capacity with times whose
 * median and percentiles can be worked out by hand, then compares the numbers or the finished
 * line.
 */
using Quayline.Diagnostics;

namespace Quayline.Tests;

public sealed class FrameTimesTests
{
    [Fact]
    public void The_median_and_the_slow_five_percent_are_read_from_the_frame_times()
    {
        var times = new FrameTimes(100);
        // 95 frames of 10 ms, 5 of 50 ms: the slowest 5 % are the 50 ms ones, the 95th percentile is still 10 ms.
        for (var i = 0; i < 95; i++)
            times.Add(0.010);
        for (var i = 0; i < 5; i++)
            times.Add(0.050);
        var (median, slow) = times.Summary();
        Assert.Equal(100.0, median, 6);
        Assert.Equal(100.0, slow, 6);
        Assert.Equal(0.010, times.MedianSeconds(), 9);

        // The recorder is full, so this 101st time is dropped and the count stays at 100.
        times.Add(0.050);
        Assert.True(times.IsFull);
        Assert.Equal(100, times.Count);
    }

    [Fact]
    public void The_line_names_both_rates_the_frame_count_and_the_size()
    {
        var times = new FrameTimes(4);
        times.Add(0.020);
        times.Add(0.010);
        times.Add(0.010);
        times.Add(0.040);
        // Sorted, the times are 10, 10, 20 and 40 ms. The median is the mean of the middle two, 15
        // ms or 66.7 FPS; the 95th percentile is the slowest, 40 ms or 25 FPS.
        Assert.Equal("walk benchmark: median 66.7 FPS, 5th percentile 25.0 FPS over 4 frames at 1280x720", times.Line(1280, 720));
    }

    [Fact]
    public void A_range_of_frames_is_summed_up_in_milliseconds_and_cut_at_the_last_frame_timed()
    {
        var times = new FrameTimes(300);
        // Frames 1 to 100 take 1 ms, except every tenth of 5 ms and the first of 40 ms; frames 101 to 150 take 2 ms.
        for (var i = 0; i < 100; i++)
            times.Add(i == 0 ? 0.040 : i % 10 == 9 ? 0.005 : 0.001);
        for (var i = 0; i < 50; i++)
            times.Add(0.002);

        // Sorted, there are 89 times of 1 ms, ten of 5 ms and one of 40 ms, so ranks 95 and 99
        // both fall on 5 ms. The sum is 89 + 50 + 40 = 179 ms.
        Assert.Equal(
            "frame times: frames 1 to 100: median 1.000 ms, 95th percentile 5.000 ms, 99th percentile 5.000 ms, slowest 40.00 ms, all 100 frames 0.179 s",
            times.RangeLine(0, 100));
        // The arguments are the frames to skip and the most to take; only 50 of the 100 asked for
        // exist.
        Assert.Equal(
            "frame times: frames 101 to 150: median 2.000 ms, 95th percentile 2.000 ms, 99th percentile 2.000 ms, slowest 2.00 ms, all 50 frames 0.100 s",
            times.RangeLine(100, 100));
        // A range that starts past the last timed frame has no line at all.
        Assert.Null(times.RangeLine(150, 100));
    }

    [Fact]
    public void The_empty_scenes_line_gives_the_share_of_its_median_rate_the_walk_reaches()
    {
        var walk = new FrameTimes(3);
        foreach (var seconds in new[] { 0.010, 0.010, 0.020 })
            walk.Add(seconds);
        var empty = new FrameTimes(2);
        empty.Add(0.008);
        empty.Add(0.008);
        // The walk's median of 10 ms is 100 FPS, and 100 / 125 = 0.80.
        Assert.Equal("empty scene in the same window: median 125.0 FPS, 5th percentile 125.0 FPS over 2 frames; the walk's median is 0.80 of it", FrameTimes.EmptySceneLine(walk, empty));
        // An empty recorder has a rate of zero, and the share is then given as zero, not as
        // infinity.
        Assert.EndsWith("is 0.00 of it", FrameTimes.EmptySceneLine(walk, new FrameTimes(1)));
    }

    [Fact]
    public void No_frames_give_zero_rather_than_a_division_by_zero()
        => Assert.Equal((0.0, 0.0), new FrameTimes(10).Summary());
}
