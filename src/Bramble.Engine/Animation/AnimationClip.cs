using System;
using System.Collections.Generic;

namespace Bramble.Engine.Animation;

/// <summary>
/// A procedural clip: curves that move, turn or scale named parts of a model over a normalised time, and
/// events at set moments. A clip is built once, shared by any number of animators, and frozen when a graph
/// that uses it is first played.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float lengthSeconds, bool looping)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(lengthSeconds > 0f) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip \"{name}\" needs a positive length");
        Name = name;
        Length = lengthSeconds;
        IsLooping = looping;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps around; a one-shot clip holds its last pose once it has ended.</summary>
    public bool IsLooping { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>The events in order of their time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public bool IsFrozen => isFrozen;

    private volatile bool isFrozen;

    /// <summary>Adds a curve of position offsets for the part at <paramref name="partPath"/>.</summary>
    public AnimationClip Move(string partPath, PoseCurve curve) => Add(partPath, PoseChannel.Position, curve);

    /// <summary>Adds a curve of Euler angles in degrees, about the part's own axes.</summary>
    public AnimationClip Turn(string partPath, PoseCurve curve) => Add(partPath, PoseChannel.Rotation, curve);

    /// <summary>Adds a curve of scale factors.</summary>
    public AnimationClip Scale(string partPath, PoseCurve curve) => Add(partPath, PoseChannel.Scale, curve);

    /// <summary>
    /// Adds an event at a normalised time in 0..1. It fires once each time playback passes the point; in a
    /// looping clip, once per loop (the points 0 and 1 are both reached at every wrap).
    /// </summary>
    public AnimationClip AddEvent(float normalisedTime, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfFrozen();
        if (!(normalisedTime >= 0f && normalisedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, $"event \"{name}\" of clip \"{Name}\" must lie in 0..1");
        var at = events.Count;
        while (at > 0 && events[at - 1].NormalisedTime > normalisedTime)
            at--;
        events.Insert(at, new ClipEvent(normalisedTime, name));
        return this;
    }

    public override string ToString() => Name;

    /// <summary>The tracks as an array, for playback without interface calls; set when frozen.</summary>
    internal ClipTrack[] TrackArray { get; private set; } = [];

    internal ClipEvent[] EventArray { get; private set; } = [];

    /// <summary>Compiles the clip for playback; called by its graph's freeze, under the graphs' lock.</summary>
    internal void Freeze()
    {
        if (isFrozen)
            return;
        TrackArray = tracks.ToArray();
        EventArray = events.ToArray();
        isFrozen = true;
    }

    private AnimationClip Add(string partPath, PoseChannel channel, PoseCurve curve)
    {
        ArgumentNullException.ThrowIfNull(partPath);
        ArgumentNullException.ThrowIfNull(curve);
        ThrowIfFrozen();
        tracks.Add(new ClipTrack(partPath, channel, curve));
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"clip \"{Name}\" is in use and can no longer change");
    }
}
