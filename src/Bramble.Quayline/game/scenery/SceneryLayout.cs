using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Scenery;

/// <summary>One prop where it stands in the world; <see cref="Pier"/> is the pier (zero-based) it comes with, or −1 for the level's own.</summary>
public readonly record struct LaidProp(PropKind Kind, Vector3 Position, float Yaw, int Pier);

/// <summary>
/// Where a description puts its props on a quay: the rows repeated along the land, the single props, and each
/// pier's decoration at the pier's place. Plain arithmetic, so tests can check a layout without a scene.
/// </summary>
public static class SceneryLayout
{
    /// <summary>The land begins behind the road, where the quay's walkable stone ends.</summary>
    public const float LAND_EDGE = 15f;

    /// <summary>How far the land reaches back from its edge; far beyond what any view shows.</summary>
    public const float LAND_DEPTH = 110f;

    /// <summary>Adds the props of <paramref name="description"/> for a quay from <paramref name="startZ"/> over <paramref name="length"/> with piers <paramref name="pierSpacing"/> apart.</summary>
    public static void Lay(SceneryDescription description, int pierCount, float pierSpacing, float startZ, float length, List<LaidProp> into)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var row in description.Rows)
        {
            if (row.Spacing <= 0f)
                continue;
            // A row runs as far as the land: a prop that would reach past either end is left out.
            for (var z = row.FirstZ; z <= startZ + length; z += row.Spacing)
            {
                var prop = new LaidProp(row.Kind, new Vector3(row.X, row.Y, z), row.Yaw, -1);
                var area = FootprintOf(prop);
                if (area.Y >= startZ && area.W <= startZ + length)
                    into.Add(prop);
            }
        }

        foreach (var prop in description.Props)
            into.Add(new LaidProp(prop.Kind, prop.Position, prop.Yaw, -1));
        for (var pier = 0; pier < pierCount; pier++)
        {
            var origin = new Vector3(0f, 0f, pierSpacing * pier);
            foreach (var prop in description.PerPier)
                into.Add(new LaidProp(prop.Kind, origin + prop.Position, prop.Yaw, pier));
        }
    }

    /// <summary>
    /// The ground a prop covers, as (min x, min z, max x, max z) in the world: its mesh's bounds turned by its yaw,
    /// except the crane and the lamp, which stand on their legs or pole and reach over the road high above anyone's head.
    /// </summary>
    public static Vector4 FootprintOf(LaidProp prop)
    {
        var bounds = PropModels.MeshOf(prop.Kind).Bounds;
        var min = new Vector2(bounds.Min.X, bounds.Min.Z);
        var max = new Vector2(bounds.Max.X, bounds.Max.Z);
        var standing = prop.Kind switch
        {
            PropKind.Crane => PropModels.CRANE_LEG_SPAN,
            PropKind.Lamp => PropModels.LAMP_BASE,
            _ => 0f,
        };
        if (standing > 0f)
        {
            min = new Vector2(-standing / 2f);
            max = new Vector2(standing / 2f);
        }

        var turn = Rotation.FromEuler(0f, prop.Yaw, 0f);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, 0f, (corner & 2) == 0 ? min.Y : max.Y);
            var world = Vector3.Transform(local, turn);
            low = Vector2.Min(low, new Vector2(world.X, world.Z));
            high = Vector2.Max(high, new Vector2(world.X, world.Z));
        }

        return new Vector4(prop.Position.X + low.X, prop.Position.Z + low.Y, prop.Position.X + high.X, prop.Position.Z + high.Y);
    }
}
