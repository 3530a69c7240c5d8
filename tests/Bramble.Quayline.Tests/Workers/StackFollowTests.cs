using Bramble.Quayline.Workers;
using static Bramble.Quayline.Workers.WorkerType;

namespace Bramble.Quayline.Tests.Workers;

/// <summary>A new crew member's stack starts following it two frames after it first comes to life.</summary>
public sealed class StackFollowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stack_follows_two_frames_after_the_worker_comes_to_life_even_when_put_away_before(bool putAwayAtOnce)
    {
        using var game = VehiclesFixture.Boot([[Simple]]);
        var drone = VehiclesFixture.NewDrone(game);
        if (putAwayAtOnce)
        {
            // Back in a pool before the wait is over: its calls end with it, so the wait starts again when it is handed out.
            drone.SceneObject.SetActive(false);
            game.Host.RunFrames(WorkerBehavior.STACK_FOLLOW_FRAMES + 1);
            Assert.Null(drone.Storage.movingTarget);
            drone.SceneObject.SetActive(true);
        }

        game.Host.RunFrames(WorkerBehavior.STACK_FOLLOW_FRAMES - 1);
        Assert.Null(drone.Storage.movingTarget);
        game.Host.RunFrames(1);
        Assert.Same(drone.Transform, drone.Storage.movingTarget);
    }
}
