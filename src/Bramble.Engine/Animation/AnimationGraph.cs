/*
 * Collects parameters, states and transitions while a graph is being built, then turns them into
 * slot numbers and arrays that playback can index directly. Building calls come first, and Freeze
 * ends that phase by running Compile once under a lock. Compile resolves parameter names to slots,
 * merges the parts animated by the states' clips into one list, and stores the results on the
 * states and transitions themselves. Conditions and speeds name their parameters by string and are
 * checked only then, so a parameter may be added after the transition that uses it.
 */
using System;
using System.Collections.Generic;

namespace Bramble.Engine.Animation;

/// <summary>
/// The asset behind an animator: parameters, states with their clips, and the transitions between them. A
/// graph is built once in code, shared by every animator that plays it, and frozen (checked and compiled)
/// when the first animator takes it; from then on it cannot change.
/// </summary>
public sealed class AnimationGraph
{
    /// <summary>
    /// A parameter's position here is its slot, which also indexes the value arrays of each
    /// animator, so entries are only ever appended.
    /// </summary>
    private readonly List<AnimationParameter> parameters = new();
    private readonly List<AnimationState> states = new();
    private readonly List<AnimationTransition> anyStateTransitions = new();
    /// <summary>
    /// Maps a name's hash to its position in the parameter list.
    /// </summary>
    private readonly Dictionary<int, int> parameterSlots = new();
    private readonly Dictionary<int, AnimationState> statesByHash = new();
    /// <summary>
    /// Runs parallel to the channel list below: entry i of both describes the same part. Compile
    /// fills them, so they are empty while the graph is being built.
    /// </summary>
    private readonly List<string> partPaths = new();
    private readonly List<PoseChannel> partChannels = new();
    private AnimationState? defaultState;

    public AnimationGraph(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationState> States => states;

    public IReadOnlyList<AnimationTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimationState? DefaultState
    {
        // Setting null brings back the fallback to the first state; the result is null only while
        // the graph has no states.
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            ThrowIfFrozen();
            if (value != null && !states.Contains(value))
                throw new ArgumentException($"state \"{value.Name}\" is not in graph \"{Name}\"", nameof(value));
            defaultState = value;
        }
    }

    public bool IsFrozen => isFrozen;

    // Graphs and clips are built once and shared by every world in the process (worlds of tests run side by side),
    // so the first animators to take a graph may do so on several threads at once: freezing happens under one lock,
    // and a graph counts as frozen only once all it compiled is in place.
    internal static readonly object FreezeGate = new();
    /// <summary>
    /// Volatile because it is read outside the lock: a thread that sees true also sees the compiled
    /// data written before it.
    /// </summary>
    private volatile bool isFrozen;

    /// <summary>The paths of every part some clip of the graph animates, in a fixed order (known once frozen).</summary>
    public IReadOnlyList<string> PartPaths => partPaths;

    /// <summary>
    /// For each part path, the union of the channels that the graph's clips animate on it.
    /// </summary>
    internal IReadOnlyList<PoseChannel> PartChannels => partChannels;

    internal AnimationTransition[] CompiledAnyStateTransitions { get; private set; } = [];

    public AnimationParameter AddTrigger(string name) => AddParameter(name, AnimationParameterKind.Trigger, 0f, 0);

    /// <summary>
    /// A bool is kept as an int, 1 or 0, so it shares the int storage of triggers and ints.
    /// </summary>
    public AnimationParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimationParameterKind.Bool, 0f, defaultValue ? 1 : 0);

    public AnimationParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimationParameterKind.Float, defaultValue, 0);

    public AnimationParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimationParameterKind.Int, 0f, defaultValue);

    /// <summary>Adds a state; a null clip holds every animated part at its rest pose.</summary>
    public AnimationState AddState(string name, AnimationClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfFrozen();
        // The index passed is the position the state is about to take in the list; RequireOwn
        // relies on the two matching.
        var state = new AnimationState(this, name, clip, states.Count);
        // Registering the hash comes first, so a refused duplicate leaves the state list
        // untouched.
        if (!statesByHash.TryAdd(state.Hash, state))
            throw new ArgumentException($"graph \"{Name}\" already has a state \"{name}\" (or one whose name hashes alike)", nameof(name));
        states.Add(state);
        return state;
    }

    public AnimationTransition AddTransition(AnimationState from, AnimationState to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ThrowIfFrozen();
        RequireOwn(from);
        RequireOwn(to);
        var transition = new AnimationTransition(this, from, to);
        // The source state holds the transition, and Compile later reaches it through that state.
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>A transition that may leave whatever state plays; these are tested before the current state's own.</summary>
    public AnimationTransition AddTransitionFromAny(AnimationState to)
    {
        ArgumentNullException.ThrowIfNull(to);
        ThrowIfFrozen();
        RequireOwn(to);
        // A null source marks the transition as leaving any state, which also makes Compile insist
        // on at least one condition.
        var transition = new AnimationTransition(this, null, to);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimationParameter? FindParameter(string name) => FindParameter(NameHash.Of(name));

    public AnimationParameter? FindParameter(int hash) => parameterSlots.TryGetValue(hash, out var slot) ? parameters[slot] : null;

    public AnimationState? FindState(string name) => FindState(NameHash.Of(name));

    public AnimationState? FindState(int hash) => statesByHash.GetValueOrDefault(hash);

    /// <summary>Checks the graph and compiles it for playback; done by the first animator that takes it.</summary>
    public void Freeze()
    {
        if (isFrozen)
            return;
        // The lock is shared by all graphs, not held per graph, because two graphs may use the
        // same clip and the clip's own Freeze takes no lock.
        lock (FreezeGate)
        {
            // Tested again because another thread may have compiled the graph while this one
            // waited.
            if (!isFrozen)
                Compile();
        }
    }

    private void Compile()
    {
        if (states.Count == 0)
            throw new InvalidOperationException($"graph \"{Name}\" has no states");

        var partIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var state in states)
        {
            // Without a speed parameter the slot stays -1, and the animator then uses the state's
            // speed alone.
            if (state.SpeedParameter != null)
                state.SpeedSlot = RequireSlot(state.SpeedParameter, $"the speed of state \"{state.Name}\"", AnimationParameterKind.Float);
            var clip = state.Clip;
            if (clip == null)
                continue;
            var trackParts = new int[clip.Tracks.Count];
            for (var i = 0; i < trackParts.Length; i++)
            {
                var track = clip.Tracks[i];
                // Parts are numbered in order of first use across the states. If one clip has
                // tracks for "Arm" and "Leg" and the next for "Leg" and "Head", their track parts
                // are [0, 1] and [1, 2].
                if (!partIndex.TryGetValue(track.PartPath, out var part))
                {
                    part = partPaths.Count;
                    partIndex.Add(track.PartPath, part);
                    partPaths.Add(track.PartPath);
                    partChannels.Add(PoseChannel.None);
                }

                // Channels add up over all clips: a part moved in one state and turned in another
                // gets both, so the animator also writes its rest rotation while the first state
                // plays.
                partChannels[part] |= track.Channel;
                trackParts[i] = part;
            }

            state.TrackParts = trackParts;
        }

        foreach (var state in states)
        {
            var compiled = new AnimationTransition[state.Transitions.Count];
            for (var i = 0; i < compiled.Length; i++)
            {
                // The order of adding is kept and acts as priority, since the animator takes the
                // first transition that holds.
                compiled[i] = state.Transitions[i];
                Compile(compiled[i]);
            }

            state.CompiledTransitions = compiled;
        }

        CompiledAnyStateTransitions = anyStateTransitions.ToArray();
        foreach (var transition in CompiledAnyStateTransitions)
            Compile(transition);

        // Clips are frozen only after the checks above have passed. A clip used by several states
        // is frozen once, as later calls return early.
        foreach (var state in states)
            state.Clip?.Freeze();
        // Must stay last, because other threads skip the lock as soon as this is true.
        isFrozen = true;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Returns -1 for an unknown hash, which the animator turns into a warning.
    /// </summary>
    internal int SlotOf(int hash) => parameterSlots.TryGetValue(hash, out var slot) ? slot : -1;

    /// <summary>
    /// States and transitions call this too before they change, so the whole graph locks together.
    /// </summary>
    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"graph \"{Name}\" is in use and can no longer change");
    }

    private AnimationParameter AddParameter(string name, AnimationParameterKind kind, float defaultFloat, int defaultInt)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfFrozen();
        var parameter = new AnimationParameter(name, kind, parameters.Count, defaultFloat, defaultInt);
        // A clash is either the same name twice or two names with equal hashes; the message tells
        // them apart. The parameter list is unchanged in both cases.
        if (!parameterSlots.TryAdd(parameter.Hash, parameter.Index))
        {
            var other = parameters[parameterSlots[parameter.Hash]].Name;
            throw new ArgumentException(
                other == name
                    ? $"graph \"{Name}\" already has a parameter \"{name}\""
                    : $"parameters \"{other}\" and \"{name}\" of graph \"{Name}\" have the same hash; rename one",
                nameof(name));
        }

        parameters.Add(parameter);
        return parameter;
    }

    private void Compile(AnimationTransition transition)
    {
        var conditions = transition.Conditions;
        // Only a transition with a source state and an exit time may go without conditions, as the
        // exit time then holds it back.
        if (conditions.Count == 0 && (transition.From == null || !transition.HasExitTime))
            throw new InvalidOperationException($"transition {transition} of graph \"{Name}\" has no condition and would be taken every frame");
        var compiled = new CompiledCondition[conditions.Count];
        for (var i = 0; i < compiled.Length; i++)
        {
            var condition = conditions[i];
            // The animator reads the value arrays without checking kinds, so mismatches must be
            // caught here: Greater on a bool, for example, throws. The last arm covers Equals and
            // NotEquals, which compare ints only.
            var kinds = condition.Mode switch
            {
                AnimationConditionMode.Triggered => new[] { AnimationParameterKind.Trigger },
                AnimationConditionMode.IsTrue or AnimationConditionMode.IsFalse => [AnimationParameterKind.Bool],
                AnimationConditionMode.Greater or AnimationConditionMode.Less => [AnimationParameterKind.Float, AnimationParameterKind.Int],
                _ => [AnimationParameterKind.Int],
            };
            var slot = RequireSlot(condition.Parameter, $"transition {transition}", kinds);
            // The kind is stored because Greater and Less must choose between the float and int
            // arrays.
            compiled[i] = new CompiledCondition(slot, parameters[slot].Kind, condition.Mode, condition.Threshold);
        }

        transition.Compiled = compiled;
    }

    /// <summary>
    /// Turns a parameter name into its slot, or throws if it is missing or of a kind not listed;
    /// the user text only names the culprit in the message.
    /// </summary>
    private int RequireSlot(string name, string user, params AnimationParameterKind[] kinds)
    {
        if (!parameterSlots.TryGetValue(NameHash.Of(name), out var slot))
            throw new InvalidOperationException($"{user} of graph \"{Name}\" uses parameter \"{name}\", which the graph does not have");
        var kind = parameters[slot].Kind;
        if (Array.IndexOf(kinds, kind) < 0)
            throw new InvalidOperationException($"{user} of graph \"{Name}\" uses {kind} parameter \"{name}\" as {string.Join(" or ", kinds)}");
        return slot;
    }

    private void RequireOwn(AnimationState state)
    {
        // The range test comes first because a foreign state's index may exceed this list, such as
        // index 5 against three states. The identity test then catches foreign states whose index
        // does fit.
        if (state.Index >= states.Count || states[state.Index] != state)
            throw new ArgumentException($"state \"{state.Name}\" belongs to another graph");
    }
}
