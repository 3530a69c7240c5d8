using System.Numerics;
using Bramble.Engine.Mathematics;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The loose heap of deck cargo that the bigger ships carry as their sternmost pile: sixty goods poured onto the
/// deck in a mound about 2.7 by 3 units and 2 high, each resting on the deck or on goods placed before it, so the
/// heap grows from the deck up as it is filled and shrinks from the top as it is unloaded. The poses were laid
/// out by pouring goods one at a time into the lowest free place of the mound, relative to the pile's origin on
/// the deck; goods off the deck lie tilted.
/// </summary>
public static class DeckCargoLayout
{
    public const string NAME = "Deck Cargo";

    /// <summary>The heap's poses, bottom first: position (x, y, z) and yaw, pitch and roll in degrees.</summary>
    private static readonly (Vector3 Position, Vector3 Euler)[] poses =
    [
        P(0.07f, 0.25f, 0.13f, 170f, 0f, 0f),
        P(-0.22f, 0.25f, -0.32f, 180f, 0f, 0f),
        P(-0.55f, 0.25f, 0.21f, 75f, 0f, 0f),
        P(0.16f, 0.25f, -0.71f, -3f, 0f, 0f),
        P(-0.26f, 0.25f, 0.74f, -101f, 0f, 0f),
        P(0.58f, 0.25f, 0.33f, -11f, 0f, 0f),
        P(0.67f, 0.25f, -0.28f, 45f, 0f, 0f),
        P(-0.36f, 0.25f, -0.86f, -71f, 0f, 0f),
        P(0.28f, 0.25f, 0.92f, -29f, 0f, 0f),
        P(-0.95f, 0.25f, -0.35f, 31f, 0f, 0f),
        P(1.09f, 0.25f, 0.09f, 58f, 0f, 0f),
        P(0.11f, 0.28f, -1.23f, -128f, 0f, 0f),
        P(-0.95f, 0.37f, 0.51f, -10f, -9f, 11f),
        P(0.87f, 0.25f, -0.78f, 105f, 0f, 0f),
        P(0.32f, 0.59f, -0.31f, 139f, -1f, -3f),
        P(0.15f, 0.58f, 0.58f, 68f, 5f, 13f),
        P(-0.23f, 0.66f, -0.57f, 169f, -5f, -4f),
        P(-0.52f, 0.60f, -0.13f, -69f, 8f, 9f),
        P(-0.18f, 0.36f, 1.24f, 28f, -8f, -3f),
        P(-0.68f, 0.37f, 1.01f, 176f, -3f, 10f),
        P(0.77f, 0.42f, 0.92f, -27f, 9f, -3f),
        P(0.50f, 0.59f, -0.81f, 112f, 6f, 8f),
        P(-0.47f, 0.66f, 0.44f, 17f, -3f, -8f),
        P(0.85f, 0.66f, 0.04f, -31f, 1f, 9f),
        P(-0.48f, 0.65f, -1.11f, -90f, -13f, 1f),
        P(0.17f, 0.86f, 0.09f, 157f, -13f, 0f),
        P(-0.79f, 0.62f, -0.62f, -175f, 0f, -3f),
        P(-0.06f, 0.77f, 1.02f, -52f, 11f, 2f),
        P(-1.06f, 0.56f, 0.02f, 156f, 4f, -12f),
        P(0.97f, 0.61f, -0.47f, 179f, 1f, -9f),
        P(0.09f, 0.80f, -1.04f, 56f, 5f, -2f),
        P(0.84f, 0.77f, 0.59f, -4f, 5f, -13f),
        P(-0.61f, 1.01f, 0.12f, -31f, -3f, 0f),
        P(0.12f, 1.00f, -0.47f, 165f, -5f, -7f),
        P(-0.20f, 1.08f, 0.44f, -119f, -9f, 1f),
        P(-0.59f, 1.02f, -0.43f, 80f, 10f, 12f),
        P(-0.83f, 0.83f, 0.77f, 64f, -10f, -10f),
        P(0.47f, 0.80f, 0.98f, 39f, 11f, 13f),
        P(0.70f, 1.09f, 0.18f, 68f, 2f, 8f),
        P(-0.05f, 1.26f, -0.03f, -68f, -10f, 3f),
        P(0.79f, 1.04f, -0.35f, 90f, 0f, 8f),
        P(0.53f, 1.05f, -1.06f, 170f, 6f, -1f),
        P(-0.34f, 1.12f, -0.87f, 119f, 3f, 14f),
        P(-0.08f, 1.24f, 0.95f, 10f, -14f, 8f),
        P(-1.04f, 1.12f, -0.20f, 12f, -12f, -2f),
        P(0.57f, 1.21f, 0.75f, -14f, -12f, -2f),
        P(0.45f, 1.38f, -0.25f, 44f, 2f, -5f),
        P(-0.96f, 1.18f, 0.45f, -26f, 13f, -1f),
        P(-0.11f, 1.42f, -0.52f, -175f, -13f, -5f),
        P(0.31f, 1.43f, 0.28f, -127f, 7f, -7f),
        P(0.11f, 1.30f, -1.16f, 55f, -5f, 9f),
        P(-0.49f, 1.48f, 0.12f, -44f, -5f, -4f),
        P(-0.16f, 1.54f, 0.52f, 16f, 7f, 3f),
        P(-0.75f, 1.40f, -0.78f, -165f, 4f, 5f),
        P(-0.61f, 1.25f, 0.85f, 19f, -5f, -12f),
        P(1.09f, 1.38f, 0.07f, 48f, 2f, -9f),
        P(0.40f, 1.55f, -0.73f, -178f, -3f, -4f),
        P(-1.03f, 1.53f, 0.11f, 91f, -6f, -5f),
        P(0.92f, 1.41f, -0.65f, 43f, -10f, 1f),
        P(0.09f, 1.70f, -0.13f, 87f, 5f, -13f),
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
