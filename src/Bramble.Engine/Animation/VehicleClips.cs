using System;
using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Animation;

/// <summary>
/// Clips that drive the animated object along a path of points given in its parent's space, relative to its
/// rest position, speeding up and braking, and facing the way it goes. A truck's departure and arrival are
/// such clips, with the events that tell the game it is out of sight and parked again.
/// </summary>
public static class VehicleClips
{
    private const int SAMPLES_PER_SEGMENT = 16;

    /// <summary>Out of the parking place forward, a right turn, then away along +X, out of sight.</summary>
    public static IReadOnlyList<Vector3> DefaultDeparturePath { get; } =
        [new(0f, 0f, 0f), new(0f, 0f, 3f), new(1.5f, 0f, 6.5f), new(5f, 0f, 8.5f), new(12f, 0f, 9f), new(60f, 0f, 9f)];

    /// <summary>From far away along +X behind the parking place, a left turn, then forward into it.</summary>
    public static IReadOnlyList<Vector3> DefaultArrivalPath { get; } =
        [new(-60f, 0f, -9f), new(-12f, 0f, -9f), new(-5f, 0f, -8.5f), new(-1.5f, 0f, -6.5f), new(0f, 0f, -3f), new(0f, 0f, 0f)];

    public static AnimationClip Depart(string name = "Depart", float seconds = 4f, string? endEvent = null, IReadOnlyList<Vector3>? path = null)
        => DriveAlong(name, path ?? DefaultDeparturePath, seconds, endEvent);

    public static AnimationClip Arrive(string name = "Arrive", float seconds = 4f, string? endEvent = null, IReadOnlyList<Vector3>? path = null)
        => DriveAlong(name, path ?? DefaultArrivalPath, seconds, endEvent);

    /// <summary>
    /// Drives through the points along a smooth curve (through every point), easing in and out; one shot,
    /// holding the last point, with <paramref name="endEvent"/> (if any) at its end.
    /// </summary>
    public static AnimationClip DriveAlong(string name, IReadOnlyList<Vector3> path, float seconds, string? endEvent = null, bool faceTravel = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count < 2)
            throw new ArgumentException($"clip \"{name}\" needs a path of two points or more", nameof(path));
        var curve = new PathCurve(path);
        var clip = new AnimationClip(name, seconds, looping: false)
            .Move(string.Empty, t => curve.PointAt(ClipShapes.EaseInOut(t)));
        if (faceTravel)
            clip.Turn(string.Empty, t => new Vector3(0f, curve.HeadingAt(ClipShapes.EaseInOut(t)), 0f));
        if (endEvent != null)
            clip.AddEvent(1f, endEvent);
        return clip;
    }

    /// <summary>A path sampled densely along a Catmull-Rom curve, walked by distance.</summary>
    private sealed class PathCurve
    {
        private readonly Vector3[] points;
        private readonly float[] distances;

        public PathCurve(IReadOnlyList<Vector3> path)
        {
            var segments = path.Count - 1;
            points = new Vector3[(segments * SAMPLES_PER_SEGMENT) + 1];
            for (var s = 0; s < segments; s++)
            {
                var p0 = path[Math.Max(s - 1, 0)];
                var p1 = path[s];
                var p2 = path[s + 1];
                var p3 = path[Math.Min(s + 2, segments)];
                for (var k = 0; k < SAMPLES_PER_SEGMENT; k++)
                    points[(s * SAMPLES_PER_SEGMENT) + k] = CatmullRom(p0, p1, p2, p3, k / (float)SAMPLES_PER_SEGMENT);
            }

            points[^1] = path[^1];
            distances = new float[points.Length];
            for (var i = 1; i < points.Length; i++)
                distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        private float Total => distances[^1];

        public Vector3 PointAt(float fraction)
        {
            var (i, f) = Locate(fraction);
            return Vector3.Lerp(points[i], points[i + 1], f);
        }

        /// <summary>The yaw in degrees of the direction of travel (0 along +Z, 90 along +X).</summary>
        public float HeadingAt(float fraction)
        {
            // Look a little behind and ahead, so the heading turns smoothly through the sampled corners.
            var step = 0.5f / MathF.Max(Total, 1e-3f);
            var ahead = PointAt(MathF.Min(1f, fraction + step));
            var behind = PointAt(MathF.Max(0f, fraction - step));
            var d = ahead - behind;
            return d.X * d.X + d.Z * d.Z < 1e-12f ? 0f : MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        }

        private (int Index, float Fraction) Locate(float fraction)
        {
            var target = Math.Clamp(fraction, 0f, 1f) * Total;
            var lo = 0;
            var hi = distances.Length - 1;
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (distances[mid] <= target)
                    lo = mid;
                else
                    hi = mid;
            }

            var span = distances[hi] - distances[lo];
            return (lo, span <= 0f ? 0f : (target - distances[lo]) / span);
        }

        private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        {
            var t2 = t * t;
            var t3 = t2 * t;
            return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
        }
    }
}
