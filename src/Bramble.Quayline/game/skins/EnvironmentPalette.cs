using System;
using System.Collections.Generic;
using Bramble.Engine.Events;
using Bramble.Engine.Rendering;
using Bramble.Engine.Scene;
using Bramble.Quayline.Events;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The port's look in this world: its own materials for the quay, kerb, road, piers and water take the colours of
/// the seaport being played and of the environment skin worn. The port is authored with shared materials; every
/// renderer drawn with one of them is moved onto this world's copy when the scene is painted, again when a level
/// starts (its piers are new) and when a pier opens. Changing the colours only recolours the copies.
/// </summary>
/// <remarks>
/// How a seaport's palette and a skin combine: water, sky and light are always the seaport's. The five surfaces
/// (quay, kerb, road, pier, closed pier) are the seaport's own while the default skin is worn (the authored harbour
/// stone, <see cref="EnvironmentLook.HarbourStone"/>), so each seaport shows its setting; a skin the player chose in
/// the store is worn on those surfaces in every seaport, as the player asked for it.
/// </remarks>
public sealed class EnvironmentPalette : Component
{
    /// <summary>Indices of <see cref="authored"/> and <see cref="OwnMaterial"/>.</summary>
    public const int QUAY = 0, KERB = 1, ROAD = 2, PIER = 3, CLOSED_PIER = 4, WATER = 5;

    /// <summary>The authored materials of the port, in the order of the indices above (the water may be left out).</summary>
    public Material[] authored = [];

    /// <summary>The look of each seaport, the first seaport's first; the last serves any seaport beyond the list.</summary>
    public List<SeaportLook> seaports = new();

    /// <summary>The camera whose clear colour is the sky, and the sun whose tint and ambient light are the seaport's; either may be unset.</summary>
    public Camera? sky;
    public DirectionalLight? sun;

    private readonly Material[] own = new Material[WATER + 1];
    private readonly List<MeshRenderer> renderers = new();

    private GameEventHandler<LevelStarted>? onLevelStarted;
    private GameEventHandler<PierOpened>? onPierOpened;

    /// <summary>The skin's palette worn now; null before the first.</summary>
    public EnvironmentLook? Look { get; private set; }

    /// <summary>The look of the seaport being played; null before the first level starts.</summary>
    public SeaportLook? Seaport { get; private set; }

    /// <summary>This world's material standing for the authored one at <paramref name="index"/> (see the indices above).</summary>
    public Material OwnMaterial(int index) => own[index];

    public void Wear(EnvironmentLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        Recolour();
        Paint();
    }

    /// <summary>Takes the look of seaport <paramref name="seaportNumber"/> (one-based), before its piers are painted.</summary>
    public void ShowSeaport(int seaportNumber)
    {
        if (seaports.Count == 0)
            return;
        Seaport = seaports[Math.Clamp(seaportNumber - 1, 0, seaports.Count - 1)];
        Recolour();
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

    /// <summary>The surfaces worn: the seaport's own under the default stone, else the skin's (see the remarks).</summary>
    public EnvironmentLook? Surfaces => Seaport != null && (Look == null || Look == EnvironmentLook.HarbourStone) ? Seaport.Surfaces : Look;

    private void Recolour()
    {
        if (Surfaces is { } surfaces)
        {
            own[QUAY].Color = surfaces.Quay;
            own[KERB].Color = surfaces.Kerb;
            own[ROAD].Color = surfaces.Road;
            own[PIER].Color = surfaces.Pier;
            own[CLOSED_PIER].Color = surfaces.ClosedPier;
        }

        if (Seaport is not { } seaport)
            return;
        own[WATER].Color = seaport.Water;
        if (sky != null)
            sky.ClearColor = seaport.Sky;
        if (sun != null)
        {
            sun.Color = seaport.Sunlight;
            sun.AmbientColor = seaport.Ambient;
        }
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < own.Length; i++)
        {
            var source = i < authored.Length ? authored[i] : null;
            own[i] = source != null
                ? new Material(source.Name + " (skin)", source.Color) { Surface = source.Surface }
                : new Material("environment skin " + i, default);
        }

        World.Events.Subscribe(this, onLevelStarted = LevelStarted);
        World.Events.Subscribe(this, onPierOpened = PierOpened);
    }

    private void LevelStarted(in LevelStarted e)
    {
        ShowSeaport(e.Level);
        Paint();
    }

    private void PierOpened(in PierOpened e) => Paint();
}
