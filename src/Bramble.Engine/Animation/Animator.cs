using System;
using System.Collections.Generic;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: keeps the parameter values, the current state and its
/// time, takes transitions, fires clip events to the object's <see cref="IAnimationEventReceiver"/>s, and
/// writes the poses of the named parts. Animators step once a frame after the per-frame callbacks (in
/// <see cref="AnimationUpdateSystem"/>), so a parameter set in a per-frame callback takes effect the same
/// frame. Parameters are reached by name or, without hashing, by <see cref="NameHash"/> value.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<IAnimationEventReceiver> receivers = new();
    private AnimationGraph? graph;
    private float[] floats = [];
    private int[] ints = [];
    private PartBinding[] parts = [];
    private PartPose[] applied = [];
    private PartPose[] snapshot = [];
    private PartPose[] scratch = [];
    private HashSet<int>? warnedParameters;
    private HashSet<string>? warnedEvents;
    private AnimationState? current;
    private double normalisedTime;
    private bool includeStart;
    private bool blending;
    private float blendSeconds;
    private float blendElapsed;
    private bool bound;
    private bool forceWrite;
    private bool enabledBefore;
    private int stateGeneration;
    private float speed = 1f;

    /// <summary>Raised with the name of every clip event this animator fires, after nothing else; for tools and tests.</summary>
    public event Action<string>? EventFired;

    /// <summary>The graph played; setting it freezes the graph, resets parameters and state and binds the parts again.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            if (value == graph)
                return;
            value?.Freeze();
            graph = value;
            var count = value?.Parameters.Count ?? 0;
            floats = new float[count];
            ints = new int[count];
            bound = false;
            parts = [];
            ResetToDefault();
        }
    }

    /// <summary>A factor on the time of every state; 0 freezes the animation.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the speed must be zero or more");
    }

    /// <summary>Play on the unscaled clock, so a time scale of 0 does not stop this animator.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Whether enabling the animator again (say, after its object was deactivated or went back to a pool)
    /// returns it to the default state with default parameters. On by default.
    /// </summary>
    public bool ResetOnEnable { get; set; } = true;

    public AnimationState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>The time of the current state in passes of its clip: 0.5 halfway through the first pass, 2.25 a quarter into the third loop.</summary>
    public double NormalisedTime => normalisedTime;

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsInTransition => blending;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>Shorthand for <see cref="NameHash.Of"/>, for the identifiers of parameters and states.</summary>
    public static int HashOf(string name) => NameHash.Of(name);

    public bool IsInState(string stateName) => current != null && current.Hash == NameHash.Of(stateName);

    public bool IsInState(int stateHash) => current != null && current.Hash == stateHash;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(int)"/> clears it.</summary>
    public void SetTrigger(int hash) => SetInt(hash, AnimationParameterKind.Trigger, 1, null);

    public void SetTrigger(string name) => SetInt(NameHash.Of(name), AnimationParameterKind.Trigger, 1, name);

    public void ResetTrigger(int hash) => SetInt(hash, AnimationParameterKind.Trigger, 0, null);

    public void ResetTrigger(string name) => SetInt(NameHash.Of(name), AnimationParameterKind.Trigger, 0, name);

    public bool IsTriggerSet(int hash) => GetInt(hash, AnimationParameterKind.Trigger, null) != 0;

    public bool IsTriggerSet(string name) => GetInt(NameHash.Of(name), AnimationParameterKind.Trigger, name) != 0;

    public void SetBool(int hash, bool value) => SetInt(hash, AnimationParameterKind.Bool, value ? 1 : 0, null);

    public void SetBool(string name, bool value) => SetInt(NameHash.Of(name), AnimationParameterKind.Bool, value ? 1 : 0, name);

    public bool GetBool(int hash) => GetInt(hash, AnimationParameterKind.Bool, null) != 0;

    public bool GetBool(string name) => GetInt(NameHash.Of(name), AnimationParameterKind.Bool, name) != 0;

    public void SetInt(int hash, int value) => SetInt(hash, AnimationParameterKind.Int, value, null);

    public void SetInt(string name, int value) => SetInt(NameHash.Of(name), AnimationParameterKind.Int, value, name);

    public int GetInt(int hash) => GetInt(hash, AnimationParameterKind.Int, null);

    public int GetInt(string name) => GetInt(NameHash.Of(name), AnimationParameterKind.Int, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public void SetFloat(string name, float value) => SetFloat(NameHash.Of(name), value, name);

    public float GetFloat(int hash) => GetFloat(hash, null);

    public float GetFloat(string name) => GetFloat(NameHash.Of(name), name);

    /// <summary>Jumps to a state at once, without a blend, at the given normalised time.</summary>
    public void Play(string stateName, float normalisedTime = 0f) => Play(NameHash.Of(stateName), normalisedTime, stateName);

    public void Play(int stateHash, float normalisedTime = 0f) => Play(stateHash, normalisedTime, null);

    /// <summary>Goes to a state with a cross-fade of <paramref name="seconds"/> from the pose shown now.</summary>
    public void CrossFade(string stateName, float seconds) => CrossFade(NameHash.Of(stateName), seconds, stateName);

    public void CrossFade(int stateHash, float seconds) => CrossFade(stateHash, seconds, null);

    /// <summary>Returns to the default state and sets every parameter to its default (triggers cleared).</summary>
    public void ResetToDefault()
    {
        var g = graph;
        if (g != null)
        {
            for (var i = 0; i < g.Parameters.Count; i++)
            {
                floats[i] = g.Parameters[i].DefaultFloat;
                ints[i] = g.Parameters[i].DefaultInt;
            }
        }

        Enter(g?.DefaultState, 0f, 0f);
        for (var i = 0; i < applied.Length; i++)
            applied[i] = PartPose.Rest;
        forceWrite = true;
    }

    /// <summary>
    /// Finds the parts again on the next step and takes their local poses at that moment as their rest poses;
    /// call it after replacing parts of the model, while they stand at rest.
    /// </summary>
    public void Rebind() => bound = false;

    /// <summary>Finds the event receivers on this object again (they are found whenever the animator is enabled).</summary>
    public void RefreshReceivers()
    {
        receivers.Clear();
        SceneObject.GetComponents(receivers);
    }

    protected override void OnEnabled()
    {
        RefreshReceivers();
        if (enabledBefore && ResetOnEnable)
            ResetToDefault();
        enabledBefore = true;
        AnimationUpdateSystem.Of(World).Register(this);
    }

    protected override void OnDisabled() => World.GetSystem<AnimationUpdateSystem>()?.Unregister(this);

    /// <summary>One frame: advance the state's time, write the pose, fire the events passed, then take a transition.</summary>
    internal void Step()
    {
        var g = graph;
        if (g == null || current == null)
            return;
        if (!bound)
            Bind(g);

        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * speed;
        if (blending)
        {
            blendElapsed += dt;
            if (blendElapsed >= blendSeconds)
                blending = false;
        }

        // The pose of the new time is written before the events of the interval fire, so a receiver that
        // deactivates the object at the end of a clip leaves it in the clip's last pose.
        var generation = stateGeneration;
        var previous = normalisedTime;
        var start = includeStart;
        Advance(dt);
        WritePose();
        var clip = current.Clip;
        if (clip != null && clip.EventArray.Length > 0 && (normalisedTime > previous || start))
            FireEvents(clip, previous, normalisedTime, start, generation);

        // A receiver may have deactivated the object, changed the graph or jumped to another state.
        if (!IsRunning || graph != g || !bound)
            return;
        if (generation != stateGeneration || TryTransition(g))
            WritePose();
    }

    private void Advance(float dt)
    {
        var state = current!;
        var rate = state.Speed;
        if (state.SpeedSlot >= 0)
            rate *= MathF.Max(0f, floats[state.SpeedSlot]);
        normalisedTime += (double)dt * rate / (state.Clip?.Length ?? 1f);
        includeStart = false;
    }

    private void FireEvents(AnimationClip clip, double previous, double next, bool includePrevious, int generation)
    {
        var events = clip.EventArray;
        long firstPass = 0;
        long lastPass = 0;
        if (clip.IsLooping)
        {
            firstPass = (long)Math.Floor(previous);
            lastPass = (long)Math.Floor(next);
            // A stall cannot make a clip fire more than a sane number of loops at once.
            if (lastPass - firstPass > 64)
                firstPass = lastPass - 64;
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = pass + (double)events[i].NormalisedTime;
                if (at > next)
                    break;
                if (at < previous || (at == previous && !includePrevious))
                    continue;
                if (!Dispatch(clip, events[i].Name, generation))
                    return;
            }
        }
    }

    private bool Dispatch(AnimationClip clip, string name, int generation)
    {
        var delivered = false;
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver is Component { IsDestroyed: true })
                continue;
            delivered = true;
            try
            {
                receiver.OnAnimationEvent(name);
            }
            catch (Exception e) when (!World.RethrowCallbackErrors)
            {
                World.ReportCallbackError(e, receiver as Component);
            }

            if (generation != stateGeneration || !IsRunning)
                return false;
        }

        var listeners = EventFired;
        if (listeners != null)
        {
            delivered = true;
            listeners(name);
            if (generation != stateGeneration || !IsRunning)
                return false;
        }

        if (!delivered && (warnedEvents ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
            World.Log.Warning($"animation: event \"{name}\" of clip \"{clip.Name}\" on \"{Name}\" has no receiver");
        return true;
    }

    private bool TryTransition(AnimationGraph g)
    {
        var any = g.CompiledAnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            if (transition.To == current && !transition.CanRestartTarget)
                continue;
            if (Holds(transition))
            {
                Take(transition);
                return true;
            }
        }

        var own = current!.CompiledTransitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return true;
            }
        }

        return false;
    }

    private bool Holds(AnimationTransition transition)
    {
        if (transition.HasExitTime && normalisedTime < transition.ExitTime)
            return false;
        var conditions = transition.Compiled;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var holds = c.Mode switch
            {
                AnimationConditionMode.Triggered or AnimationConditionMode.IsTrue => ints[c.Slot] != 0,
                AnimationConditionMode.IsFalse => ints[c.Slot] == 0,
                AnimationConditionMode.Greater => NumberAt(c) > c.Threshold,
                AnimationConditionMode.Less => NumberAt(c) < c.Threshold,
                AnimationConditionMode.Equals => ints[c.Slot] == (int)c.Threshold,
                AnimationConditionMode.NotEquals => ints[c.Slot] != (int)c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }

        return true;
    }

    private float NumberAt(in CompiledCondition c) => c.Kind == AnimationParameterKind.Float ? floats[c.Slot] : ints[c.Slot];

    private void Take(AnimationTransition transition)
    {
        var conditions = transition.Compiled;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimationConditionMode.Triggered)
                ints[conditions[i].Slot] = 0;
        }

        Enter(transition.To, transition.BlendSeconds, 0f);
    }

    private void Enter(AnimationState? state, float blend, float atTime)
    {
        if (blend > 0f && bound)
        {
            Array.Copy(applied, snapshot, applied.Length);
            blending = true;
            blendSeconds = blend;
            blendElapsed = 0f;
        }
        else
        {
            blending = false;
        }

        current = state;
        normalisedTime = atTime;
        includeStart = true;
        stateGeneration++;
    }

    private void Bind(AnimationGraph g)
    {
        var paths = g.PartPaths;
        var channels = g.PartChannels;
        if (parts.Length != paths.Count)
        {
            parts = new PartBinding[paths.Count];
            applied = new PartPose[paths.Count];
            snapshot = new PartPose[paths.Count];
            scratch = new PartPose[paths.Count];
        }

        for (var i = 0; i < paths.Count; i++)
        {
            var part = paths[i].Length == 0 ? Transform : Transform.Find(paths[i]);
            if (part == null)
                World.Log.Warning($"animation: \"{Name}\" has no part \"{paths[i]}\" that graph \"{g.Name}\" animates");
            parts[i] = new PartBinding
            {
                transform = part,
                channels = channels[i],
                restPosition = part?.LocalPosition ?? default,
                restRotation = part?.LocalRotation ?? System.Numerics.Quaternion.Identity,
                restScale = part?.LocalScale ?? System.Numerics.Vector3.One,
            };
            applied[i] = PartPose.Rest;
        }

        blending = false;
        bound = true;
        forceWrite = true;
    }

    private void WritePose()
    {
        var count = parts.Length;
        if (count == 0)
            return;
        for (var i = 0; i < count; i++)
            scratch[i] = PartPose.Rest;

        var state = current!;
        var clip = state.Clip;
        if (clip != null)
        {
            var t = clip.IsLooping
                ? (float)(normalisedTime - Math.Floor(normalisedTime))
                : (float)Math.Min(normalisedTime, 1.0);
            var tracks = clip.TrackArray;
            var trackParts = state.TrackParts;
            for (var i = 0; i < tracks.Length; i++)
            {
                var track = tracks[i];
                var value = track.Curve(t);
                ref var pose = ref scratch[trackParts[i]];
                switch (track.Channel)
                {
                    case PoseChannel.Position:
                        pose.position += value;
                        break;
                    case PoseChannel.Rotation:
                        pose.rotation *= Mathematics.Rotation.FromEuler(value);
                        break;
                    default:
                        pose.scale *= value;
                        break;
                }
            }
        }

        var weight = blending ? SmoothStep(blendElapsed / blendSeconds) : 1f;
        for (var i = 0; i < count; i++)
        {
            var pose = blending ? PartPose.Blend(snapshot[i], scratch[i], weight) : scratch[i];
            if (!forceWrite && pose.SameAs(applied[i]))
                continue;
            applied[i] = pose;
            Write(parts[i], pose);
        }

        forceWrite = false;
    }

    private static void Write(in PartBinding part, in PartPose pose)
    {
        var transform = part.transform;
        if (transform == null)
            return;
        const PoseChannel POSE = PoseChannel.Position | PoseChannel.Rotation;
        if ((part.channels & POSE) == POSE)
            transform.SetLocalPositionAndRotation(part.restPosition + pose.position, part.restRotation * pose.rotation);
        else if ((part.channels & PoseChannel.Position) != 0)
            transform.LocalPosition = part.restPosition + pose.position;
        else if ((part.channels & PoseChannel.Rotation) != 0)
            transform.LocalRotation = part.restRotation * pose.rotation;
        if ((part.channels & PoseChannel.Scale) != 0)
            transform.LocalScale = part.restScale * pose.scale;
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void Play(int stateHash, float atTime, string? name)
    {
        var state = FindStateOrWarn(stateHash, name);
        if (state != null)
            Enter(state, 0f, MathF.Max(0f, atTime));
    }

    private void CrossFade(int stateHash, float seconds, string? name)
    {
        var state = FindStateOrWarn(stateHash, name);
        if (state != null)
            Enter(state, MathF.Max(0f, seconds), 0f);
    }

    private AnimationState? FindStateOrWarn(int hash, string? name)
    {
        var state = graph?.FindState(hash);
        if (state == null)
            WarnOnce(hash, $"animation: \"{Name}\" has no state {Describe(hash, name)} in {GraphName()}");
        return state;
    }

    private void SetInt(int hash, AnimationParameterKind kind, int value, string? name)
    {
        var slot = SlotOf(hash, kind, name);
        if (slot >= 0)
            ints[slot] = value;
    }

    private int GetInt(int hash, AnimationParameterKind kind, string? name)
    {
        var slot = SlotOf(hash, kind, name);
        return slot >= 0 ? ints[slot] : 0;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        var slot = SlotOf(hash, AnimationParameterKind.Float, name);
        if (slot >= 0)
            floats[slot] = float.IsNaN(value) ? 0f : value;
    }

    private float GetFloat(int hash, string? name)
    {
        var slot = SlotOf(hash, AnimationParameterKind.Float, name);
        return slot >= 0 ? floats[slot] : 0f;
    }

    private int SlotOf(int hash, AnimationParameterKind kind, string? name)
    {
        var g = graph;
        var slot = g?.SlotOf(hash) ?? -1;
        if (slot < 0)
        {
            WarnOnce(hash, $"animation: \"{Name}\" has no parameter {Describe(hash, name)} in {GraphName()}");
            return -1;
        }

        var actual = g!.Parameters[slot].Kind;
        if (actual != kind)
        {
            WarnOnce(hash, $"animation: parameter \"{g.Parameters[slot].Name}\" of graph \"{g.Name}\" is a {actual}, not a {kind}");
            return -1;
        }

        return slot;
    }

    private void WarnOnce(int hash, string message)
    {
        if ((warnedParameters ??= new HashSet<int>()).Add(hash))
            World.Log.Warning(message);
    }

    private string GraphName() => graph == null ? "(no graph)" : $"graph \"{graph.Name}\"";

    private static string Describe(int hash, string? name) => name != null ? $"\"{name}\"" : $"with hash {hash}";
}
