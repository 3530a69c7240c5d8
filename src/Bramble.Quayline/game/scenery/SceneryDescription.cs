using System.Collections.Generic;
using System.Numerics;
using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Scenery;

/// <summary>
/// One prop: its kind, where its base stands and its turn about the vertical in degrees (a multiple of 90, so its
/// footprint stays a box along the axes). Ground props stand at y = 0, floating ones on the water line, gulls
/// circle the position at its height.
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Position, float Yaw = 0f);

/// <summary>
/// A row of one prop repeated along the quay every <paramref name="Spacing"/> units from z = <paramref name="FirstZ"/>
/// to the quay's end, at <paramref name="X"/> (and <paramref name="Y"/>: the height of what flies).
/// </summary>
public readonly record struct PropRow(PropKind Kind, float X, float FirstZ, float Spacing, float Yaw = 0f, float Y = 0f);

/// <summary>
/// What a seaport's setting puts round the quay: the colour of the land behind the road, the props that stand for
/// the whole level (rows along the quay and single ones), and the decoration of each pier, placed from the pier's
/// position (its mouth at the quay's edge, z along the quay), which comes with the pier when it opens.
/// </summary>
public sealed record SceneryDescription(
    string Setting,
    Color Land,
    IReadOnlyList<PropRow> Rows,
    IReadOnlyList<PropPlacement> Props,
    IReadOnlyList<PropPlacement> PerPier);
