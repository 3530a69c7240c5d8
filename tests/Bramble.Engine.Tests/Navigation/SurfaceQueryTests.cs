using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.TestSupport;

namespace Bramble.Engine.Tests.Navigation;

public sealed class SurfaceQueryTests
{
    [Theory]
    // Out on the sea: only a mask with the water area finds it.
    [InlineData(30f, 30f, 0.5f, Quay.WATER_ONLY, true, NavigationAreas.WATER)]
    [InlineData(30f, 30f, 0.5f, NavigationAreas.ALL_AREAS, true, NavigationAreas.WATER)]
    [InlineData(30f, 30f, 0.5f, Quay.WALKABLE_ONLY, false, -1)]
    // On the quay: the quay wins over the sea below it at the same height.
    [InlineData(8f, 0f, 0.5f, Quay.WATER_ONLY, false, -1)]
    [InlineData(8f, 0f, 0.5f, NavigationAreas.ALL_AREAS, true, NavigationAreas.WALKABLE)]
    // Just off the quay edge the walkable mask finds the edge, the water mask the water right there.
    [InlineData(8f, 5.3f, 0.5f, Quay.WALKABLE_ONLY, true, NavigationAreas.WALKABLE)]
    [InlineData(8f, 5.3f, 0.5f, Quay.WATER_ONLY, true, NavigationAreas.WATER)]
    // Inside the containers nothing stands, for any mask, unless the search reaches past them.
    [InlineData(0f, 0f, 0.5f, NavigationAreas.ALL_AREAS, false, -1)]
    [InlineData(0f, 0f, 3.5f, NavigationAreas.ALL_AREAS, true, NavigationAreas.WALKABLE)]
    public void SamplePosition_finds_the_nearest_point_on_the_areas_of_the_mask(float x, float z, float distance, int mask, bool found, int area)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();

        var point = new Vector3(x, 0f, z);
        Assert.Equal(found, quay.Surface.SamplePosition(point, distance, mask, out var hit));
        if (!found)
            return;
        Assert.Equal(area, hit.Area);
        Assert.True(hit.Distance <= distance);
        Assert.Equal(hit.Distance, Vector3.Distance(point, hit.Position), 3);
        Assert.True(quay.Surface.IsOnSurface(hit.Position, mask));
    }

    [Fact]
    public void A_path_onto_the_water_is_complete_for_the_player_and_ends_at_the_quay_for_workers()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var path = new NavigationPath();
        var from = new Vector3(10f, 0f, 0f);
        var offshore = new Vector3(10f, 0f, 9f);

        Assert.True(quay.Surface.CalculatePath(from, offshore, NavigationAreas.ALL_AREAS, path));
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.Equal(offshore, path.Corners[^1]);

        Assert.True(quay.Surface.CalculatePath(from, offshore, Quay.WALKABLE_ONLY, path));
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.InRange(end.Z, 4.9f, 5f);
        Assert.Equal(10f, end.X, 1);
    }

    [Fact]
    public void Paths_go_around_the_containers_and_every_leg_stays_on_the_surface()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();
        var path = new NavigationPath();

        Assert.True(quay.Surface.CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0.5f), Quay.WALKABLE_ONLY, path));

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 3, "a straight line would cross the containers");
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.True(quay.Surface.LineOfSight(path.Corners[i - 1], path.Corners[i], Quay.WALKABLE_ONLY));
            for (var s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], s / 50f);
                Assert.False(Quay.InsideContainers(p), $"leg {i} runs through the containers at {p}");
                Assert.True(Quay.OnQuayOrPier(p), $"leg {i} leaves the quay at {p}");
            }
        }

        // Hugging the containers' side: the detour is short, not a walk round by the pier.
        Assert.InRange(path.Length, 20.5f, 23.5f);
    }

    [Fact]
    public void A_destination_on_an_island_gives_a_partial_path_and_one_beyond_reach_none()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t, withWater: false);
        quay.Source("island", new Vector3(0f, -0.5f, -12f), new Vector3(4f, 1f, 4f));
        quay.Bake();
        var path = new NavigationPath();

        Assert.True(quay.Surface.CalculatePath(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, -12f), NavigationAreas.ALL_AREAS, path));
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        Assert.InRange(path.Corners[^1].Z, -5f, -4.5f);

        quay.Surface.DestinationSearchDistance = 2f;
        Assert.False(quay.Surface.CalculatePath(new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, -12f), NavigationAreas.ALL_AREAS, path));
        Assert.Equal(NavigationPathStatus.Invalid, path.Status);
    }

    [Theory]
    // Walk off the quay edge square on: stop at the edge.
    [InlineData(5f, 4f, 5f, 8f, 5f, 5f)]
    // Walk off it at a slant: slide along the edge and keep the sideways part.
    [InlineData(5f, 4f, 9f, 8f, 9f, 5f)]
    // Walk into the containers' side: slide along it.
    [InlineData(-5f, 1f, -1f, 2f, -2.3f, 2f)]
    // Stay on the quay: nothing changes.
    [InlineData(5f, 0f, 7f, 1f, 7f, 1f)]
    public void Constrain_keeps_a_character_on_the_quay_and_slides_along_its_edges(float fromX, float fromZ, float toX, float toZ, float expectX, float expectZ)
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);
        quay.Bake();

        var result = quay.Surface.Constrain(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), Quay.WALKABLE_ONLY);

        Assert.Equal(expectX, result.X, 1);
        Assert.Equal(expectZ, result.Z, 1);
        Assert.Equal(0f, result.Y, 3);
        Assert.True(quay.Surface.IsOnSurface(result, Quay.WALKABLE_ONLY));
    }

    [Fact]
    public void Queries_without_a_baked_surface_find_nothing_and_limit_nothing()
    {
        using var t = new HeadlessWorld();
        var quay = new Quay(t);

        Assert.False(quay.Surface.SamplePosition(Vector3.Zero, 10f, NavigationAreas.ALL_AREAS, out _));
        Assert.False(quay.Surface.CalculatePath(Vector3.Zero, Vector3.One, NavigationAreas.ALL_AREAS, new NavigationPath()));
        Assert.Equal(new Vector3(50f, 0f, 50f), quay.Surface.Constrain(Vector3.Zero, new Vector3(50f, 0f, 50f), NavigationAreas.ALL_AREAS));
    }
}
