using System.Numerics;

namespace Bramble.Engine.Animation;

/// <summary>
/// One box of the blocky character: the pivot it hangs on, the name of the box object made under it, its
/// centre relative to the pivot, its size, and a colour role ("skin", "shirt", "trousers", "pack") for the
/// game to pick a material by.
/// </summary>
public readonly record struct RigBox(string PartPath, string BoxName, Vector3 Centre, Vector3 Size, string Role);
