using System;
using System.Collections.Generic;
using Bramble.Engine;

namespace Bramble.Services.Outside;

/// <summary>
/// The managers of the outside analytics, attribution and messaging services, by module name. This build
/// ships none of those services, so each manager only records that it was made and is never available.
/// </summary>
public sealed class OutsideServices
{
    private readonly Dictionary<string, Manager> managers = new(StringComparer.Ordinal);

    /// <summary>The running world's managers.</summary>
    public static OutsideServices? Current => World.CurrentService<OutsideServices>();

    public int Count => managers.Count;

    /// <summary>The manager made for the service of <paramref name="name"/>, or null.</summary>
    public Manager? Find(string name) => managers.GetValueOrDefault(name);

    /// <summary>Makes the manager of a service once; a second call with the same name returns the first.</summary>
    public Manager Create(string name)
    {
        if (!managers.TryGetValue(name, out var manager))
        {
            manager = new Manager(name);
            managers.Add(name, manager);
        }

        return manager;
    }

    /// <summary>One service's manager: its name, and that it is not there.</summary>
    public sealed class Manager
    {
        public Manager(string name) => Name = name;

        public string Name { get; }

        /// <summary>Always false: the service is not part of this build.</summary>
        public bool IsAvailable => false;
    }
}
