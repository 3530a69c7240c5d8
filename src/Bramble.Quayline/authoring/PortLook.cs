/*
 * Holds one instance of each look in static fields, created when the class is initialised, so the
 * builders pass the same object around instead of making a second material with equal colours.
 */
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;

namespace Bramble.Quayline.Authoring;

/// <summary>The shared materials of the port; every object that uses one draws in the same batch.</summary>
public static class PortLook
{
    public static readonly Material Water = new("water", Color.FromHex("#2A7FA6")) { Surface = MaterialSurface.Water };
    public static readonly Material Quay = new("quay stone", Color.FromHex("#B3AA98"));
    public static readonly Material Road = new("road", Color.FromHex("#5C5F66"));
    public static readonly Material OpenPier = new("pier planks", Color.FromHex("#9A6B43"));
    public static readonly Material ClosedPier = new("closed pier", Color.FromHex("#7C7468"));
    public static readonly Material Player = new("dock hand", Color.FromHex("#F0A93B"));
    public static readonly Material Kerb = new("kerb", Color.FromHex("#8E877B"));
    public static readonly Material Iron = new("bollard", Color.FromHex("#3C4148"));
    public static readonly Material Sign = new("closed sign", Color.FromHex("#E8C547"));
    /// <summary>
    /// The scenery builder reads this one's colour for the camera's clear colour and draws no mesh
    /// with it.
    /// </summary>
    public static readonly Material Sky = new("sky", Color.FromHex("#A9D3EE"));
}
