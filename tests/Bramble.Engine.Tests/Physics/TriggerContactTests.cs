/*
 * Tests trigger contacts from the scene down to the shapes: when they begin and end, which pairs
 * are left out, and how transforms change a volume. Timing tests attach recorders that write into
 * one shared journal, so its order and step numbers show what each side was told. The shape tests
 * run a single step and then ask the volumes with IsTouching. In all of them contacts change only
 * when the host steps, so objects are placed first and checked afterwards.
 */
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Physics;
using Bramble.Engine.Scene;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// A frame of this length runs one physics step, so frame counts match the step numbers after
    /// the @ in the journal.
    /// </summary>
    private const float STEP = 0.02f;

    private static (SceneObject Obj, T Volume) Zone<T>(HeadlessWorld t, string name, Vector3 position, List<string> journal, System.Action<T>? configure = null)
        where T : TriggerVolume, new()
    {
        // Both the volume and the recorder sit on one object, and callers pass the same journal to
        // each zone, so the reports of both sides end up in one list.
        var obj = t.World.CreateObject(name);
        obj.Transform.Position = position;
        var volume = obj.AddComponent<T>(v => configure?.Invoke(v));
        obj.AddComponent<ContactRecorder>(r => r.journal = journal);
        return (obj, volume);
    }

    [Fact]
    public void A_mover_passing_through_a_zone_begins_and_ends_exactly_once_on_both_sides_at_the_steps_of_overlap()
    {
        using var t = new HeadlessWorld();
        t.Host.FrameTime = STEP;
        var journal = new List<string>();
        // The box is not made a mover; a contact needs at least one mover in the pair, which the
        // sphere supplies.
        Zone<BoxVolume>(t, "zone", Vector3.Zero, journal, b => b.Size = new Vector3(2f, 2f, 2f));
        var (mover, _) = Zone<SphereVolume>(t, "mover", new Vector3(-5f, 0f, 0f), journal, s => { s.Radius = 0.5f; s.IsMover = true; });
        // The contacts of a step see the position after that step's move. At step 14 the centre is
        // at -5 + 3.5 = -1.5, a gap of exactly zero, which counts as touching. At step 26 it is at
        // 1.5 and still touches; step 27 brings 1.75 and the end.
        mover.AddComponent<StepMover>(m => m.stepOffset = new Vector3(0.25f, 0f, 0f));

        // Sixty steps carry the sphere to x = 10, far past the zone, so a repeated begin or end
        // would show up in the journal.
        t.Host.RunFrames(60);

        // Positions after step n are -5 + 0.25 n: the sphere reaches the box face (x = -1.5) at step 14 and
        // leaves it (x = 1.5 passed) at step 27.
        Assert.Equal(
            ["mover began:zone@14", "zone began:mover@14", "mover ended:zone@27", "zone ended:mover@27"],
            journal);
    }

    [Fact]
    public void Zones_never_touch_each_other_nor_volumes_of_their_own_object()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var (a, _) = Zone<BoxVolume>(t, "a", Vector3.Zero, journal);
        Zone<BoxVolume>(t, "b", new Vector3(0.5f, 0f, 0f), journal);
        // The recorder on "a" would also report a contact between this sphere and the box beside
        // it, so the journal would show one if it happened.
        a.AddComponent<SphereVolume>(s => s.IsMover = true);

        t.Host.RunFrames(5);

        // The mover sphere on "a" overlaps both boxes but only touches the box of the other object.
        Assert.Equal(["b began:a@1", "a began:b@1"], journal);
    }

    [Fact]
    public void A_zone_carried_by_a_moving_parent_meets_a_mover_that_stands_still()
    {
        using var t = new HeadlessWorld();
        var journal = new List<string>();
        var ship = t.World.CreateObject("ship");
        var deck = t.World.CreateObject("deck", ship.Transform);
        deck.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        deck.AddComponent<BoxVolume>(b => b.Size = new Vector3(4f, 2f, 4f));
        deck.AddComponent<ContactRecorder>(r => r.journal = journal);
        Zone<CapsuleVolume>(t, "player", Vector3.Zero, journal, c => c.IsMover = true);
        t.Host.FrameTime = STEP;

        t.Host.RunFrames(3);
        Assert.Empty(journal);
        // Only the parent is moved. The deck lands at z = 10 - 9 = 1, and its box reaches 2 along
        // z, so it now covers the player at the origin.
        ship.Transform.Position = new Vector3(0f, 0f, -9f);
        t.Host.Step();
        Assert.Equal(["deck began:player@4", "player began:deck@4"], journal);
    }

    /// <summary>
    /// Columns are the name, the zone's angles and scale, the capsule's position and scale, and the
    /// expected contact. The box has sides of 2, so a scale of 4 makes it reach x = 4, while
    /// unscaled it stops at 1. Tilted by 90 degrees, its long y side lies along z and reaches 6. A
    /// mover scale of 3 turns the radius 0.2 into 0.6, enough to bridge the gap of 0.5 between x =
    /// 1 and 1.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> Poses => new()
    {
        // A box turned 45 degrees about y: a point near the corner of its unturned footprint lies outside it.
        { "box turned, corner of the old footprint", new Vector3(0f, 45f, 0f), Vector3.One, new Vector3(0.9f, 0f, 0.9f), Vector3.One, false },
        { "box turned, along the turned diagonal", new Vector3(0f, 45f, 0f), Vector3.One, new Vector3(1.5f, 0f, 0f), Vector3.One, true },
        { "box stretched by scale", Vector3.Zero, new Vector3(4f, 1f, 1f), new Vector3(4f, 0f, 0f), Vector3.One, true },
        { "box not stretched", Vector3.Zero, Vector3.One, new Vector3(4f, 0f, 0f), Vector3.One, false },
        { "box tilted about x", new Vector3(90f, 0f, 0f), new Vector3(1f, 6f, 1f), new Vector3(0f, 0f, 3.2f), Vector3.One, true },
        { "box tilted, above it", new Vector3(90f, 0f, 0f), new Vector3(1f, 6f, 1f), new Vector3(0f, 3.2f, 0f), Vector3.One, false },
        { "mover scaled up reaches", Vector3.Zero, Vector3.One, new Vector3(1.5f, 0f, 0f), new Vector3(3f, 3f, 3f), true },
        { "mover unscaled falls short", Vector3.Zero, Vector3.One, new Vector3(1.5f, 0f, 0f), Vector3.One, false },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_box_zone_follows_rotation_and_scale_of_its_transform(string pose, Vector3 zoneEuler, Vector3 zoneScale, Vector3 capsuleAt, Vector3 capsuleScale, bool touches)
    {
        using var t = new HeadlessWorld();
        var zone = t.World.CreateObject("zone");
        zone.Transform.LocalEulerAngles = zoneEuler;
        zone.Transform.LocalScale = zoneScale;
        var box = zone.AddComponent<BoxVolume>(b => b.Size = new Vector3(2f, 2f, 2f));
        var mover = t.World.CreateObject("mover");
        mover.Transform.Position = capsuleAt;
        mover.Transform.LocalScale = capsuleScale;
        // A small upright capsule: radius 0.2, reaching 0.5 up and down.
        var capsule = mover.AddComponent<CapsuleVolume>(c => { c.Radius = 0.2f; c.Height = 1f; c.IsMover = true; });

        t.Host.FrameTime = STEP;
        t.Host.Step();

        // Uses True instead of Equal so that a failure names the pose.
        Assert.True(touches == box.IsTouching(capsule), pose);
        Assert.Equal(touches, capsule.IsTouching(box));
    }

    /// <summary>
    /// The capsule's segment ends at x = -2, 1.4 from the sphere's centre, which is less than 1 +
    /// 0.5. The turned box reaches 0.866 + 0.5 = 1.366 towards the capsule, so its corner is at z =
    /// 1.8 - 1.366 = 0.434, within the radius 0.5; unturned it would miss. The sphere ends at x =
    /// -2.4, short of the box at -1.366.
    /// </summary>
    public static TheoryData<string, int, int, bool> Pairs => new()
    {
        // Shapes: 0 sphere r 1, 1 capsule along x (radius 0.5, length 4), 2 box 2 x 2 x 2 turned 30 degrees.
        { "sphere and capsule end", 0, 1, true },
        { "capsule and turned box", 1, 2, true },
        { "sphere and turned box", 0, 2, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Spheres_capsules_and_boxes_meet_each_other_exactly(string pair, int first, int second, bool touches)
    {
        using var t = new HeadlessWorld();
        var volumes = new TriggerVolume[3];
        TriggerVolume Make(int kind, bool mover)
        {
            var obj = t.World.CreateObject($"shape{kind}");
            switch (kind)
            {
                case 0:
                    obj.Transform.Position = new Vector3(-3.4f, 0f, 0f);
                    return obj.AddComponent<SphereVolume>(s => { s.Radius = 1f; s.IsMover = mover; });
                case 1:
                    // Height includes the round ends: 5 minus two radii of 0.5 leaves a segment of
                    // 4.
                    return obj.AddComponent<CapsuleVolume>(c => { c.Radius = 0.5f; c.Height = 5f; c.Axis = CapsuleAxis.X; c.IsMover = mover; });
                default:
                    obj.Transform.Position = new Vector3(0f, 0f, 1.8f);
                    obj.Transform.LocalRotation = Rotation.FromEuler(0f, 30f, 0f);
                    return obj.AddComponent<BoxVolume>(b => { b.Size = new Vector3(2f, 2f, 2f); b.IsMover = mover; });
            }
        }

        // Only the two shapes of the pair are created, one as mover and one as zone; the third
        // slot stays null.
        volumes[first] = Make(first, mover: true);
        volumes[second] = Make(second, mover: false);
        t.Host.FrameTime = STEP;
        t.Host.Step();

        Assert.True(touches == volumes[first].IsTouching(volumes[second]), pair);
    }
}
