using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The loose heap of deck cargo that the bigger ships carry as their sternmost pile: sixty goods poured onto
/// the deck in a mound about 2.5 by 2.9 units and 1.4 high, each resting on the deck or on goods placed before
/// it, so the heap grows from the deck up as it is filled and shrinks from the top as it is unloaded. The poses
/// were laid out by pouring goods one at a time into the lowest free place of the mound, relative to the pile's
/// origin on the deck; goods off the deck lie tilted.
/// </summary>
public static class DeckCargoLayout
{
    public const string NAME = "Deck Cargo";

    /// <summary>The heap's poses, bottom first: position (x, y, z) and yaw, pitch and roll in degrees.</summary>
    private static readonly (Vector3 Position, Vector3 Euler)[] poses =
    [
        P(0.08f, 0.25f, 0.15f, 170f, 0f, 0f),
        P(-0.06f, 0.25f, -0.37f, 180f, 0f, 0f),
        P(-0.60f, 0.25f, 0.08f, 75f, 0f, 0f),
        P(0.28f, 0.25f, 0.68f, -3f, 0f, 0f),
        P(0.58f, 0.25f, -0.47f, -101f, 0f, 0f),
        P(0.05f, 0.25f, -1.03f, -11f, 0f, 0f),
        P(-0.44f, 0.28f, 0.58f, 45f, 0f, 0f),
        P(-0.53f, 0.25f, -0.61f, -71f, 0f, 0f),
        P(0.89f, 0.25f, 0.14f, -29f, 0f, 0f),
        P(-0.13f, 0.25f, 1.22f, 31f, 0f, 0f),
        P(0.63f, 0.25f, 1.11f, 58f, 0f, 0f),
        P(-1.05f, 0.38f, -0.12f, -128f, 13f, 3f),
        P(-0.99f, 0.25f, 0.62f, -10f, 0f, 0f),
        P(0.58f, 0.25f, -0.99f, 105f, 0f, 0f),
        P(0.96f, 0.25f, 0.69f, 139f, 0f, 0f),
        P(-0.50f, 0.25f, -1.22f, 68f, 0f, 0f),
        P(-0.91f, 0.38f, -0.94f, 169f, -5f, -4f),
        P(1.15f, 0.25f, -0.52f, -69f, 0f, 0f),
        P(0.47f, 0.53f, 0.29f, 28f, -8f, -3f),
        P(-0.78f, 0.25f, 1.13f, 176f, 0f, 0f),
        P(-0.30f, 0.59f, -0.93f, -27f, 9f, -3f),
        P(0.30f, 0.60f, -0.26f, 112f, 6f, 8f),
        P(-0.25f, 0.61f, 0.17f, 17f, -3f, -8f),
        P(-0.34f, 0.61f, 0.93f, -31f, 1f, 9f),
        P(-0.56f, 0.64f, -0.33f, -90f, -13f, 1f),
        P(0.36f, 0.64f, 0.96f, 157f, -13f, 0f),
        P(0.34f, 0.47f, -1.38f, -175f, 0f, -3f),
        P(0.84f, 0.62f, -0.17f, -52f, 11f, 2f),
        P(-0.80f, 0.68f, 0.53f, 156f, 4f, -12f),
        P(0.66f, 0.67f, -0.78f, 179f, 1f, -9f),
        P(1.01f, 0.67f, 0.35f, 56f, 5f, -2f),
        P(-0.98f, 0.77f, -0.65f, -4f, 5f, -13f),
        P(0.22f, 0.93f, 0.17f, -31f, -3f, 0f),
        P(0.02f, 0.65f, 1.43f, 165f, -5f, -7f),
        P(-1.23f, 0.79f, 0.04f, -119f, -9f, 1f),
        P(0.04f, 0.95f, -0.48f, 80f, 10f, 12f),
        P(-0.55f, 0.85f, -1.28f, 64f, -10f, -10f),
        P(-0.24f, 0.99f, 0.47f, 39f, 11f, 13f),
        P(0.25f, 0.85f, -1.09f, 68f, 2f, 8f),
        P(-0.36f, 1.03f, -0.13f, -68f, -10f, 3f),
        P(0.26f, 1.06f, 0.76f, 90f, 0f, 8f),
        P(0.98f, 0.78f, 0.86f, 170f, 6f, -1f),
        P(1.18f, 0.93f, -0.35f, 119f, 3f, 14f),
        P(0.55f, 1.00f, -0.35f, 10f, -14f, 8f),
        P(-0.82f, 0.76f, 1.04f, 12f, -12f, -2f),
        P(-0.28f, 1.06f, -0.88f, -14f, -12f, -2f),
        P(-0.27f, 1.00f, 1.22f, 44f, 2f, -5f),
        P(0.79f, 1.08f, 0.50f, -26f, 13f, -1f),
        P(-0.73f, 1.11f, 0.35f, -175f, -13f, -5f),
        P(-1.02f, 1.10f, -0.29f, -127f, 7f, -7f),
        P(0.91f, 1.04f, -0.98f, 55f, -5f, 9f),
        P(0.77f, 1.17f, 1.05f, -44f, -5f, -4f),
        P(-0.87f, 1.19f, 0.84f, 16f, 7f, 3f),
        P(-0.85f, 1.18f, -0.87f, -165f, 4f, 5f),
        P(0.23f, 1.34f, -0.07f, 19f, -5f, -12f),
        P(0.20f, 1.27f, -0.84f, 48f, 2f, -9f),
        P(0.03f, 1.39f, 0.42f, -178f, -3f, -4f),
        P(0.42f, 1.22f, -1.36f, 91f, -6f, -5f),
        P(0.17f, 1.29f, 1.20f, 43f, -10f, 1f),
        P(0.97f, 1.30f, -0.11f, 87f, 5f, -13f),
    ];

    /// <summary>The number of goods the heap holds.</summary>
    public static int Capacity => poses.Length;

    /// <summary>A fresh positions asset of the heap (a pile's template keeps its own).</summary>
    public static ChaoticPilePositionsData Create()
    {
        var data = new ChaoticPilePositionsData { name = NAME, type = ResourceType.Box };
        data.resourcePositions.Capacity = poses.Length;
        foreach (var (position, euler) in poses)
            data.resourcePositions.Add(new ResourcePosition(position, Rotation.FromEuler(euler.X, euler.Y, euler.Z)));
        return data;
    }

    private static (Vector3, Vector3) P(float x, float y, float z, float yaw, float pitch, float roll)
        => (new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
}
