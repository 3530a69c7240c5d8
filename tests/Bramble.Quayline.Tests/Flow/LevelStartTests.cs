/*
 * Boots whole games through the fixture and checks how the current seaport is chosen, replaced and
 * restored from a save. The GameProgress upgrade's level drives that choice: level 0 gives
 * SeaportProgress1, level 1 gives SeaportProgress2. The tests read static entry points such as
 * LevelController.Seaport, which follow the most recently booted game, so after a restart the same
 * expressions describe the new run. Time moves when the host is told to run, which lets delays be
 * bracketed by a check just before and one just after.
 */
using System.Numerics;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.UI;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Flow;

public sealed class LevelStartTests
{
    [Fact]
    public void A_fresh_save_builds_the_first_seaport_and_places_the_player_beside_its_first_pier()
    {
        using var game = GameFixture.Create().Boot();

        var seaport = LevelController.Seaport!;
        Assert.Equal(UpgradeType.SeaportProgress1, seaport.progressUpgradeType);
        Assert.Equal(1, seaport.LevelNumber);
        Assert.Equal(new Vector3(5f, 0f, 0f), PlayerBehavior.playerBehavior!.Transform.Position);
        Assert.True(PlayerBehavior.playerBehavior.IsAgentEnabled);
        Assert.Equal("Game", game.World.Scenes.ActiveName);
    }

    [Fact]
    public void Buying_the_game_progress_shows_the_complete_screen_after_one_and_a_half_seconds_then_the_chest_room_and_starts_the_next_seaport_behind_a_fade_once_it_is_closed()
    {
        using var game = GameFixture.Create().Boot();
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!;

        progress.UpgradeStage();
        // 1.45 s stops just short of the 1.5 s delay, so the old seaport must still stand with no
        // screen up; the further 0.2 s below brings the total to 1.65 s, just past it.
        game.Host.RunSeconds(1.45f);
        Assert.False(UIGame.IsFadeActive);
        Assert.False(CompleteScreenPlay.Page.IsOverGame);
        Assert.False(Bramble.UI.ChestRoom.ChestRoomController.IsChestRoomOpened);
        Assert.Equal(UpgradeType.SeaportProgress1, LevelController.Seaport!.progressUpgradeType);

        game.Host.RunSeconds(0.2f);
        Assert.True(CompleteScreenPlay.Page.IsOverGame);
        Assert.False(Bramble.UI.ChestRoom.ChestRoomController.IsChestRoomOpened);
        Assert.False(UIGame.IsFadeActive);
        CompleteScreenPlay.PlayThrough(game);
        var room = ChestRoomPlay.WaitForRoom(game);
        Assert.False(UIGame.IsFadeActive);
        ChestRoomPlay.SpendKeysAndClose(game, room);
        // The chests' coins are seen landing on the counter before the fade.
        game.Host.RunSeconds(ChestRoomVisit.COINS_LANDING_WAIT - 0.1f);
        Assert.False(UIGame.IsFadeActive);
        // Together with the run above this ends 0.1 s past COINS_LANDING_WAIT, so the fade must
        // start within that 0.2 s window.
        game.Host.RunSeconds(0.2f);
        Assert.True(UIGame.IsFadeActive);
        Assert.Equal(UpgradeType.SeaportProgress1, LevelController.Seaport.progressUpgradeType);

        // The seaport is rebuilt while the screen is black, 0.3 s into the fade.
        Assert.True(game.Host.RunUntil(() => LevelController.Seaport.progressUpgradeType == UpgradeType.SeaportProgress2, 60));
        // RunUntil stops once the new seaport is seen, so the alpha read here belongs to the
        // moment of the swap, which nearly full black has to hide.
        Assert.True(UIGame.FadeAlpha > 0.9f);
        Assert.Equal(2, LevelController.Seaport.LevelNumber);
        game.Host.RunSeconds(0.5f);
        Assert.False(UIGame.IsFadeActive);
    }

    [Fact]
    public void A_level_without_a_seaport_upgrade_logs_and_builds_nothing()
    {
        using var game = GameFixture.Create().Boot();
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!;
        // One beyond the last of the five seaports.
        progress.UpgradeLevel = 5;
        LevelController.Seaport!.Clear();

        game.World.Routines.Start(GameController.instance!.StartNextLevel());

        // No frames run between starting the routine and this check, so the message has to be
        // logged before the routine first waits. Level 5 asks for number 5 + 1, hence
        // SeaportProgress6.
        Assert.True(game.Capture.Contains("There is no such Upgrade as 'SeaportProgress6'"));
        Assert.Equal(0, LevelController.Seaport.LevelNumber);
    }

    [Fact]
    public void Closing_writes_the_save_the_next_start_loads_it_and_a_clean_start_ignores_it()
    {
        using var first = GameFixture.Create().Boot();
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeLevel = 1;
        UpgradesController.GetUpgrade<ShipUpgrade>(UpgradeType.PierBoat1_2)!.UpgradeLevel = 2;

        using (var second = first.Restart().Boot())
        {
            Assert.True(second.Capture.Contains("[Save Controller]: Save is loaded!"));
            Assert.Equal(UpgradeType.SeaportProgress2, LevelController.Seaport!.progressUpgradeType);
            Assert.Equal(2, UpgradesController.GetUpgradeByType(UpgradeType.PierBoat1_2)!.UpgradeLevel);

            // The save still holds GameProgress 1 and ship level 2, so the first seaport and level
            // 0 below can come only from ignoring it.
            using var clean = second.Restart(new GameOptions { CleanStart = true }).Boot();
            Assert.True(clean.Capture.Contains("[Save Controller]: Created clear save!"));
            Assert.Equal(UpgradeType.SeaportProgress1, LevelController.Seaport!.progressUpgradeType);
            Assert.Equal(0, UpgradesController.GetUpgradeByType(UpgradeType.PierBoat1_2)!.UpgradeLevel);
        }
    }
}
