/*
 * Checks which colours the running port shows, comparing the materials and lights of named scene
 * objects with the authored looks. Each test boots a game, goes to a later seaport through
 * GoToSeaport and reads the colours there. The quay and planks follow the seaport until a skin is
 * bought and the skin after that, while water and sky stay the seaport's.
 */
using Bramble.Engine.Rendering;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Flow.Upgrades;
using Bramble.Quayline.Player;
using Bramble.Quayline.Skins;
using Bramble.UI.Store;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Store;

/// <summary>
/// Each seaport's palette on the real port, and how it meets an environment skin: water, sky and light are the
/// seaport's; the quay and the piers are the seaport's own under the default stone and the skin's once one is chosen.
/// </summary>
public sealed class SeaportPaletteTests
{
    /// <summary>
    /// The store product whose skin the second test buys.
    /// </summary>
    private const int SLATE = 103;

    private static Material Drawn(GameFixture game, string name) => game.World.Objects.Find(name)!.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// Progress counts from 0 and seaports from 1, so seaport 4 needs level 3. Progress is set
    /// before the old port is cleared and the next level started, and the wait ends once the new
    /// number shows and the player can walk again.
    /// </summary>
    private static void GoToSeaport(GameFixture game, int number)
    {
        var progress = UpgradesController.GetUpgrade<SimpleUpgrade>(UpgradeType.GameProgress)!;
        progress.UpgradeLevel = number - 1;
        LevelController.Seaport!.Clear();
        game.World.Routines.Start(GameController.instance!.StartNextLevel());
        Assert.True(game.Host.RunUntil(() => LevelController.Seaport!.LevelNumber == number && PlayerBehavior.playerBehavior!.IsAgentEnabled, 60 * 10));
    }

    [Fact]
    public void The_harbour_wears_its_authored_colours_and_a_later_seaport_its_own_water_sky_light_quay_and_piers()
    {
        using var game = GameFixture.Create().Boot();
        var camera = game.World.Objects.Find(PortSceneryBuilder.CAMERA)!.GetComponent<Camera>()!;
        var sun = game.World.Objects.Find(PortSceneryBuilder.SUN)!.GetComponent<DirectionalLight>()!;
        Assert.Equal(PortLook.Quay.Color, Drawn(game, "Quay").Color);
        Assert.Equal(PortLook.Water.Color, Drawn(game, "Water").Color);
        Assert.Equal(PortLook.Sky.Color, camera.ClearColor);

        GoToSeaport(game, 4);

        // The list counts from 0, so index 3 is seaport 4; the setting's name is checked to catch
        // a reordered list.
        var snow = PortLook.Seaports[3];
        Assert.Equal("snow", snow.Setting);
        Assert.Equal(snow.Surfaces.Quay, Drawn(game, "Quay").Color);
        Assert.Equal(snow.Surfaces.Pier, Drawn(game, "Planks").Color);
        Assert.Equal(snow.Water, Drawn(game, "Water").Color);
        Assert.Equal(snow.Sky, camera.ClearColor);
        Assert.Equal(snow.Sunlight, sun.Color);
        Assert.Equal(snow.Ambient, sun.AmbientColor);
        // The shared materials stay as authored for every other world.
        Assert.Equal(EnvironmentLook.HarbourStone.Quay, PortLook.Quay.Color);
        Assert.Equal(PortLook.Seaports[0].Water, PortLook.Water.Color);
    }

    [Fact]
    public void A_chosen_skin_recolours_the_quay_and_piers_of_every_seaport_and_leaves_the_water_and_sky_to_the_seaport()
    {
        using var game = GameFixture.Create().Boot();
        // Enough money for the purchase, which is the only step here that chooses the skin.
        PlayerMoney.SetBalance(100_000);
        Assert.True(StoreController.TryToBuyProduct(SLATE));
        var slate = EnvironmentLook.Of(System.Array.Find(StoreController.Database!.Products, p => p.ID == SLATE)!);

        // The skin is bought at the first seaport, so it has to carry over to one built later.
        GoToSeaport(game, 5);

        var tropical = PortLook.Seaports[4];
        Assert.Equal(slate.Quay, Drawn(game, "Quay").Color);
        Assert.Equal(slate.Pier, Drawn(game, "Planks").Color);
        // Shows that the two looks differ, since with equal colours the checks above could not
        // tell skin from seaport.
        Assert.NotEqual(tropical.Surfaces.Quay, slate.Quay);
        Assert.Equal(tropical.Water, Drawn(game, "Water").Color);
        Assert.Equal(tropical.Sky, game.World.Objects.Find(PortSceneryBuilder.CAMERA)!.GetComponent<Camera>()!.ClearColor);
    }
}
