/*
 * Runs the modules in array order in two passes driven by Initialiser, Init before StartInit; an
 * exception from one module ends its pass, leaving later modules unrun.
 */
using System;

namespace Bramble.Core.Startup;

/// <summary>The start-up modules, in the order they run.</summary>
public sealed class ProjectInitSettings
{
    public InitModule[] initModules = Array.Empty<InitModule>();

    public InitModule[] InitModules => initModules;

    public void Init(Initialiser initialiser)
    {
        foreach (var module in initModules)
            module.CreateComponent(initialiser);
    }

    public void StartInit(Initialiser initialiser)
    {
        foreach (var module in initModules)
            module.StartInit(initialiser);
    }
}
