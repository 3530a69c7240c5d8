/*
 * Builds the coin image in code and registers it as a template under COIN. BuildCoin stacks three
 * centred discs, the rim on the root and two smaller ones as children made by Face. The root also
 * carries the CanvasGroup and CloudCoin that animate the stack as one.
 */
using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies.Cloud;

/// <summary>The coin image of the clouds: a gold disc with a pale face, in the colours of the counters' coin icon.</summary>
public static class CloudTemplates
{
    public const string COIN = "Cloud Coin";

    /// <summary>The coin's size in canvas units.</summary>
    public const float COIN_SIZE = 44f;

    private static readonly Color coinGold = Color.FromHex("#E3AE1F");
    private static readonly Color coinPale = Color.FromHex("#F6D660");
    private static readonly Color coinRim = Color.FromHex("#A8790E");

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Templates.Register(COIN, BuildCoin);
    }

    private static SceneObject BuildCoin(World world)
    {
        var root = world.CreateObject(COIN);
        root.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(COIN_SIZE, COIN_SIZE)));
        var group = root.AddComponent<CanvasGroup>(g =>
        {
            // Stays invisible until CloudCoin.Launch fades the group, and so the whole stack, up
            // to 1.
            g.Alpha = 0f;
            g.BlocksPointer = false;
        });
        Disc(root, coinRim, COIN_SIZE);
        // 44 - 6 = 38 units, which leaves a rim 3 units wide all round.
        Face(world, root.Transform, "Gold", COIN_SIZE - 6f, coinGold);
        Face(world, root.Transform, "Face", COIN_SIZE * 0.62f, coinPale);
        // CloudCoin requires the UIRect added above, and Launch fades through this group.
        root.AddComponent<CloudCoin>(c => c.group = group);
        return root;
    }

    private static void Face(World world, Transform parent, string name, float size, Color color)
    {
        var face = world.CreateObject(name, parent);
        face.AddComponent<UIRect>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)));
        Disc(face, color, size);
    }

    private static void Disc(SceneObject obj, Color color, float size)
        => obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            // Half the side turns the square into a circle: 22 for the 44-unit rim.
            i.CornerRadius = size / 2f;
            i.BlocksPointer = false;
        });
}
