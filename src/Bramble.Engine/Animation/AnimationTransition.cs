using System;
using System.Collections.Generic;

namespace Bramble.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold and, with an exit
/// time, once the source state has played that far. Triggers among its conditions are consumed when it is taken.
/// </summary>
public sealed class AnimationTransition
{
    private readonly List<AnimationCondition> conditions = new();
    private readonly AnimationGraph graph;

    internal AnimationTransition(AnimationGraph graph, AnimationState? from, AnimationState to)
    {
        this.graph = graph;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    public IReadOnlyList<AnimationCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The normalised time of the source state from which the transition may be taken (1 = the end of one pass).</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of the cross-fade from the pose at the moment of the transition to the new state; 0 cuts.</summary>
    public float BlendSeconds { get; private set; }

    /// <summary>Whether a transition from any state may restart the state it leads to.</summary>
    public bool CanRestartTarget { get; private set; }

    internal CompiledCondition[] Compiled { get; set; } = [];

    public AnimationTransition When(string parameter, AnimationConditionMode mode, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        graph.ThrowIfFrozen();
        conditions.Add(new AnimationCondition(parameter, mode, threshold));
        return this;
    }

    public AnimationTransition WhenTriggered(string trigger) => When(trigger, AnimationConditionMode.Triggered);

    public AnimationTransition WhenTrue(string flag) => When(flag, AnimationConditionMode.IsTrue);

    public AnimationTransition WhenFalse(string flag) => When(flag, AnimationConditionMode.IsFalse);

    public AnimationTransition WhenGreater(string number, float threshold) => When(number, AnimationConditionMode.Greater, threshold);

    public AnimationTransition WhenLess(string number, float threshold) => When(number, AnimationConditionMode.Less, threshold);

    public AnimationTransition WhenEquals(string integer, int value) => When(integer, AnimationConditionMode.Equals, value);

    public AnimationTransition WhenNotEquals(string integer, int value) => When(integer, AnimationConditionMode.NotEquals, value);

    /// <summary>Lets the transition happen only once the source state's normalised time reaches <paramref name="normalisedTime"/>.</summary>
    public AnimationTransition AfterExitTime(float normalisedTime = 1f)
    {
        graph.ThrowIfFrozen();
        if (!(normalisedTime >= 0f) || float.IsInfinity(normalisedTime))
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "the exit time must be zero or more");
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public AnimationTransition WithBlend(float seconds)
    {
        graph.ThrowIfFrozen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "the blend must be zero or more seconds");
        BlendSeconds = seconds;
        return this;
    }

    /// <summary>Lets a transition from any state restart its target when the target is already playing.</summary>
    public AnimationTransition AllowRestart()
    {
        graph.ThrowIfFrozen();
        CanRestartTarget = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
