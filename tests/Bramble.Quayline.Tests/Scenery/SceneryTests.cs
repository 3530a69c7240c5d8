/*
 * Checks the decorative props around a seaport: where they stand, their shadows, their rise with a
 * bought pier, their removal and return, and what their motion allocates. The tests boot a game
 * through GameFixture, some with a short made-up list of pier stages, and read the result from the
 * live scene through Scenery and Under. Props are told apart by object name, which parses to a
 * PropKind, so Land and Shadow are filtered out before parsing. Footprints are ground rectangles
 * in a Vector4: X and Y hold the least x and z, Z and W the greatest.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Scenery;
using Bramble.TestSupport;

namespace Bramble.Quayline.Tests.Scenery;

public sealed class SceneryTests
{
    /// <summary>Frames the player stands on a zone until it has taken a price of 100 (a second's wait, then a coin a frame).</summary>
    private const int PAY_FRAMES = 60 * 4;

    /// <summary>
    /// Replaces the first seaport's piers with the given number of stages priced in steps of 100:
    /// Game(3) gives 0, 100 and 200. The first takes boxes and the later ones fish. PAY_FRAMES is
    /// sized for the second stage's 100.
    /// </summary>
    private static GameFixture Game(int stages)
        => GameFixture.Create(GameFixture.Unchecked, adjust: c => SeaportContent.SetFirstSeaportPiers(
            c, Enumerable.Range(0, stages).Select(i => new PierStage(i * 100, i == 0 ? ResourceType.Box : ResourceType.Fish, i + 2))));

    /// <summary>
    /// Looked up from the current seaport at each read, so it is usable only after Boot has made
    /// one.
    /// </summary>
    private static PortScenery Scenery => LevelController.Seaport!.scenery!;

    /// <summary>
    /// Levels count from 1, one case for each entry of SettingByLevel, so a seaport added to that
    /// table is tested without a change here.
    /// </summary>
    public static TheoryData<int> Seaports => new(Enumerable.Range(1, SeaportSceneries.SettingByLevel.Length));

    /// <summary>
    /// Each seaport fully built (every pier open, the largest ships moored, the ground baked) with its setting's
    /// props: ground props stand wholly on the land and nowhere on the walkable ground, floating props lie on open
    /// water that no one walks or flies across, clear of the piers and the berths, and gulls fly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seaports))]
    public void Every_seaport_puts_its_props_on_land_or_open_water_and_off_every_path(int level)
    {
        using var game = GameFixture.Create().Boot();
        game.World.Routines.Start(FullyBuiltFirstSeaport.Build(game.World, level));
        // The build is a routine spread over frames, so the props and the ground can be judged
        // only once IsReady holds.
        Assert.True(game.Host.RunUntil(() => FullyBuiltFirstSeaport.IsReady(game.World, level), FullyBuiltFirstSeaport.MAX_WAIT_FRAMES));
        var seaport = LevelController.Seaport!;
        var surface = LevelController.Surface!.surface!;
        Assert.True(surface.IsBaked);
        // A point known to be walkable is probed first. Without it, the checks below that props
        // cover no walkable ground would also pass on an empty surface.
        Assert.True(surface.IsOnSurface(new Vector3(8f, 0f, 20f), NavigationAreas.ALL_AREAS));
        Assert.Equal(SeaportSceneries.SettingOf(level), Scenery.Current!.Setting);

        // Only active renderers are taken, as a hidden prop is in nobody's way. Land and Shadow
        // are no PropKind and would make Enum.Parse throw.
        var laid = Under<MeshRenderer>(Scenery.SceneObject, false).Where(r => r.Name is not ("Land" or "Shadow"))
            .Select(r => new LaidProp(System.Enum.Parse<PropKind>(r.Name), r.Transform.Position, r.Transform.EulerAngles.Y, 0)).ToList();
        Assert.Equal(seaport.PierCount, Enumerable.Range(0, Scenery.PierDecorationCount).Count(i => Scenery.PierDecoration(i).ActiveInHierarchy));
        // At least one prop must lie past the last pier's origin, which shows that the decoration
        // reaches the far end of the port.
        Assert.Contains(laid, p => p.Position.Z > SeaportBehavior.PIER_SPACING * (seaport.PierCount - 1));
        var ground = new List<(LaidProp Prop, Vector4 Area)>();
        foreach (var prop in laid)
        {
            var area = SceneryLayout.FootprintOf(prop);
            switch (PropModels.FootingOf(prop.Kind))
            {
                case PropFooting.Ground:
                    // The whole footprint must fit, so its least x is held against the land's near
                    // edge and its greatest x against the far one.
                    Assert.True(area.X >= SceneryLayout.LAND_EDGE && area.Z <= SceneryLayout.LAND_EDGE + SceneryLayout.LAND_DEPTH, $"{prop} is not on the land");
                    Assert.True(area.Y >= -20f && area.W <= -20f + PortSceneryBuilder.QUAY_LENGTH, $"{prop} is beyond the land's ends");
                    // Compares with the ground props accepted so far, so each pair is tested once.
                    // FindIndex gives -1 when nothing overlaps.
                    var overlapped = ground.FindIndex(other => Overlap(area, other.Area));
                    // The message is built even when the check passes, so the conditional keeps
                    // ground[-1] from being read.
                    Assert.True(overlapped < 0, $"{prop} stands on {(overlapped < 0 ? "nothing" : ground[overlapped].Prop.ToString())}");
                    ground.Add((prop, area));
                    break;
                case PropFooting.Water:
                    Assert.True(area.Z < 1f, $"{prop} is not on the water");
                    // Each pier blocks x from -90 to 1 and z from 6 before its origin to 16 after
                    // it: pier 0 blocks z -6 to 16, and each later pier the same span moved on by
                    // PIER_SPACING.
                    for (var pier = 0; pier < seaport.PierCount; pier++)
                    {
                        // The pier's deck, its berth and the lane its ship sails in by.
                        var berth = new Vector4(-90f, (pier * SeaportBehavior.PIER_SPACING) - 6f, 1f, (pier * SeaportBehavior.PIER_SPACING) + 16f);
                        Assert.False(Overlap(area, berth), $"{prop} is in the way of pier {pier + 1}");
                    }

                    break;
                default:
                    Assert.True(prop.Position.Y > 5f, $"{prop} flies too low");
                    // Continues the loop over the props, not the switch: a flying prop may pass
                    // above walkable ground, so the sampling below is skipped.
                    continue;
            }

            // Samples the footprint on a quarter-unit grid from its least corner. A 1 by 1
            // footprint at (10, 0) is probed at 5 by 5 points, 10 to 11 by 0 to 1.
            for (var x = area.X; x <= area.Z; x += 0.25f)
            {
                for (var z = area.Y; z <= area.W; z += 0.25f)
                    Assert.False(surface.IsOnSurface(new Vector3(x, 0f, z), NavigationAreas.ALL_AREAS), $"{prop} covers ground someone may cross at ({x}, {z})");
            }
        }
    }

    /// <summary>
    /// Inactive objects are included unless the caller passes false, which matters because the
    /// decoration of closed piers exists but is inactive.
    /// </summary>
    private static List<T> Under<T>(SceneObject root, bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: (0, 0, 2,
    /// 2) and (2, 0, 4, 2) fail at 2 &lt; 2.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>The props the game builds stand where their footing says: on the land's top, on the water line, in the air.</summary>
    [Fact]
    public void The_built_props_stand_on_the_land_or_float_and_none_is_a_navigation_source()
    {
        using var game = Game(3).Boot();
        var scenery = Scenery;
        Assert.Equal(SeaportSceneries.HARBOUR, scenery.Current!.Setting);
        // Inactive props are kept here, so the closed piers' decoration has its kind and mesh
        // looked at too.
        var renderers = Under<MeshRenderer>(scenery.SceneObject).Where(r => r.Name is not ("Land" or "Shadow")).ToList();
        Assert.Contains(renderers, r => r.Mesh == PropModels.Crane);
        Assert.Contains(renderers, r => r.Mesh == PropModels.Gull);
        Assert.Empty(Under<NavigationSource>(scenery.SceneObject));

        var land = Under<MeshRenderer>(scenery.SceneObject, false).Single(r => r.Name == "Land");
        // The top is the centre plus half the height scale, which relies on a land mesh one unit
        // high: a centre at -1 with a scale of 2 puts the top at 0.
        Assert.Equal(0f, land.Transform.Position.Y + (land.Transform.LocalScale.Y / 2f), 3);
        foreach (var renderer in renderers)
        {
            var kind = System.Enum.Parse<PropKind>(renderer.Name);
            // The lowest point comes from the mesh's own bounds without the object's scale, so it
            // holds only for props laid at a height scale of 1.
            var bottom = renderer.Transform.Position.Y + renderer.Mesh!.Bounds.Min.Y;
            switch (PropModels.FootingOf(kind))
            {
                // Hills are held to the ground by their origin, not their lowest point. This case
                // has to stand before the general Ground case, which would otherwise take them.
                case PropFooting.Ground when kind == PropKind.Hill:
                    Assert.Equal(0f, renderer.Transform.Position.Y, 3);
                    break;
                case PropFooting.Ground:
                    // Decoration of a closed pier waits out of sight; what stands is on the ground.
                    if (renderer.SceneObject.ActiveInHierarchy)
                        Assert.Equal(0f, bottom, 2);
                    break;
                case PropFooting.Water:
                    Assert.InRange(renderer.Transform.Position.Y, PortSceneryBuilder.WATER_LEVEL - 0.1f, PortSceneryBuilder.WATER_LEVEL + 0.1f);
                    Assert.True(bottom < PortSceneryBuilder.WATER_LEVEL, "a buoy floats in the water, not above it");
                    break;
                default:
                    Assert.True(bottom > 5f);
                    break;
            }
        }
    }

    /// <summary>What stands on the ground casts a shadow of its own shape on the ground, away from the sun; what floats or flies casts none.</summary>
    [Fact]
    public void Standing_props_cast_their_shadows_flat_on_the_ground_away_from_the_sun()
    {
        using var game = Game(2).Boot();
        var sun = RenderRegistry.Of(game.World).MainLight!.Direction;
        // The direction the light travels, flattened to the ground and made unit length, so that
        // the dot product below is a distance in world units.
        var away = Vector2.Normalize(new Vector2(sun.X, sun.Z));
        var props = Under<MeshRenderer>(Scenery.SceneObject, false).Where(r => r.Name is not ("Land" or "Shadow")).ToList();
        Assert.Contains(props, r => r.Mesh == PropModels.Crane);
        foreach (var prop in props)
        {
            var kind = System.Enum.Parse<PropKind>(prop.Name);
            var shadow = Under<MeshRenderer>(prop.SceneObject).SingleOrDefault(r => r.Name == "Shadow");
            // Checked both ways: a kind that casts must have a shadow, and one that does not must
            // have none. SingleOrDefault also throws if a prop has two.
            Assert.Equal(PropShadows.Casts(kind), shadow != null);
            if (shadow == null)
                continue;
            Assert.Same(PropShadows.Shade, shadow.Material);
            Assert.Equal(PropShadows.HEIGHT, shadow.Transform.Position.Y, 3);
            // The shadow mesh is flat in its own space; its height over the ground comes from the
            // transform checked above.
            Assert.All(shadow.Mesh!.Positions.ToArray(), p => Assert.Equal(0f, p.Y));
            Assert.True(shadow.Mesh.TriangleCount > 0);
            // The shadow reaches further from the prop on the side the sun shines towards.
            var centre = shadow.Mesh.Bounds.Center;
            Assert.True(Vector2.Dot(new Vector2(centre.X, centre.Z), away) > 0.1f, $"{kind}'s shadow does not fall away from the sun");
        }
    }

    [Fact]
    public void A_pier_bought_through_its_zone_raises_its_crane_and_containers_out_of_the_ground()
    {
        using var game = Game(3).Boot();
        var seaport = LevelController.Seaport!;
        var scenery = Scenery;
        Assert.Equal(3, scenery.PierDecorationCount);
        // Every pier has its decoration from the start, but only the open first pier shows it.
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(i => scenery.PierDecoration(i).ActiveSelf));
        var second = scenery.PierDecoration(1);
        Assert.Contains(Under<MeshRenderer>(second), r => r.Mesh == PropModels.Crane);
        Assert.Contains(Under<MeshRenderer>(second), r => r.Mesh == PropModels.Containers);
        // A decoration's place is the pier's offset plus the authored position, and pier index 1
        // is one PIER_SPACING along. The setting's first PerPier entry has to be the crane for
        // this to match.
        Assert.Equal(SeaportBehavior.PIER_SPACING + SeaportSceneries.Harbour.PerPier[0].Position.Z, Under<MeshRenderer>(second).First(r => r.Mesh == PropModels.Crane).Transform.Position.Z, 3);

        PlayerMoney.SetBalance(1000, redrawUI: false);
        // The zone is brought to the player instead of walking the player there, so the wait
        // covers only the paying.
        game.MoveUnderPlayer(seaport.PurchasePoint.Transform, 1);
        Assert.True(game.Host.RunUntil(() => seaport.GetPier(1).IsOpen, PAY_FRAMES));

        Assert.True(second.ActiveSelf);
        // RunUntil stops as soon as the pier is open, so this sees the rise near its beginning.
        // Running extra frames before it would break the check.
        Assert.True(second.Transform.Position.Y < -PortScenery.RISE_DEPTH / 2f, "the decoration starts under the ground");
        game.Host.RunSeconds(PortScenery.RISE_TIME / 2f);
        // Halfway through the rise the decoration must be clear of both ends by half a unit, which
        // a jump straight to the top would fail.
        Assert.InRange(second.Transform.Position.Y, -PortScenery.RISE_DEPTH + 0.5f, -0.5f);
        game.Host.RunSeconds(PortScenery.RISE_TIME);
        Assert.Equal(0f, second.Transform.Position.Y, 3);
        Assert.False(scenery.PierDecoration(2).ActiveSelf);
    }

    [Fact]
    public void Leaving_the_seaport_takes_its_props_away_and_the_next_build_lays_them_again()
    {
        using var game = Game(2).Boot();
        var seaport = LevelController.Seaport!;
        var scenery = Scenery;
        // Copied to an array so the old props can still be examined after Clear.
        var props = scenery.LevelProps.ToArray();
        Assert.NotEmpty(props);

        seaport.Clear();
        // A frame is run before looking, so the removal is judged after the game has gone through
        // an update.
        game.Host.RunFrames(1);
        Assert.Null(scenery.Current);
        Assert.Equal(0, scenery.PierDecorationCount);
        Assert.All(props, p => Assert.True(p.IsDestroyed));

        // Rebuilds on the same seaport and scenery objects: Init sets up the level, then
        // SpawnPiers brings the decoration back. An equal prop count shows nothing was lost or
        // left over.
        seaport.Init(1, Bramble.Quayline.Flow.Upgrades.UpgradeType.SeaportProgress1);
        seaport.SpawnPiers(false);
        Assert.Equal(2, scenery.PierDecorationCount);
        Assert.Equal(props.Length, scenery.LevelProps.Count);
    }

    [Fact]
    public void Each_seaport_has_a_setting_with_scenery_and_the_two_differ()
    {
        Assert.All(SeaportSceneries.SettingByLevel, s => Assert.True(SeaportSceneries.All.ContainsKey(s), s));
        Assert.NotEqual(SeaportSceneries.SettingOf(1), SeaportSceneries.SettingOf(2));
        // Every seaport's props are those of the setting its look (palette, water, sky) names.
        Assert.Equal(Bramble.Quayline.Authoring.PortLook.Seaports.Select(l => l.Setting), SeaportSceneries.SettingByLevel);
        // A level past the end of the table gets the last entry's setting, so 99 answers like the
        // last seaport.
        Assert.Equal(SeaportSceneries.SettingOf(SeaportSceneries.SettingByLevel.Length), SeaportSceneries.SettingOf(99));
    }

    /// <summary>The gulls, the buoys and the foam at the hulls move every frame without allocating.</summary>
    [Fact]
    public void The_moving_scenery_allocates_nothing_per_frame()
    {
        using var game = Game(2).Boot();
        // The hull foam is looked for only after a ship has moored; the check below fails if none
        // is found.
        Assert.True(Piers.RunUntilShipMoored(game));
        var moving = new List<IFrameUpdate>();
        foreach (var root in game.World.Objects.Roots)
        {
            moving.AddRange(Under<GullFlight>(root, false));
            moving.AddRange(Under<Bobbing>(root, false));
            moving.AddRange(Under<HullFoam>(root, false));
        }

        // An empty list would allocate nothing and pass, so both kinds must be present and a gull
        // must be seen to move.
        Assert.Contains(moving, m => m is HullFoam);
        Assert.Contains(moving, m => m is GullFlight);
        var gull = moving.OfType<GullFlight>().First();
        var before = gull.Transform.Position;
        game.Host.RunFrames(10);
        Assert.NotEqual(before, gull.Transform.Position);

        // Calls FrameUpdate directly on the gathered components, so allocations elsewhere in the
        // frame are not counted. The list is filled beforehand for the same reason.
        Assert.Equal(0, WarmAllocations.LeastOf(() =>
        {
            for (var i = 0; i < moving.Count; i++)
                moving[i].FrameUpdate();
        }));
    }
}
