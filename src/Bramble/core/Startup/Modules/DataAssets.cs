using System;
using System.Collections.Generic;
using Bramble.Engine;

namespace Bramble.Core.Startup.Modules;

/// <summary>
/// The data assets a world's start-up settings may name: a data-asset module in "init-settings.json" lists
/// names, and the game registers the asset behind each name before the first scene is built.
/// </summary>
public sealed class DataAssets
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="asset"/> under <paramref name="name"/> in <paramref name="world"/>; a second registration replaces the first.</summary>
    public static void Register(World world, string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        world.Services.GetOrAdd<DataAssets>().assets[name] = asset;
    }

    /// <summary>The asset registered in <paramref name="world"/> under <paramref name="name"/>, or null.</summary>
    public static object? Find(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<DataAssets>()?.assets.GetValueOrDefault(name);
    }
}
