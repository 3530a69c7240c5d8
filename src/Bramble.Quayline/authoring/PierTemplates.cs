using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Navigation;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Authoring;

/// <summary>The pier template of the "Pier" pool: a deck reaching out over the water from the quay's edge.</summary>
public static class PierTemplates
{
    public const string PIER = "Pier";

    /// <summary>The deck's size: it reaches from the quay's edge (x = 1) out over the water.</summary>
    public static readonly Vector3 DeckSize = new(13f, 0.6f, 10f);

    public static void Register(World world) => world.Templates.Register(PIER, Build);

    private static SceneObject Build(World world)
    {
        var root = world.CreateObject(PIER);
        var deckRoot = world.CreateObject("Deck", root.Transform).Transform;
        var deck = PortSceneryBuilder.Solid(world, "Planks", Meshes.Box, PortLook.OpenPier, new Vector3(-5.5f, -0.3f, 0f), DeckSize, deckRoot);
        var source = deck.SceneObject.AddComponent<NavigationSource>(n => n.Area = NavigationAreas.WALKABLE);

        // A closed pier shows a sign on a post at its landward end.
        var sign = world.CreateObject("Closed sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(-1.5f, 0f, -3.5f);
        PortSceneryBuilder.Solid(world, "Post", Meshes.Cylinder, PortLook.Iron, new Vector3(0f, 0.8f, 0f), new Vector3(0.15f, 1.6f, 0.15f), sign.Transform);
        PortSceneryBuilder.Solid(world, "Board", Meshes.Box, PortLook.Sign, new Vector3(0f, 1.7f, 0f), new Vector3(1.6f, 0.8f, 0.1f), sign.Transform, shadow: true);

        var purchasePoint = world.CreateObject("Purchase point", root.Transform);
        purchasePoint.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var moneySlot = world.CreateObject("Money stack slot", root.Transform);
        moneySlot.Transform.LocalPosition = new Vector3(8f, 0f, 3f);

        root.AddComponent<PierBehavior>(p =>
        {
            CarTemplates.AddPierSlots(world, root.Transform, p);
            p.pierTransform = deckRoot;
            p.closedSign = sign.Transform;
            p.purchasePoint = purchasePoint.Transform;
            p.moneyStackSlot = moneySlot.Transform;
            p.navigationColliders.Add(source);
        });
        return root;
    }
}
