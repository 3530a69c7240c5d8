/*
 * Checks which sounds the game starts, and how often, while it runs headless with a
 * CountingAudioDevice in place of real output. Two records are compared: the device's list of
 * started clip names, and the AudioController's own count for each GameSound. The device list
 * grows for the whole test and is not cleared, so expected counts include what booting started.
 * Scenarios cover music across reloads, the two sound settings, hauling goods and buying a zone.
 */
using System.Linq;
using Bramble.Core.Startup;
using Bramble.Engine.Audio;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Services.Audio;
using Bramble.Services.Settings;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Desktop;

public sealed class AudioTests
{
    /// <summary>
    /// Puts the counting device in before Boot, so music started while booting is recorded too. The
    /// caller owns the returned game and must dispose it, which the tests do through a using on the
    /// discard-like local.
    /// </summary>
    private static (GameFixture Game, CountingAudioDevice Device) Start()
    {
        var game = GameFixture.Create();
        var device = new CountingAudioDevice();
        AudioOutput.Of(game.World).Device = device;
        game.Boot();
        return (game, device);
    }

    /// <summary>
    /// Counts starts, not voices still playing: a loop that was stopped and started again counts
    /// twice.
    /// </summary>
    private static int MusicStarts(CountingAudioDevice device) => device.Started.Count(n => n.StartsWith("music", System.StringComparison.Ordinal));

    [Fact]
    public void The_music_plays_on_through_the_level_change_and_a_scene_reload_without_starting_again()
    {
        var (game, device) = Start();
        using var _ = game;
        Assert.Equal(1, MusicStarts(device));

        // Raises the game's progress and plays through the chest room, which must bring level 2
        // within 300 frames; the reload after it is a second chance for the music to restart.
        UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!.UpgradeStage();
        ChestRoomPlay.PlayThrough(game);
        Assert.True(game.Host.RunUntil(() => LevelController.Seaport!.LevelNumber == 2, 60 * 5));
        SceneLoader.Instance!.ReloadScene(SceneTransition.Fade);
        game.Host.RunSeconds(2f);

        Assert.Equal(1, MusicStarts(device));
        Assert.True(AudioController.instance!.IsMusicPlaying);
        // The device keeps only looping voices in its playing set, so 1 means a single music loop
        // and short effects do not disturb the count.
        Assert.Equal(1, device.Playing);
    }

    [Fact]
    public void Music_off_stops_the_loop_and_music_on_starts_one_again()
    {
        var (game, device) = Start();
        using var _ = game;

        GameSettings.Music = false;
        Assert.Equal(0, device.Playing);
        Assert.False(AudioController.instance!.IsMusicPlaying);

        GameSettings.Music = true;
        Assert.Equal(1, device.Playing);
        // One start came from booting and one from switching the music back on, which makes two.
        Assert.Equal(2, MusicStarts(device));
    }

    [Fact]
    public void With_sound_off_no_sound_plays_and_with_it_on_pay_ticks_are_thinned_to_one_in_each_short_interval()
    {
        var (game, device) = Start();
        using var _ = game;
        GameSettings.Sound = false;
        // Both sounds are asked for on 30 frames in a row, so a single one slipping past the
        // setting shows up in the device's list.
        for (var i = 0; i < 30; i++)
        {
            AudioController.PlaySound(GameSound.Pay);
            AudioController.PlaySound(GameSound.Button);
            game.Host.Step();
        }

        Assert.DoesNotContain(device.Started, n => n is "pay tick" or "click");

        GameSettings.Sound = true;
        for (var i = 0; i < 60; i++)
        {
            AudioController.PlaySound(GameSound.Pay);
            game.Host.Step();
        }

        // A second of payments every frame ticks about once every 0.09 s, not sixty times.
        Assert.InRange(device.Started.Count(n => n == "pay tick"), 9, 12);
    }

    [Fact]
    public void Loading_at_the_ship_and_unloading_into_the_truck_play_a_sound_for_each_item_the_player_moves()
    {
        var (game, device) = Start();
        using var _ = game;
        var pier = Piers.First;
        // Goods can only be carried once a ship is available and a truck stands at the pier, so
        // the test waits for both.
        Assert.True(game.Host.RunUntil(() => pier.Ship is { IsAvailable: true } && pier.car != null, 60 * 30));
        var storage = PlayerBehavior.Storage!;
        var audio = AudioController.instance!;

        PlayerBehavior.Position = pier.Ship!.pileComplexes[0].Extractor.Transform.Position;
        Assert.True(game.Host.RunUntil(() => storage.IsFull, 60 * 10));
        // A full stack took Capacity items, so one sound per item gives exactly Capacity pick-ups,
        // and no drop may have sounded yet.
        Assert.Equal(storage.Capacity, audio.PlayedCount(GameSound.PickUp));
        Assert.Equal(0, audio.PlayedCount(GameSound.Drop));

        PlayerBehavior.Position = pier.CarExtractor.Transform.Position;
        Assert.True(game.Host.RunUntil(() => storage.IsEmpty, 60 * 30));
        Assert.Equal(storage.Capacity, audio.PlayedCount(GameSound.Drop));
        Assert.Contains("pick up", device.Started);
        Assert.Contains("drop", device.Started);
    }

    [Fact]
    public void Paying_into_a_zone_ticks_and_buying_it_plays_the_purchase_once()
    {
        var (game, device) = Start();
        using var _ = game;
        PlayerMoney.SetBalance(100_000);
        var zone = LevelController.Seaport!.PurchasePoint;

        game.MoveUnderPlayer(zone.Transform, 1);
        Assert.True(game.Host.RunUntil(() => zone.IsBought, 60 * 10));
        // Ten more frames give a repeated purchase sound the time to show up before the counts are
        // read.
        game.Host.RunFrames(10);

        var audio = AudioController.instance!;
        Assert.True(audio.PlayedCount(GameSound.Pay) > 1);
        Assert.Equal(1, audio.PlayedCount(GameSound.Buy));
        Assert.Single(device.Started, n => n == "purchase");
    }
}
