using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Quayline.Authoring;

namespace Quayline.Benchmarks.Game;

/// <summary>The real game, headless, over a temporary data folder, brought to the fully built first seaport.</summary>
internal sealed class FullSeaportGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));

    public FullSeaportGame()
    {
        World = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        World.Application.ScreenWidth = 1280;
        World.Application.ScreenHeight = 720;
        Host = new HeadlessHost(World);
        QuaylineGame.Boot(World, GameContent.LoadDefault());
        World.Routines.Start(FullyBuiltFirstSeaport.Build(World));
        if (!Host.RunUntil(() => FullyBuiltFirstSeaport.IsReady(World), FullyBuiltFirstSeaport.MAX_WAIT_FRAMES))
            throw new InvalidOperationException("the first seaport was never fully built: ships or trucks missing");
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }
}
