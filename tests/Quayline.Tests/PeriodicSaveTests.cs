using System.IO;
using Bramble.Core.Save;
using Bramble.TestSupport;

namespace Quayline.Tests;

/// <summary>The game writes its save every half minute of game time while something changed, without any focus loss.</summary>
public sealed class PeriodicSaveTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_change_is_saved_within_half_a_minute_of_game_time_and_an_unchanged_store_is_not_written_again(float timeScale)
    {
        using var game = GameFixture.Create().Boot();
        var save = Path.Combine(game.Folder, SaveController.SAVE_FILE_NAME);
        game.World.Time.TimeScale = timeScale;
        // Whatever the start marked is written by the first periodic save; the test counts from the next one.
        game.Host.RunSeconds(SaveController.SAVE_DELAY / timeScale);
        File.Delete(save);

        game.Host.RunSeconds(SaveController.SAVE_DELAY / timeScale);
        Assert.False(File.Exists(save), "an unchanged store was written");

        SaveController.MarkAsSaveIsRequired();
        game.Host.RunSeconds(SaveController.SAVE_DELAY / timeScale * 0.9f);
        Assert.False(File.Exists(save), "written before half a minute of game time");
        game.Host.RunSeconds(SaveController.SAVE_DELAY / timeScale * 0.2f);
        Assert.True(File.Exists(save), "the change was not written within half a minute of game time");
        Assert.False(SaveController.IsSaveRequired);
        Assert.False(game.World.Application.HasQuit);
    }
}
