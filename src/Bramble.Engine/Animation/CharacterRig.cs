using System;
using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Engine.Animation;

/// <summary>
/// Builds the pivots of the blocky character (about 1.9 units tall, facing +Z) under an object, each with a
/// child box object scaled to its box: a unit cube mesh drawn on a box object gives the character. The rig
/// carries no meshes itself; the game adds its mesh components to the box objects.
/// </summary>
public static class CharacterRig
{
    private static readonly (string Path, Vector3 Pivot)[] pivots =
    [
        (CharacterParts.BODY, new Vector3(0f, 0.85f, 0f)),
        (CharacterParts.HEAD, new Vector3(0f, 0.64f, 0f)),
        (CharacterParts.LEFT_ARM, new Vector3(-0.36f, 0.56f, 0f)),
        (CharacterParts.RIGHT_ARM, new Vector3(0.36f, 0.56f, 0f)),
        (CharacterParts.PACK, new Vector3(0f, 0.32f, -0.17f)),
        (CharacterParts.LEFT_LEG, new Vector3(-0.14f, 0.85f, 0f)),
        (CharacterParts.RIGHT_LEG, new Vector3(0.14f, 0.85f, 0f)),
        (CharacterParts.LEFT_FOOT, new Vector3(0f, -0.85f, 0.06f)),
        (CharacterParts.RIGHT_FOOT, new Vector3(0f, -0.85f, 0.06f)),
    ];

    /// <summary>The boxes of the character, body first.</summary>
    public static IReadOnlyList<RigBox> Boxes { get; } =
    [
        new(CharacterParts.BODY, "BodyBox", new Vector3(0f, 0.31f, 0f), new Vector3(0.56f, 0.62f, 0.32f), "shirt"),
        new(CharacterParts.HEAD, "HeadBox", new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), "skin"),
        new(CharacterParts.LEFT_ARM, "ArmLBox", new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.58f, 0.18f), "shirt"),
        new(CharacterParts.RIGHT_ARM, "ArmRBox", new Vector3(0f, -0.27f, 0f), new Vector3(0.16f, 0.58f, 0.18f), "shirt"),
        new(CharacterParts.PACK, "PackBox", new Vector3(0f, 0f, -0.1f), new Vector3(0.42f, 0.5f, 0.2f), "pack"),
        new(CharacterParts.LEFT_LEG, "LegLBox", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.86f, 0.24f), "trousers"),
        new(CharacterParts.RIGHT_LEG, "LegRBox", new Vector3(0f, -0.42f, 0f), new Vector3(0.22f, 0.86f, 0.24f), "trousers"),
    ];

    /// <summary>The local position of a part's pivot relative to its parent part (or the animated object).</summary>
    public static Vector3 PivotOf(string partPath)
    {
        foreach (var (path, pivot) in pivots)
        {
            if (path == partPath)
                return pivot;
        }

        throw new ArgumentException($"the character has no part \"{partPath}\"", nameof(partPath));
    }

    /// <summary>
    /// Makes the pivots and box objects under <paramref name="root"/>; without <paramref name="withPack"/>
    /// the pack pivot is made but gets no box. The box objects are added to <paramref name="boxObjects"/>
    /// in the order of <see cref="Boxes"/> when a list is given.
    /// </summary>
    public static void Build(World world, Transform root, bool withPack = true, List<SceneObject>? boxObjects = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(root);
        world.Build(() =>
        {
            foreach (var (path, pivot) in pivots)
            {
                var slash = path.LastIndexOf('/');
                var parent = slash < 0 ? root : root.Find(path[..slash])!;
                var part = world.CreateObject(path[(slash + 1)..], parent);
                part.Transform.LocalPosition = pivot;
            }

            foreach (var box in Boxes)
            {
                if (!withPack && box.PartPath == CharacterParts.PACK)
                    continue;
                var obj = world.CreateObject(box.BoxName, root.Find(box.PartPath));
                obj.Transform.LocalPosition = box.Centre;
                obj.Transform.LocalScale = box.Size;
                boxObjects?.Add(obj);
            }
        });
    }
}
