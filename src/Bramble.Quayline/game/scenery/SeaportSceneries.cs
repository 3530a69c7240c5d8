using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Scenery;

/// <summary>
/// The seaports' settings and what each puts round its quay. A new seaport is one name in
/// <see cref="SettingByLevel"/> and, for a new setting, one <see cref="SceneryDescription"/> in <see cref="All"/>.
/// Coordinates are the world's: the quay's walkable stone runs from the water's edge at x = 1 to
/// <see cref="SceneryLayout.LAND_EDGE"/>, where the land begins; piers reach out over the water towards −x.
/// </summary>
public static class SeaportSceneries
{
    public const string HARBOUR = "harbour";
    public const string COUNTRY_WHARF = "country wharf";

    /// <summary>The setting of each seaport, by its one-based level number (index 0 is seaport 1).</summary>
    public static readonly string[] SettingByLevel = [HARBOUR, COUNTRY_WHARF];

    /// <summary>A busy town harbour: cranes and containers at every pier, warehouses behind.</summary>
    public static readonly SceneryDescription Harbour = new(
        HARBOUR,
        Color.FromHex("#A3A58A"),
        [
            new PropRow(PropKind.Lamp, 15.8f, -14f, 12f),
            // Between the piers, where no pier's decoration stands: a warehouse set back and trees by the road.
            new PropRow(PropKind.Shed, 27f, 25f, 50f),
            new PropRow(PropKind.Tree, 18.5f, 17f, 50f),
            new PropRow(PropKind.Tree, 18.5f, 33f, 50f),
            new PropRow(PropKind.Tree, 46f, -12f, 15f),
            new PropRow(PropKind.Hill, 72f, -5f, 42f),
            new PropRow(PropKind.Buoy, -22f, 25f, 50f),
            new PropRow(PropKind.Gull, -4f, 24f, 60f, Y: 9f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(36f, 0f, -13f)),
        ],
        [
            new PropPlacement(PropKind.Crane, new Vector3(18.5f, 0f, 3f)),
            new PropPlacement(PropKind.Containers, new Vector3(25f, 0f, -5f)),
            new PropPlacement(PropKind.ContainersTall, new Vector3(25f, 0f, 5f)),
            new PropPlacement(PropKind.Shed, new Vector3(36f, 0f, 4f)),
        ]);

    /// <summary>A quieter wharf in the country: a shed and a few containers at each pier, woods and hills behind.</summary>
    public static readonly SceneryDescription CountryWharf = new(
        COUNTRY_WHARF,
        Color.FromHex("#7FA35B"),
        [
            new PropRow(PropKind.Lamp, 15.8f, -10f, 16f),
            // A copse between each two piers, by the road.
            new PropRow(PropKind.Tree, 19.5f, 20f, 50f),
            new PropRow(PropKind.Tree, 22f, 27f, 50f),
            new PropRow(PropKind.Tree, 19.5f, 34f, 50f),
            new PropRow(PropKind.Containers, 27f, 26f, 50f, Yaw: 90f),
            new PropRow(PropKind.Tree, 36f, -16f, 9f),
            new PropRow(PropKind.Tree, 42f, -11f, 11f),
            new PropRow(PropKind.Hill, 62f, 10f, 34f),
            new PropRow(PropKind.Buoy, -20f, 30f, 50f),
            new PropRow(PropKind.Gull, 2f, 10f, 45f, Y: 8f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(28f, 0f, -14f), 90f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(21f, 0f, -2f)),
            new PropPlacement(PropKind.Containers, new Vector3(29f, 0f, 6f)),
            new PropPlacement(PropKind.Tree, new Vector3(18f, 0f, 8f)),
            new PropPlacement(PropKind.Tree, new Vector3(30f, 0f, -8f)),
        ]);

    public static readonly IReadOnlyDictionary<string, SceneryDescription> All = new Dictionary<string, SceneryDescription>(System.StringComparer.Ordinal)
    {
        [HARBOUR] = Harbour,
        [COUNTRY_WHARF] = CountryWharf,
    };

    /// <summary>The setting named for seaport <paramref name="levelNumber"/>; a seaport beyond the list takes the last one.</summary>
    public static string SettingOf(int levelNumber)
        => SettingByLevel[System.Math.Clamp(levelNumber - 1, 0, SettingByLevel.Length - 1)];
}
