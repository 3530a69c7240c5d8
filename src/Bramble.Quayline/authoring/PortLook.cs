using System.Collections.Generic;
using Bramble.Engine.Mathematics;
using Bramble.Engine.Rendering;
using Bramble.Quayline.Skins;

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

    /// <summary>
    /// Each seaport's setting and palette, the first seaport's first: the harbour (the authored colours above), a
    /// warm market port, a green river port, a northern port in snow and a tropical port. The environment palette
    /// wears them; its remarks say how they combine with a skin.
    /// </summary>
    public static IReadOnlyList<SeaportLook> Seaports { get; } =
    [
        new("harbour", Water.Color, Sky.Color, Color.White, new Color(0.46f, 0.5f, 0.58f), EnvironmentLook.HarbourStone),
        new("market", Color.FromHex("#2C8C9E"), Color.FromHex("#F3D9B5"), Color.FromHex("#FFE9CC"), new Color(0.53f, 0.48f, 0.45f),
            new EnvironmentLook(Color.FromHex("#D8C29E"), Color.FromHex("#B7986F"), Color.FromHex("#6A5E55"), Color.FromHex("#A0643A"), Color.FromHex("#8A7A6A"))),
        new("river", Color.FromHex("#4E7A5C"), Color.FromHex("#C2DCCB"), Color.FromHex("#FFF6E0"), new Color(0.45f, 0.52f, 0.47f),
            new EnvironmentLook(Color.FromHex("#98927F"), Color.FromHex("#6E6A5C"), Color.FromHex("#4E5048"), Color.FromHex("#7A5535"), Color.FromHex("#6A6458"))),
        new("snow", Color.FromHex("#24536F"), Color.FromHex("#DCE5EC"), Color.FromHex("#E6EEFF"), new Color(0.6f, 0.64f, 0.72f),
            new EnvironmentLook(Color.FromHex("#E8EDF1"), Color.FromHex("#B6C0C9"), Color.FromHex("#5A6068"), Color.FromHex("#6B5646"), Color.FromHex("#8A9096"))),
        new("tropical", Color.FromHex("#168A96"), Color.FromHex("#8ED5F4"), Color.FromHex("#FFF4D6"), new Color(0.5f, 0.53f, 0.5f),
            new EnvironmentLook(Color.FromHex("#E9D7A6"), Color.FromHex("#C8AE78"), Color.FromHex("#7C7064"), Color.FromHex("#B98552"), Color.FromHex("#A3937A"))),
    ];
}
