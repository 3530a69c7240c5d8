using System;
using System.IO;
using Bramble.Engine;
using Bramble.Engine.Hosting;
using Bramble.Meta.DailyRewards;
using Bramble.Quayline.Authoring;

namespace Quayline.Benchmarks.Game;

/// <summary>The real game, headless, over a temporary data folder, brought to the fully built first seaport.</summary>
internal sealed class FullSeaportGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quayline-bench", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Boots the game on its shipped content; <paramref name="adjustContent"/>, when given, changes that content
    /// after the boot (so after the content check at start) and before the seaport is built from it.
    /// </summary>
    public FullSeaportGame(Action<GameContent>? adjustContent = null)
    {
        World = new World(new WorldOptions { DataFolderPath = folder, Seed = 1, LogToConsole = false, LogToFile = false });
        World.Application.ScreenWidth = 1280;
        World.Application.ScreenHeight = 720;
        Host = new HeadlessHost(World);
        // Today's daily reward is claimed, so its panel does not hold the measured game still at the start.
        World.Preferences.SetString(DailyReward.PREFS_LAST_DATE, DailyReward.DateText(World.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0));
        World.Preferences.SetInt(DailyReward.PREFS_LAST_STATE, 0);
        var content = GameContent.LoadDefault();
        QuaylineGame.Boot(World, content);
        adjustContent?.Invoke(content);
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
