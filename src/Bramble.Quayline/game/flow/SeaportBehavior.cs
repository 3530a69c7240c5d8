using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Flow.Upgrades;

namespace Bramble.Quayline.Flow;

/// <summary>
/// The seaport of the current level. Minimal for now: it remembers which progress upgrade it was built
/// for and where the player starts, and lays a plain deck for each pier 50 units apart (open ones in
/// wood); the real piers arrive with the pier pool.
/// </summary>
public sealed class SeaportBehavior : Component
{
    public UpgradeType progressUpgradeType;

    /// <summary>Distance between neighbouring piers along the world forward axis.</summary>
    public const float PIER_SPACING = 50f;

    private readonly List<SceneObject> decks = new();
    private LevelProgressUpgrade? progressUpgrade;

    /// <summary>The one-based number of the seaport last built, 0 when empty.</summary>
    public int LevelNumber { get; private set; }

    /// <summary>The index of the last open pier: the progress upgrade's level.</summary>
#pragma warning disable IDE1006 // the lower-case name is the seaport's published interface
    public int pierId => progressUpgrade?.UpgradeLevel ?? 0;
#pragma warning restore IDE1006

    /// <summary>Beside the last open pier.</summary>
    public Vector3 PlayerSpawnPosition => new(5f, 0f, 50f * pierId);

    public void Init(int levelNumber, UpgradeType type)
    {
        LevelNumber = levelNumber;
        progressUpgradeType = type;
        progressUpgrade = UpgradesController.GetUpgrade<LevelProgressUpgrade>(type);
    }

    /// <summary>The number of pier decks laid for the current level.</summary>
    public int PierCount => decks.Count;

    public void SpawnPiers(bool tutorialInit)
    {
        var count = progressUpgrade?.UpgradesCount ?? 0;
        for (var i = 0; i < count; i++)
        {
            var open = i <= pierId;
            // The deck reaches the quay's edge (x = 1), so that an open one can be walked onto.
            var deck = PortSceneryBuilder.Solid(World, $"Pier deck {i}", Meshes.Box, open ? PortLook.OpenPier : PortLook.ClosedPier,
                new Vector3(-5.5f, -0.3f, PIER_SPACING * i), new Vector3(13f, 0.6f, 10f), Transform);
            decks.Add(deck.SceneObject);
            if (!open)
                continue;
            // An open deck's top is walkable; a closed one has no surface, so nobody walks onto it.
            deck.SceneObject.AddComponent<NavigationSource>(n => n.Area = NavigationAreas.WALKABLE);
            if (i > 0)
            {
                // The water between two open piers is the water area: only the player crosses it, flying.
                var water = World.CreateObject($"Pier water {i}", Transform);
                water.Transform.LocalPosition = new Vector3(-5.5f, 0f, PIER_SPACING * (i - 0.5f));
                water.AddComponent<NavigationSource>(n =>
                {
                    n.Shape = NavigationSourceShape.Quad;
                    n.Size = new Vector3(13f, 0f, PIER_SPACING - 10f);
                    n.Area = NavigationAreas.WATER;
                });
                decks.Add(water);
            }
        }
    }

    public void Clear()
    {
        LevelNumber = 0;
        foreach (var deck in decks)
        {
            // Off at once: a rebake asked for in this frame must not see the old level's ground.
            deck.SetActive(false);
            World.Destroy(deck);
        }

        decks.Clear();
    }
}
