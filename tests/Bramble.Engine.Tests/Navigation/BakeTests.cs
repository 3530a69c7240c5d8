/*
 * Checks which surface a bake makes out of box sources, areas and obstacles. A test places its
 * objects, bakes, and then asks the surface whether a point lies on it, what is nearest to a
 * point, or whether a path leads there. Objects added or switched off count only from the next
 * bake on, so a test that changes the scene bakes again before it asks. Warnings are read from the
 * log capture of the headless world.
 */
using System;
using System.Numerics;
using Bramble.Engine.Logging;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

public sealed class BakeTests
{
    /// <summary>
    /// What is placed at x 10 on the otherwise bare quay; None is the control case.
    /// </summary>
    public enum Extra
    {
        None,
        CrateOnTop,
        NotWalkableMarking,
        NotWalkableBelow,
        LowCurb,
    }

    [Theory]
    // A crate a metre high is a surface of its own, too high to step onto.
    [InlineData(Extra.CrateOnTop, 1f, false)]
    // A "Not Walkable" marking at quay height blocks; one below the quay does not.
    [InlineData(Extra.NotWalkableMarking, 0f, false)]
    [InlineData(Extra.NotWalkableBelow, 0f, true)]
    // A curb within the step height is stepped onto.
    [InlineData(Extra.LowCurb, 0.3f, true)]
    [InlineData(Extra.None, 0f, true)]
    public void The_highest_surface_wins_and_only_steps_within_the_step_height_connect(Extra extra, float heightThere, bool reachable)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        var spot = new Vector3(10f, 0f, 0f);
        // A box's top is its centre plus half its height. The quay's top is at 0, the crate's at
        // 0.5 + 0.5 = 1, the marking's at -0.5 + 0.5 = 0, the cellar's at -1.5 + 0.5 = -1 and the
        // curb's at 0.15 + 0.15 = 0.3.
        switch (extra)
        {
            case Extra.CrateOnTop:
                quay.Source("crate", new Vector3(10f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
                break;
            case Extra.NotWalkableMarking:
                quay.Source("marking", new Vector3(10f, -0.5f, 0f), new Vector3(3f, 1f, 3f), NavigationAreas.NOT_WALKABLE);
                break;
            case Extra.NotWalkableBelow:
                quay.Source("cellar", new Vector3(10f, -1.5f, 0f), new Vector3(3f, 1f, 3f), NavigationAreas.NOT_WALKABLE);
                break;
            case Extra.LowCurb:
                quay.Source("curb", new Vector3(10f, 0.15f, 0f), new Vector3(3f, 0.3f, 3f));
                break;
        }

        quay.Bake();
        var path = new NavigationPath();
        // The search distance of 0.1 is smaller than any height difference tried here, so the
        // quay's level cannot pass for the top of the crate or the curb.
        var found = quay.Surface.SamplePosition(spot + new Vector3(0f, heightThere, 0f), 0.1f, NavigationAreas.ALL_AREAS, out var hit);

        Assert.Equal(extra != Extra.NotWalkableMarking, found);
        if (found)
            Assert.Equal(heightThere, hit.Position.Y, 3);
        // CalculatePath may also succeed with a partial path, so the status has to be checked as
        // well before the spot counts as reached.
        var complete = quay.Surface.CalculatePath(new Vector3(-15f, 0f, 0f), spot, NavigationAreas.ALL_AREAS, path) && path.Status == NavigationPathStatus.Complete;
        Assert.Equal(reachable, complete);
    }

    [Fact]
    public void A_tilted_box_is_a_ramp_up_to_a_higher_deck()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        // Without the pier a gap is left between the quay's edge at z 5 and the deck, which spans
        // z 15 to 25 with its top at 1.5.
        quay.Pier.SetActive(false);
        quay.Source("deck", new Vector3(0f, 1f, 20f), new Vector3(6f, 1f, 10f));
        var path = new NavigationPath();
        var onDeck = new Vector3(0f, 1.5f, 20f);
        quay.Bake();
        // The control: before the gangway exists the deck cannot be reached, so the later success
        // is owed to the ramp.
        Assert.False(quay.Surface.CalculatePath(Vector3.Zero, onDeck, NavigationAreas.ALL_AREAS, path) && path.Status == NavigationPathStatus.Complete);

        // A gangway 10 long rising 1.5: its top runs from the quay edge up to the deck.
        var ramp = quay.Source("gangway", new Vector3(0f, 0.25f, 10f), new Vector3(3f, 1f, 10.2f));
        // The angle is about 8.5 degrees, negative so that the far end in +z goes up. The slope is
        // about 10.11 long, so a box of 10.2 overlaps a little at both ends. At its middle the top
        // lies about 0.5 above the centre at 0.25, near half of the rise.
        ramp.Transform.LocalRotation = Rotation.FromEuler(-MathF.Atan2(1.5f, 10f) * MathHelper.RAD_TO_DEG, 0f, 0f);
        quay.Bake();

        Assert.True(quay.Surface.CalculatePath(Vector3.Zero, onDeck, NavigationAreas.ALL_AREAS, path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(1.5f, path.Corners[^1].Y, 2);
        Assert.True(quay.Surface.SamplePosition(new Vector3(0f, 0.75f, 10f), 0.2f, NavigationAreas.ALL_AREAS, out var midway));
        // The range leaves room for heights that are taken cell by cell.
        Assert.InRange(midway.Position.Y, 0.65f, 0.85f);
    }

    /// <summary>
    /// The quay ends at z -5 and 5, and the agent radius of 0.3 moves the usable edge to 4.7 on
    /// either side: 4.9 is cut off, 4.6 remains.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(4.6f, true)]
    [InlineData(-4.9f, false)]
    [InlineData(-4.6f, true)]
    public void Edges_keep_the_agent_radius_free(float z, bool onSurface)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        quay.Bake();

        Assert.Equal(onSurface, quay.Surface.IsOnSurface(new Vector3(12f, 0f, z), NavigationAreas.ALL_AREAS));
    }

    [Fact]
    public void A_cylinder_obstacle_carves_a_round_hole_with_the_agent_radius_around_it()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        var bollard = t.World.CreateObject("bollard");
        bollard.Transform.Position = new Vector3(10f, 0.5f, 0f);
        // The hole reaches 1 + 0.3 = 1.3 from the centre at x 10.
        bollard.AddComponent<NavigationObstacle>(o =>
        {
            o.Shape = NavigationObstacleShape.Cylinder;
            o.Radius = 1f;
            o.Height = 1f;
        });
        var floating = t.World.CreateObject("crane arm");
        floating.Transform.Position = new Vector3(-10f, 6f, 0f);
        floating.AddComponent<NavigationObstacle>(o => o.Size = new Vector3(4f, 1f, 4f));
        quay.Bake();

        Assert.False(quay.Surface.IsOnSurface(new Vector3(10.9f, 0f, 0f), NavigationAreas.ALL_AREAS));
        // Distances from the centre tell the shape: 0.8 both ways is about 1.13 and inside, while
        // 1 both ways is about 1.41 and outside. A square hole of the same reach would swallow the
        // second point too.
        Assert.False(quay.Surface.IsOnSurface(new Vector3(10.8f, 0f, 0.8f), NavigationAreas.ALL_AREAS));
        Assert.True(quay.Surface.IsOnSurface(new Vector3(11f, 0f, 1f), NavigationAreas.ALL_AREAS));
        Assert.True(quay.Surface.IsOnSurface(new Vector3(11.5f, 0f, 0f), NavigationAreas.ALL_AREAS));
        // Something high above the quay does not block it.
        Assert.True(quay.Surface.IsOnSurface(new Vector3(-10f, 0f, 0f), NavigationAreas.ALL_AREAS));
    }

    [Fact]
    public void Sources_that_cannot_be_baked_are_left_out_with_a_warning_and_the_rest_bakes()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        // Both bad sources go into the same bake, so each must be skipped on its own, with a
        // warning that names it, while the quay itself still bakes.
        quay.Source("broken", Vector3.Zero, new Vector3(float.NaN, 1f, 1f));
        quay.Source("odd area", new Vector3(30f, 0f, 0f), Vector3.One, area: 40);
        quay.Bake();

        Assert.True(quay.Surface.IsOnSurface(new Vector3(10f, 0f, 0f), NavigationAreas.ALL_AREAS));
        Assert.Contains(t.Capture.Messages(LogLevel.Warning), m => m.Contains("\"broken\"", StringComparison.Ordinal) && m.Contains("not a number", StringComparison.Ordinal));
        Assert.Contains(t.Capture.Messages(LogLevel.Warning), m => m.Contains("\"odd area\"", StringComparison.Ordinal) && m.Contains("area 40", StringComparison.Ordinal));
    }

    [Fact]
    public void A_surface_too_large_for_its_cells_is_baked_with_larger_cells_and_says_so()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withObstacle: false, withWater: false);
        // Has to be set before the bake, which picks its cell size to fit this limit.
        quay.Surface.MaxCells = 10_000;
        quay.Bake();

        Assert.Contains(t.Capture.Messages(LogLevel.Warning), m => m.Contains("navigation bake", StringComparison.Ordinal) && m.Contains("cells of 0.5", StringComparison.Ordinal));
        Assert.True(quay.Surface.SurfaceCellCount is > 0 and <= 10_000);
        // The point is well clear of every edge, so coarser cells must still cover it.
        Assert.True(quay.Surface.IsOnSurface(new Vector3(10f, 0f, 0f), NavigationAreas.ALL_AREAS));
    }

    [Fact]
    public void A_scene_without_sources_bakes_an_empty_surface()
    {
        using var t = new HeadlessWorld();
        var surface = t.World.CreateObject("surface").AddComponent<NavigationSurface>();
        // There is no quay to bake here, so the test starts the bake itself. It completes while
        // the host runs frames, hence the wait of up to 60 of them.
        var bake = surface.Rebake();
        Assert.True(t.Host.RunUntil(() => bake.IsDone, 60));

        // Having nothing to bake is a success with zero cells, not a failure; a search then finds
        // nothing even within 100 units.
        Assert.True(bake.Succeeded);
        Assert.Equal(0, surface.SurfaceCellCount);
        Assert.False(surface.SamplePosition(Vector3.Zero, 100f, NavigationAreas.ALL_AREAS, out _));
    }
}
