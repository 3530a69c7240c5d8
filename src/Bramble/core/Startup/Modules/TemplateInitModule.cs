/*
 * Instantiates the listed templates in array order as children of the start-up object, which is
 * kept across scene changes.
 */
using Bramble.Engine;
using System;

namespace Bramble.Core.Startup.Modules;

/// <summary>Builds each named template under the start-up object.</summary>
public sealed class TemplateInitModule : InitModule
{
    public string[] templates = Array.Empty<string>();

    public TemplateInitModule(string name) => moduleName = name;

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var template in templates)
        {
            // The empty test runs first, so Contains never gets a null or empty name. A missing
            // template is logged and skipped, and the rest are still built.
            if (string.IsNullOrEmpty(template) || !initialiser.World.Templates.Contains(template))
            {
                World.Current?.Log.Error($"[Initialiser]: Template \"{template}\" of module {moduleName} is missing!");
                continue;
            }

            initialiser.World.Instantiate(template, initialiser.Transform);
        }
    }
}
