using System;

namespace Bramble.Engine.Animation;

/// <summary>Which part of a local pose a track moves; also used as a mask of the channels a graph writes.</summary>
[Flags]
public enum PoseChannel
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
