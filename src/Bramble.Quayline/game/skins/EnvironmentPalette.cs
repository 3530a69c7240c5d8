using System.Collections.Generic;
using Bramble.Engine.Events;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The quay's and the piers' look in this world: its own materials for the quay, kerb, road and piers take the
/// environment skin's palette. The port is authored with shared materials; every renderer drawn with one of them
/// is moved onto this world's copy when the scene is painted, again when a level starts (its piers are new) and
/// when a pier opens. Wearing another palette only recolours the copies.
/// </summary>
public sealed class EnvironmentPalette : Component
{
    /// <summary>The authored materials of the port that an environment skin recolours: quay, kerb, road, pier, closed pier.</summary>
    public Material[] authored = [];

    private readonly Material[] own = new Material[5];
    private readonly List<MeshRenderer> renderers = new();

    private GameEventHandler<LevelStarted>? onLevelStarted;
    private GameEventHandler<PierOpened>? onPierOpened;

    /// <summary>The palette worn now; null before the first.</summary>
    public EnvironmentLook? Look { get; private set; }

    /// <summary>This world's material standing for the authored one at <paramref name="index"/> (0 quay, 1 kerb, 2 road, 3 pier, 4 closed pier).</summary>
    public Material OwnMaterial(int index) => own[index];

    public void Wear(EnvironmentLook look)
    {
        System.ArgumentNullException.ThrowIfNull(look);
        Look = look;
        own[0].Color = look.Quay;
        own[1].Color = look.Kerb;
        own[2].Color = look.Road;
        own[3].Color = look.Pier;
        own[4].Color = look.ClosedPier;
        Paint();
    }

    /// <summary>Moves every renderer of the world drawn with an authored material onto this world's copy of it.</summary>
    public void Paint()
    {
        renderers.Clear();
        var roots = World.Objects.Roots;
        for (var r = 0; r < roots.Count; r++)
            roots[r].GetComponentsInChildren(renderers, includeInactive: true);
        for (var i = 0; i < renderers.Count; i++)
        {
            var material = renderers[i].Material;
            for (var m = 0; m < authored.Length; m++)
            {
                if (ReferenceEquals(material, authored[m]))
                {
                    renderers[i].Material = own[m];
                    break;
                }
            }
        }

        renderers.Clear();
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < own.Length; i++)
            own[i] = new Material(i < authored.Length ? authored[i].Name + " (skin)" : "environment skin " + i, i < authored.Length ? authored[i].Color : default);
        World.Events.Subscribe(this, onLevelStarted = LevelStarted);
        World.Events.Subscribe(this, onPierOpened = PierOpened);
    }

    private void LevelStarted(in LevelStarted e) => Paint();

    private void PierOpened(in PierOpened e) => Paint();
}
