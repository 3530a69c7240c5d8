using System;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Physics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Port;
using Bramble.Quayline.Resources;
using Bramble.Quayline.Scenery;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// The ship templates named by the ship upgrades ("Ship Stage 1".."Ship Stage 3"). Every stage is a longer hull
/// with one more pile and needs one more dock part; all are built from the engine's shared box and cylinder.
/// From the second stage on, the sternmost pile is loose deck cargo (a chaotic pile, <see cref="DeckCargoLayout"/>)
/// instead of a layered one.
/// The root stands at the pier's dock position when moored, so every child's local position is its moored
/// offset from it. The side towards the pier is local −z.
/// </summary>
public static class ShipTemplates
{
    public const string TEMPLATE_PREFIX = "Ship Stage ";
    public const int STAGES = 3;

    /// <summary>The storage data every ship pile is laid out by.</summary>
    public const string PILE_DATA = "Ship Pile";

    /// <summary>Beam of every hull; the deck is walkable at height 0.</summary>
    public const float BEAM = 5f;

    public static readonly Vector3 ZoneSize = new(2.4f, 2f, 1.6f);

    private static readonly Material[] hulls =
    [
        new("ship hull 1", Color.FromHex("#2F5D7C")),
        new("ship hull 2", Color.FromHex("#3E7A4E")),
        new("ship hull 3", Color.FromHex("#7A2F3E")),
    ];

    private static readonly Material trim = new("ship trim", Color.FromHex("#E8E2D0"));
    private static readonly Material deck = new("ship deck", Color.FromHex("#A77B4F"));
    private static readonly Material cabin = new("ship cabin", Color.FromHex("#F2F0E8"));
    private static readonly Material funnel = new("ship funnel", Color.FromHex("#D9A441"));
    private static readonly Material foam = new("hull foam", Color.FromHex("#FFFFFF").WithAlpha(0.55f), unlit: true);
    private static readonly Material ripple = new("hull ripple", Color.FromHex("#E6F4FA").WithAlpha(0.22f), unlit: true);
    private static readonly Material zoneFill = new("ship loading zone", Color.FromHex("#FFFFFF").WithAlpha(0.22f), unlit: true);

    /// <summary>The template name of ship stage <paramref name="stage"/> (one-based).</summary>
    public static string NameOf(int stage) => TEMPLATE_PREFIX + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Hull length of a stage: room for its piles with a stern cabin.</summary>
    public static float LengthOf(int stage) => 7f + (3.5f * stage);

    public static void Register(World world, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        for (var stage = 1; stage <= STAGES; stage++)
        {
            var s = stage;
            world.Templates.Register(NameOf(s), w => Build(w, content, s));
        }
    }

    private static SceneObject Build(World world, GameContent content, int stage)
    {
        var length = LengthOf(stage);
        var root = world.CreateObject(NameOf(stage));
        var t = root.Transform;
        var hull = hulls[stage - 1];

        Solid(world, "Hull", Meshes.Box, hull, new Vector3(0f, -0.72f, 0f), new Vector3(length, 1.4f, BEAM), t);
        Solid(world, "Bow", Meshes.Cylinder, hull, new Vector3(-length / 2f, -0.7f, 0f), new Vector3(BEAM * 0.8f, 1.4f, BEAM), t);
        Solid(world, "Trim", Meshes.Box, trim, new Vector3(0f, -0.1f, 0f), new Vector3(length + 0.1f, 0.1f, BEAM + 0.1f), t);
        var deckPlanks = Solid(world, "Deck", Meshes.Box, deck, new Vector3(0f, 0f, 0f), new Vector3(length - 0.2f, 0.04f, BEAM - 0.2f), t);
        var deckSource = deckPlanks.SceneObject.AddComponent<NavigationSource>(n =>
        {
            n.Size = Vector3.One;
            n.Area = NavigationAreas.WALKABLE;
        });

        // The stern carries a cabin; bigger ships stack a bridge deck and funnels on it.
        var sternX = (length / 2f) - 1.6f;
        Solid(world, "Cabin", Meshes.Box, cabin, new Vector3(sternX, 1f, 0f), new Vector3(2.4f, 2f, BEAM - 1f), t, shadow: true);
        if (stage >= 2)
            Solid(world, "Wheelhouse", Meshes.Box, cabin, new Vector3(sternX, 2.5f, 0f), new Vector3(1.8f, 1f, BEAM - 2f), t);
        for (var f = 0; f < stage; f++)
            Solid(world, "Funnel", Meshes.Cylinder, funnel, new Vector3(sternX + 0.6f - (f * 0.6f), 2.6f + (0.4f * stage), 1.2f), new Vector3(0.45f, 1.2f, 0.45f), t);

        BuildFoam(world, t, length);

        var ship = root.AddComponent<ShipBehavior>(s =>
        {
            s.dockPartAmount = stage;
            s.navMeshColliders.Add(deckSource);
        });
        root.AddComponent<BoxVolume>(b =>
        {
            b.Size = new Vector3(length, 3f, BEAM);
            b.Center = new Vector3(0f, 1.5f, 0f);
        });

        var waiting = world.CreateObject("Waiting zone", t);
        waiting.Transform.LocalPosition = new Vector3(-length / 2f + 1.2f, 0f, -1.2f);
        ship.waitingZone = waiting.AddComponent<BoxVolume>(b => b.Size = new Vector3(1.6f, 1f, 1.6f));

        var pileData = content.Piles.Get(PILE_DATA);
        for (var i = 0; i < stage; i++)
        {
            var at = new Vector3((-length / 2f) + 3.2f + (i * 3.5f), 0f, 0f);
            ship.pileComplexes.Add(BuildPileComplex(world, t, pileData, i, at, HasDeckCargo(stage, i)));
        }

        return root;
    }

    /// <summary>
    /// White water where the hull meets the surface: a band of foam just outside the hull's waterline and a fainter
    /// ripple beyond it, both breathing a little so the water at the hull is never still. The hull is opaque and
    /// drawn first, so only the rims outside it show.
    /// </summary>
    private static void BuildFoam(World world, Transform ship, float length)
    {
        var waterline = PortSceneryBuilder.WATER_LEVEL + 0.03f;
        var bowX = -length / 2f;
        var foamRing = world.CreateObject("Hull foam", ship);
        foamRing.Transform.LocalPosition = new Vector3(0f, waterline, 0f);
        Solid(world, "Foam", Meshes.Plane, foam, new Vector3(0.3f, 0f, 0f), new Vector3(length + 0.6f, 1f, BEAM + 0.7f), foamRing.Transform);
        Solid(world, "Bow foam", Meshes.Disc, foam, new Vector3(bowX, 0f, 0f), new Vector3((BEAM * 0.8f) + 0.9f, 1f, BEAM + 0.7f), foamRing.Transform);
        foamRing.AddComponent<HullFoam>(f => f.amplitude = 0.04f);

        var rippleRing = world.CreateObject("Hull ripple", ship);
        rippleRing.Transform.LocalPosition = new Vector3(0f, waterline - 0.01f, 0f);
        Solid(world, "Ripple", Meshes.Plane, ripple, new Vector3(0.4f, 0f, 0f), new Vector3(length + 2.2f, 1f, BEAM + 2.4f), rippleRing.Transform);
        Solid(world, "Bow ripple", Meshes.Disc, ripple, new Vector3(bowX - 0.4f, 0f, 0f), new Vector3((BEAM * 0.8f) + 2.8f, 1f, BEAM + 2.4f), rippleRing.Transform);
        rippleRing.AddComponent<HullFoam>(f =>
        {
            f.amplitude = 0.09f;
            f.phase = 1.7f;
        });
    }

    /// <summary>Whether pile <paramref name="index"/> of a ship stage is the loose deck cargo: the sternmost pile of every stage after the first.</summary>
    public static bool HasDeckCargo(int stage, int index) => stage >= 2 && index == stage - 1;

    /// <summary>
    /// A pile towards the far side with its loading zone between it and the pier, and the workers' areas. The
    /// pile is layered, or the loose deck-cargo heap, which flies and pops its goods by the same data.
    /// </summary>
    private static ShipPileComplex BuildPileComplex(World world, Transform ship, ResourcePileData data, int index, Vector3 at, bool deckCargo)
    {
        var complexObject = world.CreateObject("Pile complex " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), ship);
        var pileObject = world.CreateObject(deckCargo ? DeckCargoLayout.NAME : "Pile", ship);
        StorageBehavior pile = deckCargo
            ? pileObject.AddComponent<ResourcePileChaoticBehavior>(p =>
            {
                p.data = data;
                p.positionData = DeckCargoLayout.Create();
            })
            : pileObject.AddComponent<ResourcePileBehavior>(p => p.data = data);
        pile.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.85f);

        var zone = world.CreateObject("Loading zone", ship);
        zone.Transform.LocalPosition = at + new Vector3(0f, 0f, -1.55f);
        zone.AddComponent<BoxVolume>(b =>
        {
            b.Size = ZoneSize;
            b.Center = new Vector3(0f, ZoneSize.Y / 2f, 0f);
        });
        Solid(world, "Zone Fill", Meshes.Plane, zoneFill, new Vector3(0f, 0.03f, 0f), new Vector3(ZoneSize.X, 1f, ZoneSize.Z), zone.Transform);
        var extractor = zone.AddComponent<ResourcePileExtractorBehavior>(z => z.pile = pile);

        // The workers' waiting and turning areas lie on the pier's deck in front of the pile, off the ship: a
        // worker sent to wait leaves the ship's volume, which lets the emptied ship depart, and the gap between
        // the deck and the hull is water, where no worker can stand.
        var waiting = world.CreateObject("Waiting zone", ship);
        waiting.Transform.LocalPosition = at + new Vector3(0f, 0f, -5.6f);
        var waitingZone = waiting.AddComponent<BoxVolume>(b => b.Size = new Vector3(2f, 1f, 1f));
        var turning = world.CreateObject("Turning zone", ship);
        turning.Transform.LocalPosition = at + new Vector3(0f, 0f, -4.6f);
        var turningZone = turning.AddComponent<BoxVolume>(b => b.Size = new Vector3(1.6f, 1f, 0.6f));

        return complexObject.AddComponent<ShipPileComplex>(c =>
        {
            c.storage = pile;
            c.extractor = extractor;
            c.waitingZone = waitingZone;
            c.turningZone = turningZone;
        });
    }

    private static MeshRenderer Solid(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform parent, bool shadow = false)
        => PortSceneryBuilder.Solid(world, name, mesh, material, position, scale, parent, shadow);
}
