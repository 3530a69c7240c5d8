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
    public const string MARKET = "market";
    public const string RIVER = "river";
    public const string SNOW = "snow";
    public const string TROPICAL = "tropical";

    /// <summary>
    /// The setting of each seaport, by its one-based level number (index 0 is seaport 1): the same names as the
    /// seaports' looks (palette, water, sky), which the authoring keeps.
    /// </summary>
    public static readonly string[] SettingByLevel = [HARBOUR, MARKET, RIVER, SNOW, TROPICAL];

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

    /// <summary>A market wharf in the country: a shed and a few containers at each pier, woods and hills behind.</summary>
    public static readonly SceneryDescription Market = new(
        MARKET,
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

    /// <summary>A river port: sheds and a crane at each pier, green banks with woods, buoys marking the channel.</summary>
    public static readonly SceneryDescription River = new(
        RIVER,
        Color.FromHex("#6F9457"),
        [
            new PropRow(PropKind.Lamp, 15.8f, -12f, 14f),
            new PropRow(PropKind.Tree, 19.5f, 22f, 50f),
            new PropRow(PropKind.Tree, 19.5f, 30f, 50f),
            new PropRow(PropKind.Tree, 40f, -14f, 10f),
            new PropRow(PropKind.Hill, 66f, 0f, 38f),
            new PropRow(PropKind.Buoy, -20f, 30f, 50f),
            new PropRow(PropKind.Gull, 0f, 15f, 55f, Y: 8f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(30f, 0f, -14f), 90f),
        ],
        [
            new PropPlacement(PropKind.Crane, new Vector3(18.5f, 0f, 3f)),
            new PropPlacement(PropKind.Shed, new Vector3(28f, 0f, -2f)),
            new PropPlacement(PropKind.Tree, new Vector3(30f, 0f, 8f)),
        ]);

    /// <summary>A northern port in snow: snowy firs, sheds and stacked containers, white hills behind.</summary>
    public static readonly SceneryDescription Snow = new(
        SNOW,
        Color.FromHex("#E4EAF0"),
        [
            new PropRow(PropKind.Lamp, 15.8f, -14f, 12f),
            new PropRow(PropKind.SnowyTree, 19.5f, 20f, 50f),
            new PropRow(PropKind.SnowyTree, 22f, 28f, 50f),
            new PropRow(PropKind.SnowyTree, 19.5f, 35f, 50f),
            new PropRow(PropKind.SnowyTree, 44f, -12f, 9f),
            new PropRow(PropKind.Hill, 70f, -5f, 40f),
            new PropRow(PropKind.Buoy, -22f, 25f, 50f),
            new PropRow(PropKind.Gull, -4f, 24f, 70f, Y: 9f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(36f, 0f, -13f)),
        ],
        [
            new PropPlacement(PropKind.Crane, new Vector3(18.5f, 0f, 3f)),
            new PropPlacement(PropKind.ContainersTall, new Vector3(25f, 0f, -5f)),
            new PropPlacement(PropKind.Shed, new Vector3(36f, 0f, 4f)),
        ]);

    /// <summary>A tropical port: trees along the road, containers and cranes, low green hills.</summary>
    public static readonly SceneryDescription Tropical = new(
        TROPICAL,
        Color.FromHex("#9CC36A"),
        [
            new PropRow(PropKind.Lamp, 15.8f, -10f, 16f),
            new PropRow(PropKind.Tree, 18.5f, 18f, 50f),
            new PropRow(PropKind.Tree, 18.5f, 25f, 50f),
            new PropRow(PropKind.Tree, 18.5f, 32f, 50f),
            new PropRow(PropKind.Containers, 27f, 26f, 50f, Yaw: 90f),
            new PropRow(PropKind.Tree, 40f, -16f, 8f),
            new PropRow(PropKind.Hill, 64f, 10f, 36f),
            new PropRow(PropKind.Buoy, -20f, 30f, 50f),
            new PropRow(PropKind.Gull, 2f, 10f, 40f, Y: 8f),
        ],
        [
            new PropPlacement(PropKind.Shed, new Vector3(28f, 0f, -14f), 90f),
        ],
        [
            new PropPlacement(PropKind.Crane, new Vector3(18.5f, 0f, 3f)),
            new PropPlacement(PropKind.Containers, new Vector3(25f, 0f, -5f)),
            new PropPlacement(PropKind.ContainersTall, new Vector3(25f, 0f, 5f)),
        ]);

    public static readonly IReadOnlyDictionary<string, SceneryDescription> All = new Dictionary<string, SceneryDescription>(System.StringComparer.Ordinal)
    {
        [HARBOUR] = Harbour,
        [MARKET] = Market,
        [RIVER] = River,
        [SNOW] = Snow,
        [TROPICAL] = Tropical,
    };

    /// <summary>The setting named for seaport <paramref name="levelNumber"/>; a seaport beyond the list takes the last one.</summary>
    public static string SettingOf(int levelNumber)
        => SettingByLevel[System.Math.Clamp(levelNumber - 1, 0, SettingByLevel.Length - 1)];
}
