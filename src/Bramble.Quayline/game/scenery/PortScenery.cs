using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;
using Bramble.Quayline.Port;

namespace Bramble.Quayline.Scenery;

/// <summary>
/// The props round the seaport's quay, laid out from its setting's description when the seaport is built: the
/// land behind the road in the setting's colour, the level's own props, and each pier's decoration, which stands
/// while the pier is open and rises out of the ground when it opens. Props stand on the land (off the walkable
/// quay), on the water clear of the berths, or in the air; none is a navigation source, so none blocks a path.
/// </summary>
public sealed class PortScenery : Component
{
    /// <summary>How deep a pier's decoration starts under the ground when the pier opens, and how long it takes to rise.</summary>
    public const float RISE_DEPTH = 14f;
    public const float RISE_TIME = 0.9f;

    /// <summary>The height of the water's surface, where floating props sit.</summary>
    public float waterLevel;

    /// <summary>The direction the sun shines in, which shapes the props' shadows.</summary>
    public Vector3 sunDirection = new(0f, -1f, 0f);

    /// <summary>Where the quay (and the land beside it) begins along z, and how long it runs.</summary>
    public float landStartZ;
    public float landLength;

    private readonly List<LaidProp> laid = new();
    private readonly List<SceneObject> levelProps = new();
    private readonly List<SceneObject> pierGroups = new();
    private readonly List<TweenCase?> rising = new();
    private readonly Dictionary<string, Material> landMaterials = new(System.StringComparer.Ordinal);
    private MeshRenderer? land;

    /// <summary>The setting laid out now, null while no seaport stands.</summary>
    public SceneryDescription? Current { get; private set; }

    /// <summary>The decoration of pier <paramref name="index"/> (zero-based), one object holding its props.</summary>
    public SceneObject PierDecoration(int index) => pierGroups[index];

    public int PierDecorationCount => pierGroups.Count;

    /// <summary>The props of the level itself (rows and single props), not those of a pier.</summary>
    public IReadOnlyList<SceneObject> LevelProps => levelProps;

    protected override void OnCreated() => World.Events.Subscribe<PierOpened>(this, OnPierOpened);

    /// <summary>Lays out seaport <paramref name="levelNumber"/>'s setting round these piers; open piers get their decoration at once.</summary>
    public void Build(int levelNumber, IReadOnlyList<PierBehavior> piers, float pierSpacing)
    {
        Clear();
        var setting = SeaportSceneries.SettingOf(levelNumber);
        if (!SeaportSceneries.All.TryGetValue(setting, out var description))
        {
            World.Log.Warning("[Scenery]: seaport " + levelNumber + " names the setting \"" + setting + "\", which has no scenery; it is built without props.");
            return;
        }

        Current = description;
        BuildLand(description);
        SceneryLayout.Lay(description, piers.Count, pierSpacing, landStartZ, landLength, laid);
        for (var i = 0; i < piers.Count; i++)
        {
            var group = World.CreateObject("Pier decoration " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            group.SetActive(piers[i].IsOpen);
            pierGroups.Add(group);
            rising.Add(null);
        }

        var gulls = 0;
        foreach (var prop in laid)
        {
            var parent = prop.Pier >= 0 ? pierGroups[prop.Pier].Transform : Transform;
            var made = Place(prop, parent, gulls);
            if (prop.Kind == PropKind.Gull)
                gulls++;
            if (prop.Pier < 0)
                levelProps.Add(made);
        }

        laid.Clear();
    }

    /// <summary>Takes every prop of the level away (the level is left).</summary>
    public void Clear()
    {
        Current = null;
        for (var i = 0; i < rising.Count; i++)
            StopRising(i);
        rising.Clear();
        foreach (var group in pierGroups)
            World.Destroy(group);
        foreach (var prop in levelProps)
            World.Destroy(prop);
        pierGroups.Clear();
        levelProps.Clear();
        land?.SceneObject.SetActive(false);
    }

    private void StopRising(int index)
    {
        if (rising[index] is { isActive: true } tween)
            tween.Kill();
        rising[index] = null;
    }

    private void OnPierOpened(in PierOpened opened)
    {
        var index = opened.Pier - 1;
        if (index < 0 || index >= pierGroups.Count)
            return;
        var group = pierGroups[index];
        if (group.ActiveSelf)
            return;
        group.SetActive(true);
        group.Transform.LocalPosition = new Vector3(0f, -RISE_DEPTH, 0f);
        StopRising(index);
        rising[index] = group.Transform.DOMoveY(0f, RISE_TIME).SetEasing(Ease.Type.SineOut);
    }

    private void BuildLand(SceneryDescription description)
    {
        if (!landMaterials.TryGetValue(description.Setting, out var material))
        {
            material = new Material("land " + description.Setting, description.Land);
            landMaterials.Add(description.Setting, material);
        }

        if (land == null)
        {
            var depth = SceneryLayout.LAND_DEPTH;
            land = MeshRenderer.Create(World, "Land", Meshes.Box, material,
                new Vector3(SceneryLayout.LAND_EDGE + (depth / 2f), -0.5f, landStartZ + (landLength / 2f)), new Vector3(depth, 1f, landLength), Transform);
        }

        land.Material = material;
        land.SceneObject.SetActive(true);
    }

    private SceneObject Place(LaidProp prop, Transform parent, int gullIndex)
    {
        var footing = PropModels.FootingOf(prop.Kind);
        var position = footing switch
        {
            PropFooting.Water => new Vector3(prop.Position.X, waterLevel, prop.Position.Z),
            PropFooting.Air => prop.Position,
            _ => new Vector3(prop.Position.X, 0f, prop.Position.Z),
        };
        var renderer = MeshRenderer.Create(World, prop.Kind.ToString(), PropModels.MeshOf(prop.Kind), PropModels.Props, position, Vector3.One, parent, PropModels.CastsShadow(prop.Kind));
        renderer.Transform.LocalRotation = Rotation.FromEuler(0f, prop.Yaw, 0f);
        if (PropShadows.Casts(prop.Kind))
        {
            // A child laid on the ground, unturned (the shadow is made turned), so it rises with the prop.
            var shadow = MeshRenderer.Create(World, "Shadow", PropShadows.MeshOf(prop.Kind, prop.Yaw, sunDirection), PropShadows.Shade,
                new Vector3(0f, PropShadows.HEIGHT, 0f), Vector3.One, renderer.Transform);
            shadow.Transform.Rotation = Quaternion.Identity;
        }
        if (footing == PropFooting.Air)
        {
            renderer.SceneObject.AddComponent<GullFlight>(g =>
            {
                g.centre = position;
                g.phase = gullIndex * 2.1f;
                g.clockwise = gullIndex % 2 == 0;
            });
        }
        else if (footing == PropFooting.Water)
        {
            renderer.SceneObject.AddComponent<Bobbing>(b => b.phase = prop.Position.Z * 0.37f);
        }

        return renderer.SceneObject;
    }
}
