using System;
using Bramble.Engine;

namespace Bramble.Core.Startup.Modules;

/// <summary>
/// Initialises each data asset through <see cref="IInitialized"/>: the assets given directly, then the ones
/// the start-up settings name, found in the world's <see cref="DataAssets"/>.
/// </summary>
public sealed class DataAssetInitModule : InitModule
{
    public object?[] assets = Array.Empty<object?>();

    /// <summary>Names of assets registered with <see cref="DataAssets"/>, as the start-up settings list them.</summary>
    public string[] assetNames = Array.Empty<string>();

    public DataAssetInitModule(string name) => moduleName = name;

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var asset in assets)
            Initialise(asset, null);
        foreach (var name in assetNames)
            Initialise(string.IsNullOrEmpty(name) ? null : DataAssets.Find(initialiser.World, name), name);
    }

    private void Initialise(object? asset, string? name)
    {
        if (asset == null)
        {
            var which = name == null ? "An asset" : $"The asset \"{name}\"";
            World.Current?.Log.Error($"[Initialiser]: {which} of module {moduleName} is missing!");
            return;
        }

        if (asset is IInitialized initialized)
            initialized.Init();
        else
            World.Current?.Log.Error("[Initialiser]: Object " + (name ?? asset.ToString()) + " should implement IInitialized interface!");
    }
}
