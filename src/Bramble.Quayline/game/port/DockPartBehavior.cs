using Bramble.Core.Tweens;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Port;

/// <summary>One segment of the berth; the pier shows as many as its ship needs and grows the missing ones.</summary>
public sealed class DockPartBehavior : Component
{
    public const float SPAWN_TIME = 0.3f;

    public int walkableArea;
    public int notWalkableArea;
    public NavigationSource? navMeshModifier;

    protected override void OnCreated()
    {
        var areas = NavigationSystem.Of(World).Areas;
        walkableArea = areas.IndexOf("Walkable");
        notWalkableArea = areas.IndexOf("Not Walkable");
    }

    /// <summary>Activates the part and grows it from nothing.</summary>
    public void Spawn()
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.DOScale(1f, SPAWN_TIME).SetEasing(Ease.Type.SineOut);
    }

    public void MakeWalkable()
    {
        if (navMeshModifier != null)
            navMeshModifier.Area = walkableArea;
    }

    public void MakeNotWalkable()
    {
        if (navMeshModifier != null)
            navMeshModifier.Area = notWalkableArea;
    }
}
