using Bramble.Engine;
using System;

namespace Bramble.Core.Startup.Modules;

/// <summary>Initialises each data asset through <see cref="IInitialized"/>.</summary>
public sealed class DataAssetInitModule : InitModule
{
    public object?[] assets = Array.Empty<object?>();

    public DataAssetInitModule(string name) => moduleName = name;

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var asset in assets)
        {
            if (asset == null)
            {
                World.Current?.Log.Error($"[Initialiser]: An asset of module {moduleName} is missing!");
                continue;
            }

            if (asset is IInitialized initialized)
                initialized.Init();
            else
                World.Current?.Log.Error("[Initialiser]: Object " + asset + " should implement IInitialized interface!");
        }
    }
}
