/*
 * Checks that the layer contact matrix of the physics system decides which volumes may touch. The
 * contact tests build a headless world, set up layers and volumes, and step the host before they
 * look, since contacts are only read after a step. One test asks the volumes directly, the other
 * reads a journal that the recorder on the zone fills with the step number of each change.
 */
using System.Collections.Generic;
using Bramble.Engine.Physics;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Physics;

public sealed class LayerContactTests
{
    [Theory]
    [InlineData("Player", "Zones", true)]
    [InlineData("Workers", "Zones", true)]
    [InlineData("Workers", "Ships", false)]
    [InlineData("Player", "Ships", true)]
    [InlineData("Default", "Ships", false)]
    [InlineData("Player", "Player", false)]
    public void The_layer_matrix_decides_which_volumes_touch(string moverLayer, string zoneLayer, bool touches)
    {
        using var t = new HeadlessWorld();
        var layers = t.World.Layers;
        foreach (var name in new[] { "Player", "Workers", "Zones", "Ships" })
            layers.Define(name);
        // Pairs may touch unless forbidden: Player and Zones are never set below, yet the first
        // case expects a contact.
        var matrix = PhysicsSystem.Of(t.World).LayerContacts;
        matrix.SetCanTouch("Workers", "Ships", false);
        matrix.SetCanTouch("Default", "Ships", false);
        matrix.SetCanTouch("Player", "Player", false);

        var zone = t.World.CreateObject("zone");
        zone.Layer = layers.IndexOf(zoneLayer);
        // In the Player and Player case both volumes are movers, so the forbidden pair is tested
        // within a single layer.
        var box = zone.AddComponent<BoxVolume>(b => b.IsMover = zoneLayer == moverLayer);
        var mover = t.World.CreateObject("mover");
        mover.Layer = layers.IndexOf(moverLayer);
        var sphere = mover.AddComponent<SphereVolume>(s => s.IsMover = true);
        t.Host.FrameTime = 0.02f;
        t.Host.Step();

        Assert.Equal(touches, sphere.IsTouching(box));
        // The matrix is symmetric: a pair set in one order must read the same in the other.
        Assert.Equal(matrix.CanTouch(zoneLayer, moverLayer), matrix.CanTouch(moverLayer, zoneLayer));
    }

    [Fact]
    public void Forbidding_a_pair_of_layers_ends_its_contacts_and_allowing_it_again_begins_them()
    {
        using var t = new HeadlessWorld();
        var player = t.World.Layers.Define("Player");
        var journal = new List<string>();
        var zone = t.World.CreateObject("zone");
        zone.AddComponent<BoxVolume>();
        zone.AddComponent<ContactRecorder>(r => r.journal = journal);
        var mover = t.World.CreateObject("mover");
        mover.Layer = player;
        mover.AddComponent<SphereVolume>(s => s.IsMover = true);
        t.Host.FrameTime = 0.02f;
        t.Host.Step();

        var matrix = PhysicsSystem.Of(t.World).LayerContacts;
        // The zone is still on layer 0, so this forbids its pair with the mover. The contact ends
        // on step 2 although nothing has moved.
        matrix.SetCanTouch(player, 0, false);
        t.Host.Step();
        matrix.SetCanTouch(player, 0, true);
        t.Host.Step();
        // A mover changing layer is looked at again as well.
        matrix.SetCanTouch(player, 0, false);
        // The mover leaves the forbidden pair before the step runs, so the contact is now between
        // 0 and 0, which is allowed. It simply goes on, and the journal gets no fourth entry.
        mover.Layer = 0;
        t.Host.Step();

        Assert.Equal(["zone began:mover@1", "zone ended:mover@2", "zone began:mover@3"], journal);
    }

    [Fact]
    public void An_unknown_layer_name_is_refused_plainly()
    {
        using var t = new HeadlessWorld();
        var matrix = PhysicsSystem.Of(t.World).LayerContacts;
        // No layer called Player is defined in this world, so the lookup by name throws, and the
        // message must quote that name.
        var error = Assert.Throws<System.ArgumentException>(() => matrix.SetCanTouch("Player", "Default", false));
        Assert.Contains("\"Player\"", error.Message, System.StringComparison.Ordinal);
    }
}
