using System.Numerics;
using Bramble.Engine.Input;
using Bramble.Quayline.Flow;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Player;

public sealed class RebakeGateTests
{
    [Fact]
    public void The_player_cannot_move_along_the_navigation_mesh_until_the_rebake_of_the_new_level_has_completed()
    {
        using var game = PlayerGame.Start();
        var rebake = LevelController.Surface!;
        var firstBake = rebake.LastBake!;
        Assert.True(firstBake.IsDone);
        Assert.True(firstBake.Succeeded);
        Assert.True(game.Surface.IsBaked);
        // As in the windowed game: the bake lands whenever the worker thread is done, not at a fixed frame.
        game.Surface.WaitAtFrameBoundary = false;

        game.PlacePlayer(new Vector3(8f, 0f, 30f));
        game.Key(Key.W, true);
        game.Frames(10);
        Assert.True(game.Player.IsRunning);

        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        var bake = rebake.LastBake!;
        Assert.NotSame(firstBake, bake);
        var spawn = LevelController.Seaport.PlayerSpawnPosition;
        Assert.Equal(spawn, game.Player.Transform.Position);
        Assert.False(game.Player.IsAgentEnabled);

        // Held in every frame up to and including the one at whose start the bake lands: the level lets
        // the player go only after that frame's per-frame updates.
        // Bounded by the wall clock, not by a frame count: headless frames are so quick that a loaded machine
        // may need thousands of them before the worker thread is done.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!bake.IsDone && clock.Elapsed < System.TimeSpan.FromSeconds(30))
        {
            game.Frames(1);
            Assert.Equal(spawn, game.Player.Transform.Position);
            Assert.Equal(0f, game.Player.Speed);
            Assert.Equal(bake.IsDone, game.Player.IsAgentEnabled);
        }

        Assert.True(bake.IsDone);
        Assert.True(bake.Succeeded);
        game.Frames(2);
        Assert.True(game.Player.Transform.Position.Z > spawn.Z);
    }

    [Fact]
    public void The_first_level_waits_for_its_surface_before_the_player_walks()
    {
        using var fixture = GameFixture.Create();
        fixture.World.Input.SetKey(Key.W, true);
        fixture.Boot(frames: 0);
        var moved = false;
        for (var frame = 0; frame < 10 && !moved; frame++)
        {
            fixture.Host.Step();
            var player = Quayline.Player.PlayerBehavior.playerBehavior;
            if (player == null)
                continue;
            var bake = LevelController.Surface?.LastBake;
            if (player.Transform.Position != new Vector3(5f, 0f, 0f))
            {
                moved = true;
                Assert.NotNull(bake);
                Assert.True(bake.IsDone);
                Assert.True(bake.CompletedFrame < fixture.World.Time.FrameCount);
            }
        }

        Assert.True(moved);
    }
}
