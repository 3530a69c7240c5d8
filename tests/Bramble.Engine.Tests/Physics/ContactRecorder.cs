/*
 * Turns trigger callbacks into journal lines such as "zone began:player@1"; recorders given the
 * same list show the order of messages across objects.
 */
using System;
using System.Collections.Generic;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Tests.Physics;

/// <summary>Writes every contact it hears as "began:other@step" or "ended:other@step" into a shared journal.</summary>
internal sealed class ContactRecorder : Component, ITriggerContact
{
    public List<string> journal = new();
    /// <summary>
    /// Runs after the line is written, so whatever it sets off is journaled later.
    /// </summary>
    public Action<TriggerVolume>? onBegan;

    public void TriggerContactBegan(TriggerVolume other)
    {
        journal.Add($"{Name} began:{other.Name}@{PhysicsSystem.Of(World).StepCount}");
        onBegan?.Invoke(other);
    }

    public void TriggerContactEnded(TriggerVolume other) => journal.Add($"{Name} ended:{other.Name}@{PhysicsSystem.Of(World).StepCount}");
}
