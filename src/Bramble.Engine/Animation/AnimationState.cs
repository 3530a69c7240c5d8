using System;
using System.Collections.Generic;

namespace Bramble.Engine.Animation;

/// <summary>A state of an animation graph: the clip it plays, how fast, and the transitions that leave it.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationTransition> transitions = new();
    private readonly AnimationGraph graph;
    private float speed = 1f;
    private string? speedParameter;

    internal AnimationState(AnimationGraph graph, string name, AnimationClip? clip, int index)
    {
        this.graph = graph;
        Name = name;
        Hash = NameHash.Of(name);
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>The clip played; null for a state that holds every animated part at rest.</summary>
    public AnimationClip? Clip { get; }

    public int Index { get; }

    /// <summary>Playback speed of the clip (1 = its own length); never negative.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            graph.ThrowIfFrozen();
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"state \"{Name}\" needs a speed of zero or more");
            speed = value;
        }
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (such as a movement fraction), or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            graph.ThrowIfFrozen();
            speedParameter = value;
        }
    }

    public IReadOnlyList<AnimationTransition> Transitions => transitions;

    internal int SpeedSlot { get; set; } = -1;

    /// <summary>For each track of the clip, the index of its part in the graph's part list.</summary>
    internal int[] TrackParts { get; set; } = [];

    internal AnimationTransition[] CompiledTransitions { get; set; } = [];

    /// <summary>Sets the speed and returns the state, for building graphs in one expression.</summary>
    public AnimationState WithSpeed(float value, string? fromParameter = null)
    {
        Speed = value;
        SpeedParameter = fromParameter;
        return this;
    }

    public override string ToString() => Name;

    internal void AddTransition(AnimationTransition transition) => transitions.Add(transition);
}
